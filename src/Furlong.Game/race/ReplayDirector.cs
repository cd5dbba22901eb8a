using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
namespace Furlong.Game.Race;

/// <summary>
/// Plays the recording of the last race in the 3D world: the race is run again from its recorded rows on the same
/// fixed step, so it ends in the same order with the same margins, seen through the scene's cameras with the live
/// order and the caller. It can be paused at any moment; it slows through the finish when the first two are within
/// a length; the last seconds are kept on a tape (<see cref="ReplayTape"/>) so the player can step back and forth
/// through them. While stepped back the race itself stands still and the tape's frame is shown. Leaving goes back
/// where the replay was opened from (<see cref="ReplayDoor"/>); the race's end settles and records nothing.
/// </summary>
public sealed class ReplayDirector : Component
{
    /// <summary>Seconds of race one step back or forth moves.</summary>
    public const float StepSeconds = 0.2f;

    /// <summary>Seconds of the race the tape keeps for stepping.</summary>
    public const float TapeSeconds = 5f;

    public static ReplayDirector? instance { get => Singleton<ReplayDirector>.Instance; set => Singleton<ReplayDirector>.Instance = value; }

    /// <summary>What is replayed; null when there is nothing to play (the screen says so and offers the way back).</summary>
    public RaceRecording? _Recording;

    public AIParent? _Race;

    /// <summary>The seen horses, index = saddle number − 1, which glide after the runners.</summary>
    public Node[] _Models = [];

    /// <summary>The finish zones of the four tracks; the armed one gives the arrivals and the line.</summary>
    public CollisionTest[] _Zones = [];

    public readonly ReplayTape mTape = new(TapeSeconds);

    /// <summary>Fixed steps of the tape behind its newest frame that are shown (0: the race as it runs).</summary>
    public int miBack;

    public bool mbPaused;

    /// <summary>How fast the replay runs, as the race HUD offers it: 1, 2 or 4 times (a slowed finish stays slow).</summary>
    public int miSpeed = 1;

    /// <summary>Whether the race has been started, and whether it has ended (every horse past the post).</summary>
    public bool mbRacing;

    public bool mbFinished;

    /// <summary>The finish of the replayed race as it was shown.</summary>
    public FinishingOrder? mFinish;

    /// <summary>Fixed steps run since the replay's race started.</summary>
    public int miStep;

    private bool mbSlowLatched;
    private bool mbSlowOver;
    private bool mbSlow;
    private float mfScrubCarry;
    private bool mbShowingTape;

    private static int StepFrames => (int)MathF.Round(StepSeconds / Time.DefaultFixedDeltaTime);

    /// <summary>Whether the finish is being slowed now.</summary>
    public bool SlowMotion => miBack > 0 ? mTape.Back(miBack).Slow : mbSlow;

    public bool CanStepBack => mTape.Count > 1 && miBack < mTape.Count - 1;

    public bool CanStepForward => miBack > 0;

    /// <summary>Seconds the shown frame is behind the race's newest.</summary>
    public float SecondsBehind => miBack * Time.DefaultFixedDeltaTime;

    /// <summary>The caller's line for the frame shown.</summary>
    public string Line => miBack > 0 ? mTape.Back(miBack).Line : RaceCommentary.instance?.Line ?? "";

    protected override void Awake()
    {
        instance = this;
        ReplayDoor.Replaying = true;
    }

    protected override void Start()
    {
        RaceDoor.Finished += RaceOver;
    }

    protected override void OnDestroy()
    {
        RaceDoor.Finished -= RaceOver;
        ReplayDoor.Replaying = false;
        Time.TimeScale = 1f;
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Starts the recorded race: its track and field, the door's start, then the recorded rows in place of the drawn ones.</summary>
    public void Begin()
    {
        if (mbRacing || _Recording == null)
        {
            return;
        }
        OnlineGameHandler._GameLevelMode = Math.Clamp(_Recording.Setup.Track, 1, 4);
        RestoreField();
        RaceDoor.Start();
        WriteRows();
        mbRacing = true;
    }

    /// <summary>Pauses or plays on; at the end, play runs the kept seconds again.</summary>
    public void TogglePause()
    {
        if (!mbPaused && mbFinished && miBack == 0)
        {
            miBack = mTape.Count - 1;
            return;
        }
        mbPaused = !mbPaused;
    }

    /// <summary>The next speed: 1×, 2×, 4×, then 1× again.</summary>
    public void NextSpeed()
    {
        var i = RaceSpeed.Speeds.IndexOf(miSpeed);
        miSpeed = RaceSpeed.Speeds[(i + 1) % RaceSpeed.Speeds.Length];
    }

    /// <summary>Steps back through the kept seconds (and pauses there).</summary>
    public void StepBack()
    {
        mbPaused = true;
        miBack = Math.Min(miBack + StepFrames, Math.Max(0, mTape.Count - 1));
        ShowTape();
    }

    /// <summary>Steps forward again, up to the race as it stands.</summary>
    public void StepForward()
    {
        mbPaused = true;
        miBack = Math.Max(0, miBack - StepFrames);
        ShowTape();
    }

    /// <summary>Leaves the replay for where it was opened from.</summary>
    public void Leave()
    {
        Time.TimeScale = 1f;
        ReplayDoor.Leave();
    }

    protected override void FixedUpdate()
    {
        if (!mbRacing || mbFinished)
        {
            return;
        }
        var clock = TimeHandler.instance?._TotalGameTime ?? 0f;
        if (clock < AIPathHandler.GateTime)
        {
            // Whatever the start made of the rows, the recorded ones are what the horses run.
            WriteRows();
        }
        miStep++;
        UpdateSlowMotion();
        Record(clock);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space))
        {
            TogglePause();
        }
        else if (Input.GetKeyDown(Key.Left))
        {
            StepBack();
        }
        else if (Input.GetKeyDown(Key.Right))
        {
            StepForward();
        }
        if (!mbPaused && miBack > 0)
        {
            // Playing the kept seconds: the tape runs on real time, slowed where the race was.
            mfScrubCarry += Time.UnscaledDeltaTime / Time.DefaultFixedDeltaTime * (mTape.Back(miBack).Slow ? FinishSlowMotion.Scale : miSpeed);
            var steps = (int)mfScrubCarry;
            mfScrubCarry -= steps;
            miBack = Math.Max(0, miBack - steps);
        }
        ShowTape();
        Time.TimeScale = Scale();
    }

    /// <summary>
    /// How fast the race on screen moves, which the race's sounds follow: while a replay is up its own pace
    /// (<see cref="Pace"/>), else the game clock's scale.
    /// </summary>
    public static float ShownPace => instance is { } replay ? replay.Pace() : Time.TimeScale;

    /// <summary>
    /// How fast the picture moves: 0 while paused, the tape's speed while its kept seconds play (slowed where the race
    /// was), the race's own scale while it runs, and real time before the start and after the end.
    /// </summary>
    public float Pace()
    {
        if (mbPaused)
        {
            return 0f;
        }
        if (miBack > 0)
        {
            return mTape.Back(miBack).Slow ? FinishSlowMotion.Scale : miSpeed;
        }
        return !mbRacing || mbFinished ? 1f : Scale();
    }

    /// <summary>The game clock's scale: the race stands while paused, stepped back or over; slowed through a close finish.</summary>
    public float Scale()
    {
        if (!mbRacing)
        {
            return mbPaused ? 0f : 1f;
        }
        if (mbPaused || miBack > 0 || mbFinished)
        {
            return 0f;
        }
        return mbSlow ? FinishSlowMotion.Scale : miSpeed;
    }

    /// <summary>The arrivals at the line for the frame shown (null before the first).</summary>
    public int[]? ShownArrivals()
    {
        if (miBack > 0)
        {
            var f = mTape.Back(miBack);
            return f.Arrivals[0] == 0 ? null : f.Arrivals;
        }
        var zone = ArrivalZone();
        return zone != null && zone.miHorsePosition > 0 ? zone.mArrivalOrder : null;
    }

    /// <summary>The horses' places for the frame shown (entry h = place of saddle number h + 1).</summary>
    public int[]? ShownPlaces() => miBack > 0 ? mTape.Back(miBack).Places : HorsePositionHandler.m_Instance?._Position;

    /// <summary>Index of the horse in front in the frame shown; −1 while the race is shown as it runs.</summary>
    public int ShownLeader() => miBack > 0 ? mTape.Back(miBack).Leader : -1;

    /// <summary>The race clock of the frame shown.</summary>
    public float ShownClock() => miBack > 0 ? mTape.Back(miBack).Clock : TimeHandler.instance?._TotalGameTime ?? 0f;

    private void RaceOver(FinishingOrder pOrder)
    {
        mFinish = pOrder;
        mbFinished = true;
        mbSlow = false;
    }

    private void RestoreField()
    {
        var manager = HorseManager.instance;
        if (manager == null || _Recording == null)
        {
            return;
        }
        var field = new List<HorseAtrributes>();
        foreach (var name in _Recording.Names)
        {
            var horse = manager._Horses.Find(h => h._Name == name);
            if (horse == null)
            {
                // A field the roster no longer has keeps the drawn runners; only their names would differ.
                return;
            }
            field.Add(horse);
        }
        manager._SelectedHorse.Clear();
        manager._SelectedHorse.AddRange(field);
    }

    private void WriteRows()
    {
        var handler = AIHandler.instance;
        var rows = _Recording?.Setup.SpeedRows;
        if (handler == null || rows == null)
        {
            return;
        }
        for (var h = 0; h < handler._AIData.Length && h < rows.Length; h++)
        {
            var data = handler._AIData[h];
            data._AISpeed = Recorded(data._AISpeed, rows[h]);
            data._AISpeedNew = Recorded(data._AISpeedNew, rows[h]);
        }
    }

    // The row the race holds when it is the recorded one already, else a copy of the recorded one (the race's rows
    // may share arrays, so they are never written into).
    private static float[] Recorded(float[] pHeld, float[] pRow) =>
        pHeld.AsSpan().SequenceEqual(pRow) ? pHeld : (float[])pRow.Clone();

    private void UpdateSlowMotion()
    {
        if (mbSlowOver || GameHandler.instance is not { IsFinishing: true })
        {
            mbSlow = false;
            return;
        }
        var zone = ArrivalZone();
        if (zone != null && zone.miHorsePosition >= 2)
        {
            mbSlowOver = true;
            mbSlow = false;
            return;
        }
        if (!mbSlowLatched && TwoInFront(out var first, out var second))
        {
            mbSlowLatched = FinishSlowMotion.Slowed(first, second);
        }
        mbSlow = mbSlowLatched;
    }

    /// <summary>How far the first two still have to go to the line (negative past it), along their headings.</summary>
    private bool TwoInFront(out float pFirst, out float pSecond)
    {
        pFirst = float.PositiveInfinity;
        pSecond = float.PositiveInfinity;
        var line = ArrivalZone()?.Node.Parent?.FindChild("FinishLine");
        if (_Race == null || line == null)
        {
            return false;
        }
        var at = line.Transform.Position;
        foreach (var runner in _Race.AIObject)
        {
            var heading = Vector3.Transform(Vector3.UnitZ, runner.mLookRotation);
            var toGo = Vector3.Dot(at - runner.mPosition, heading);
            if (toGo < pFirst)
            {
                pSecond = pFirst;
                pFirst = toGo;
            }
            else if (toGo < pSecond)
            {
                pSecond = toGo;
            }
        }
        return !float.IsPositiveInfinity(pSecond);
    }

    private void Record(float pClock)
    {
        if (_Race == null)
        {
            return;
        }
        var f = mTape.Next();
        f.Step = miStep;
        f.Clock = pClock;
        var runners = _Race.AIObject;
        for (var h = 0; h < RaceField.Size && h < runners.Length; h++)
        {
            f.Positions[h] = runners[h].mPosition;
            f.Rotations[h] = runners[h].mRotation;
            f.Headings[h] = runners[h].mLookRotation;
        }
        for (var h = 0; h < RaceField.Size && h < _Models.Length; h++)
        {
            f.ModelPositions[h] = _Models[h].Transform.Position;
            f.ModelRotations[h] = _Models[h].Transform.Rotation;
        }
        var places = HorsePositionHandler.m_Instance?._Position;
        for (var h = 0; h < RaceField.Size; h++)
        {
            f.Places[h] = places != null && h < places.Length ? places[h] : h + 1;
        }
        var arrivals = ArrivalZone()?.mArrivalOrder;
        for (var p = 0; p < RaceField.Size; p++)
        {
            f.Arrivals[p] = arrivals != null && p < arrivals.Length ? arrivals[p] : 0;
        }
        var order = _Race._HorseGameObjectSpeedArrray;
        f.Leader = order.Length > 0 ? Array.IndexOf(_Race.AI, order[0]) : -1;
        f.Line = RaceCommentary.instance?.Line ?? "";
        f.Slow = mbSlow;
        mTape.Commit();
    }

    /// <summary>Puts the horses where the frame shown has them; back at the newest, where the race has them.</summary>
    private void ShowTape()
    {
        if (_Race == null || mTape.Count == 0)
        {
            return;
        }
        if (miBack == 0 && !mbShowingTape)
        {
            return;
        }
        var runners = _Race.AIObject;
        var f = miBack > 0 ? mTape.Back(miBack) : null;
        // Back at the newest frame the seen horses return to where they were when the race stood still.
        var models = f ?? mTape.Back(0);
        for (var h = 0; h < RaceField.Size && h < _Models.Length; h++)
        {
            _Models[h].Transform.Position = models.ModelPositions[h];
            _Models[h].Transform.Rotation = models.ModelRotations[h];
        }
        for (var h = 0; h < RaceField.Size && h < runners.Length; h++)
        {
            var r = runners[h];
            r.Transform.LocalPosition = f?.Positions[h] ?? r.mPosition;
            r.Transform.LocalRotation = f?.Rotations[h] ?? r.mRotation;
            if (r._RotationObject != null)
            {
                r._RotationObject.Transform.Rotation = f?.Headings[h] ?? r.mLookRotation;
            }
        }
        mbShowingTape = f != null;
    }

    private CollisionTest? ArrivalZone()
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
