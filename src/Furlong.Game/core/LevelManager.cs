using Furlong.Engine;

namespace Furlong.Game.Core;

/// <summary>Per-scene race set-up: laps and which finish detection the scene uses.</summary>
public sealed class LevelManager : Component
{
    public enum GameStateMode
    {
        /// <summary>The ridden-horse mode with lap counting.</summary>
        First = 0,

        /// <summary>The betting race.</summary>
        Second = 1,
    }

    public static LevelManager? instance { get => Singleton<LevelManager>.Instance; set => Singleton<LevelManager>.Instance = value; }

    public LevelDetails[] _LevelDetails = Array.Empty<LevelDetails>();

    public PlayerAndAIDetails[] _PlayerAndAIDetails = Array.Empty<PlayerAndAIDetails>();

    public int _RoundCompleted;

    public int _TotalRoundCount = 2;

    public GameStateMode _GameStateMode = GameStateMode.Second;

    protected override void Start() => instance = this;
}
