using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// A runner for watching the world on its own: it waits in its stall for the first 6 s of the race clock, then
/// follows its lane round the oval on the fixed step, taking a new pace every ten seconds, and drops to the
/// finishing pace of 15 once the race is run.
/// </summary>
public sealed class WatchRunner : Component, IRunnerSpeed
{
    public CourseLayout? _Course;

    /// <summary>Lane 1 (inner) .. 8.</summary>
    public int _Lane = 1;

    public float _Speed = 65f;

    /// <summary>Distance run along the lane-1 line from the gate.</summary>
    public float mfDistance;

    public float mfNextChange = 6f;

    /// <summary>The dust this runner raises, switched on five seconds after the start.</summary>
    public Node? _Particles;

    private bool mbSubscribed;

    public float RunnerSpeed => _Speed;

    protected override void Start()
    {
        EventManager.GameStart += GameStart;
        mbSubscribed = true;
    }

    protected override void OnDestroy()
    {
        if (mbSubscribed)
        {
            EventManager.GameStart -= GameStart;
            mbSubscribed = false;
        }
    }

    private void GameStart() => StartRoutine(DustAfterStart());

    private System.Collections.IEnumerator DustAfterStart()
    {
        yield return new WaitForSeconds(5f);
        _Particles?.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        var clock = TimeHandler.instance?._TotalGameTime ?? 0f;
        var state = GameHandler.instance?._GameState ?? GameHandler.GameState.None;
        if (_Course == null || clock < 6f || state is GameHandler.GameState.None or GameHandler.GameState.GamePause)
        {
            return;
        }
        if (state is GameHandler.GameState.ReadyToGameOver or GameHandler.GameState.GameOver)
        {
            _Speed = 15f;
        }
        else if (clock >= mfNextChange)
        {
            mfNextChange = clock + 10f;
            var random = SceneManager.ActiveScene?.RaceRandom;
            _Speed = 1.25f * (random?.Range(50f, 59f) ?? 54f);
        }
        // Measured along the inside line, so the field keeps its order across the lanes round the bends.
        mfDistance += Time.FixedDeltaTime * _Speed * (1f + _Lane * 0.718f / 125f);
        Place();
    }

    /// <summary>Puts the runner on its lane at its distance, facing the way it runs.</summary>
    public void Place()
    {
        if (_Course == null)
        {
            return;
        }
        var lane = _Course.LaneRadius + (_Lane - 1) * _Course.LaneWidth;
        _Course.Frame(mfDistance, lane, out var p, out var f, out _);
        Transform.Position = p;
        Transform.Rotation = MathUtil.LookRotation(f);
    }
}
