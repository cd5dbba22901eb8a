using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>The race clock: seconds of game time while the race is in its GameStart phase, never reset within a scene.</summary>
public sealed class TimeHandler : Component
{
    public static TimeHandler? instance { get => Singleton<TimeHandler>.Instance; set => Singleton<TimeHandler>.Instance = value; }

    public float _TotalGameTime;

    public TimeHandler() => instance = this;

    // The clock is read by what decides the race (gate, start, zones), so it advances on the fixed step:
    // the same race then runs the same at any frame rate.
    protected override void FixedUpdate()
    {
        if (GameHandler.instance != null && GameHandler.instance._GameState == GameHandler.GameState.GameStart)
        {
            _TotalGameTime += Time.FixedDeltaTime;
        }
    }
}
