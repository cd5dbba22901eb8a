using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Race;

/// <summary>
/// Calls the race for the HUD: five times a second of race clock it reads the running order from the live
/// standings' progress and hands it to the <see cref="RaceCall"/>; at the finish it calls the winner with the
/// margin. It looks on the fixed step, so a recorded race is called the same at every speed it is shown at.
/// </summary>
public sealed class RaceCommentary : Component
{
    /// <summary>Seconds of race clock between looks.</summary>
    public const float LookSeconds = 0.2f;

    public static RaceCommentary? instance { get => Singleton<RaceCommentary>.Instance; set => Singleton<RaceCommentary>.Instance = value; }

    public HorsePositionHandler? _Standings;

    /// <summary>The finish zones of the four tracks; the armed one gives the line.</summary>
    public CollisionTest[] _Zones = [];

    public RaceCall mCall = new();

    private readonly int[] miOrder = new int[RaceField.Size];
    private readonly string[] mNames = new string[RaceField.Size];
    private float mfLastLook = float.NegativeInfinity;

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
        var clock = TimeHandler.instance?._TotalGameTime ?? 0f;
        if (hub == null || _Standings == null || hub._GameState is not (GameHandler.GameState.GameStart or GameHandler.GameState.ReadyToGameOver))
        {
            return;
        }
        if (clock - mfLastLook < LookSeconds - 1e-4f)
        {
            return;
        }
        if (mfLastLook == float.NegativeInfinity)
        {
            ReadNames();
        }
        mfLastLook = clock;
        RankByProgress();
        var toLine = ToLine(miOrder[0] - 1);
        var inStraight = !float.IsPositiveInfinity(toLine);
        if (miEarlyOrder == null && clock >= AIPathHandler.GateTime + EarlySeconds)
        {
            miEarlyOrder = (int[])miOrder.Clone();
        }
        if (miTurnOrder == null && miEarlyOrder != null && inStraight)
        {
            miTurnOrder = (int[])miOrder.Clone();
        }
        mCall.Look(clock, miOrder, mNames, inStraight, toLine);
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

    /// <summary>
    /// How far horse <paramref name="pHorse"/> has to go along its heading to the line when it is in the straight
    /// that has the line in it, out of the bends (the straight from the gate does not count); otherwise infinity.
    /// </summary>
    private float ToLine(int pHorse)
    {
        var section = _Standings!._HorseStates[pHorse]?._HorsePositionSegment;
        var runner = _Standings._Horse[pHorse]?.GetComponent<AIPathHandler>();
        if (section is not (HorseStatsManager.HorsePositionSegment.Third or HorseStatsManager.HorsePositionSegment.Fifth)
            || runner == null || FinishLine() is not { } line)
        {
            return float.PositiveInfinity;
        }
        var at = line.Transform.Position;
        if (MathF.Sign(at.X) != MathF.Sign(runner.mPosition.X))
        {
            return float.PositiveInfinity;
        }
        var heading = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, runner.mLookRotation);
        var ahead = System.Numerics.Vector3.Dot(at - runner.mPosition, heading);
        return ahead > 0f ? ahead : float.PositiveInfinity;
    }

    private Node? FinishLine()
    {
        foreach (var zone in _Zones)
        {
            if (zone._GameState is CollisionTest.GameState.Finish or CollisionTest.GameState.GameOver && zone.Node.ActiveInHierarchy)
            {
                return zone.Node.Parent?.FindChild("FinishLine");
            }
        }
        return null;
    }
}
