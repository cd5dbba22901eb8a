using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race.Sound;

namespace Furlong.Game.Race;

/// <summary>
/// The crowd on the idle sound object: a cheer as the gate opens that settles to a murmur, a swell as the leader
/// nears the line, the roar held past it, then falling away. The leader's progress is the longest way any runner
/// has run, against the race's distance. While the race on screen stands (paused, a replay paused or stepped) the
/// crowd falls silent and its moment waits; it takes up again where it was.
/// </summary>
public sealed class IdleCrowdSwell : Component
{
    /// <summary>The race's distance from the gate to the line (world units); 0 takes the chosen track's.</summary>
    public float mfRaceDistance;

    /// <summary>The crowd's loudest level, under the roar of the final furlong.</summary>
    public float mfLevel = 0.45f;

    /// <summary>How fast the level follows, per second: quick to rise, slow to fall, as a crowd is.</summary>
    public float mfRiseRate = 1.5f;

    public float mfFallRate = 0.4f;

    /// <summary>How fast it falls silent when the race on screen stops, per second.</summary>
    public float mfStopRate = 15f;

    public float mfSinceGate;

    public float? mfSinceLine;

    private AudioSource? mSource;
    private Vector3[] mLast = [];
    private float[] mTravelled = [];

    protected override void Start()
    {
        mSource = GetComponent<AudioSource>();
        if (mSource != null)
        {
            mSource.Volume = 0f;
        }
        if (mfRaceDistance <= 0f)
        {
            mfRaceDistance = CourseData.Default.Track(OnlineGameHandler._GameLevelMode).Distance;
        }
    }

    protected override void Update()
    {
        if (mSource == null)
        {
            return;
        }
        var dt = Time.UnscaledDeltaTime;
        if (ReplayDirector.ShownPace <= 0f)
        {
            mSource.Volume = RaceSoundMix.Towards(mSource.Volume, 0f, mfStopRate * dt);
            return;
        }
        mfSinceGate += dt;
        if (GameHandler.instance?._GameState is GameHandler.GameState.ReadyToGameOver or GameHandler.GameState.GameOver)
        {
            mfSinceLine = (mfSinceLine ?? 0f) + dt;
        }
        var progress = mfRaceDistance > 0f ? LeaderDistance() / mfRaceDistance : 0f;
        var target = mfLevel * MathF.Max(RaceSoundMix.CrowdLevel(progress, mfSinceLine), RaceSoundMix.GateCheer(mfSinceGate));
        mSource.Volume = RaceSoundMix.Towards(mSource.Volume, target, (target > mSource.Volume ? mfRiseRate : mfFallRate) * dt);
    }

    private float LeaderDistance()
    {
        var runners = AIParent.instance?.AIObject;
        if (runners == null)
        {
            return 0f;
        }
        if (mLast.Length != runners.Length)
        {
            mLast = runners.Select(r => r.Transform.Position).ToArray();
            mTravelled = new float[runners.Length];
        }
        var longest = 0f;
        for (var i = 0; i < runners.Length; i++)
        {
            var p = runners[i].Transform.Position;
            mTravelled[i] += Vector3.Distance(p, mLast[i]);
            mLast[i] = p;
            longest = MathF.Max(longest, mTravelled[i]);
        }
        return longest;
    }
}
