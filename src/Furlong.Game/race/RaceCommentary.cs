using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Race;

/// <summary>
/// Calls the race for the HUD: five times a second it reads the running order from the live standings' progress
/// and where the leader is against the line, and hands them to the <see cref="RaceCall"/>; as the second horse
/// crosses the line (or a second after a clear winner) it calls the winner with the margin. It looks on the fixed
/// step and on its own clock, the race clock up to the finishing phase and game time after it (the race clock
/// stands still there), so a recorded race is called the same at every speed it is shown at.
/// </summary>
public sealed class RaceCommentary : Component
{
    /// <summary>Seconds between looks.</summary>
    public const float LookSeconds = 0.2f;

    /// <summary>Seconds after the winner crosses the line that the caller waits for the second before calling it won.</summary>
    public const float FinishWaitSeconds = 1f;

    public static RaceCommentary? instance { get => Singleton<RaceCommentary>.Instance; set => Singleton<RaceCommentary>.Instance = value; }

    public HorsePositionHandler? _Standings;

    /// <summary>The finish zones of the four tracks; the armed one gives the line.</summary>
    public CollisionTest[] _Zones = [];

    /// <summary>The course the race is run on, for how far the leader has to go.</summary>
    public CourseData? _Course;

    public RaceCall mCall = new();

    private readonly int[] miOrder = new int[RaceField.Size];
    private readonly string[] mNames = new string[RaceField.Size];
    private float mfClock;
    private float mfLastLook = float.NegativeInfinity;

    // Where the leader is: the route round the course, how far the leaders have come from the gate (laps counted)
    // and where the line and the home straight are on it.
    private CourseRoute? mRoute;
    private float mfCovered;
    private float mfLastAlong = float.NaN;
    private float mfLineAt = float.PositiveInfinity;
    private float mfHomeStraight;

    // The running order a few seconds after the break and as the leader turned for home, for the form comments.
    private int[]? miEarlyOrder;
    private int[]? miTurnOrder;

    /// <summary>Seconds of race clock after the horses leave the gate at which the early order is taken.</summary>
    public const float EarlySeconds = 5f;

    /// <summary>The line to show; empty until the race is under way.</summary>
    public string Line => mCall.Line;

    protected override void Awake()
    {
        instance = this;
        Array.Fill(mNames, "");
    }

    protected override void Start() => RaceDoor.Finished += CallFinish;

    protected override void OnDestroy()
    {
        RaceDoor.Finished -= CallFinish;
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void FixedUpdate()
    {
        var hub = GameHandler.instance;
        if (hub == null || _Standings == null || hub._GameState is not (GameHandler.GameState.GameStart or GameHandler.GameState.ReadyToGameOver))
        {
            return;
        }
        mfClock = hub._GameState == GameHandler.GameState.GameStart ? TimeHandler.instance?._TotalGameTime ?? 0f : mfClock + Time.FixedDeltaTime;
        if (mfLastLook == float.NegativeInfinity)
        {
            ReadNames();
            PlaceLine();
        }
        // The finish is watched every step: the call comes as the horses cross, not at the next look.
        if (CallCrossing())
        {
            return;
        }
        if (mfClock - mfLastLook < LookSeconds - 1e-4f)
        {
            return;
        }
        mfLastLook = mfClock;
        RankByProgress();
        var toLine = LeaderToLine();
        var intoStraight = mfHomeStraight - toLine;
        if (miEarlyOrder == null && mfClock >= AIPathHandler.GateTime + EarlySeconds)
        {
            miEarlyOrder = (int[])miOrder.Clone();
        }
        if (miTurnOrder == null && miEarlyOrder != null && intoStraight >= 0f)
        {
            miTurnOrder = (int[])miOrder.Clone();
        }
        mCall.Look(mfClock, miOrder, mNames, intoStraight, toLine);
    }

    /// <summary>
    /// The finish as the armed zone records it: the winner called as the second crosses the line, with the margin the
    /// result will show, or clear of the field when the second is not home a moment after the winner.
    /// </summary>
    private bool CallCrossing()
    {
        if (ArmedFinish() is not { miHorsePosition: > 0 } zone)
        {
            return false;
        }
        var winner = zone.mArrivalOrder[0];
        if (zone.miHorsePosition >= 2)
        {
            var margin = FinishMargins.Describe(FinishMargins.Lengths(zone.mArrivalTimes[0], zone.mArrivalTimes[1], zone.mArrivalPaces[1]));
            mCall.Finish(winner, zone.mArrivalOrder[1], margin, mNames);
        }
        else if (Time.GameTime - zone.mArrivalTimes[0] >= FinishWaitSeconds)
        {
            RankByProgress();
            mCall.WonClear(winner, miOrder[0] == winner ? miOrder[1] : miOrder[0], mNames);
        }
        return true;
    }

    private void CallFinish(FinishingOrder pOrder)
    {
        // The runners' comments were written when the race was run; a replay keeps them as they are.
        if (!ReplayDoor.Replaying && miEarlyOrder != null && pOrder.SaddleNumbers.Count == RaceField.Size)
        {
            RunningComment.Store(mNames, RunningComment.ForRace(miEarlyOrder, miTurnOrder ?? miEarlyOrder, pOrder.SaddleNumbers));
        }
        if (pOrder.SaddleNumbers.Count < 2)
        {
            return;
        }
        // Called already as the second crossed the line, unless the zone's arrivals were never seen.
        var margin = pOrder.Margins.Count > 0 ? pOrder.Margins[0] : "";
        mCall.Finish(pOrder.SaddleNumbers[0], pOrder.SaddleNumbers[1], margin, mNames);
    }

    private void ReadNames()
    {
        var field = HorseManager.instance?._SelectedHorse;
        for (var h = 0; h < mNames.Length; h++)
        {
            mNames[h] = field != null && h < field.Count ? field[h]._Name : "";
        }
    }

    // Saddle numbers by progress round the course, the furthest first; level horses keep saddle order.
    private void RankByProgress()
    {
        var progress = _Standings!._Speed;
        for (var h = 0; h < miOrder.Length; h++)
        {
            miOrder[h] = h + 1;
        }
        for (var i = 1; i < miOrder.Length; i++)
        {
            var s = miOrder[i];
            var j = i - 1;
            while (j >= 0 && Progress(progress, miOrder[j]) < Progress(progress, s))
            {
                miOrder[j + 1] = miOrder[j];
                j--;
            }
            miOrder[j + 1] = s;
        }
    }

    private static float Progress(List<float> pProgress, int pSaddle) => pSaddle - 1 < pProgress.Count ? pProgress[pSaddle - 1] : 0f;

    /// <summary>Where the race's line is round the course from the gate (laps counted) and how long its straight is.</summary>
    private void PlaceLine()
    {
        var track = Math.Clamp(OnlineGameHandler._GameLevelMode, 1, 4);
        if (_Course == null || _Course.Waypoints.Length < 3 || track > _Course.Tracks.Length)
        {
            return;
        }
        mRoute = new CourseRoute(_Course.Waypoints);
        var race = _Course.Tracks[track - 1];
        var lineAlong = mRoute.Along(race.FinishLine);
        mfLineAt = lineAlong + mRoute.Lap * MathF.Round((race.Distance - lineAlong) / mRoute.Lap);
        mfHomeStraight = mRoute.StraightUpTo(lineAlong);
    }

    /// <summary>Course units the leader still has to run to the line; infinity when the course is not known.</summary>
    private float LeaderToLine()
    {
        var runner = _Standings!._Horse[miOrder[0] - 1]?.GetComponent<AIPathHandler>();
        if (mRoute == null || runner == null)
        {
            return float.PositiveInfinity;
        }
        var along = mRoute.Along(runner.mPosition);
        var lap = mRoute.Lap;
        if (float.IsNaN(mfLastAlong))
        {
            // In the stalls the leader can stand a little behind the chain's first point.
            mfCovered = along > lap / 2f ? along - lap : along;
        }
        else
        {
            var step = along - mfLastAlong;
            mfCovered += step < -lap / 2f ? step + lap : step > lap / 2f ? step - lap : step;
        }
        mfLastAlong = along;
        return mfLineAt - mfCovered;
    }

    private CollisionTest? ArmedFinish()
    {
        foreach (var zone in _Zones)
        {
            if (zone._GameState is CollisionTest.GameState.Finish or CollisionTest.GameState.GameOver && zone.Node.ActiveInHierarchy)
            {
                return zone;
            }
        }
        return null;
    }
}
