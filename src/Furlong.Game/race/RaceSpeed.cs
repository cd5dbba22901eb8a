using System.Collections.Immutable;
using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>
/// How fast the race is shown: at the speed the player picks (1×, 2×, 4×), all at once when they skip to the
/// result, frozen while the race is paused, and quicker after the winner has crossed so the last runners are home
/// within <see cref="CatchUpSeconds"/> of real time. Only the game clock's scale changes: the race itself runs on
/// the fixed step whatever the scale, so it finishes in the same order at every speed. The scale goes back to
/// normal when the race is over or left.
/// </summary>
public sealed class RaceSpeed : Component
{
    public static readonly ImmutableArray<int> Speeds = [1, 2, 4];

    /// <summary>The clock's scale while skipping: a whole race in well under a second of frames.</summary>
    public const float SkipScale = 300f;

    /// <summary>Real seconds the last runners may take after the winner.</summary>
    public const float CatchUpSeconds = 8f;

    public static RaceSpeed? instance { get => Singleton<RaceSpeed>.Instance; set => Singleton<RaceSpeed>.Instance = value; }

    /// <summary>The speed picked on the race HUD: 1, 2 or 4.</summary>
    public int miSpeed = 1;

    public bool mbSkipping;

    public bool mbPaused;

    /// <summary>The finish zones of the four tracks (arrivals and finish lines).</summary>
    public CollisionTest[] _Zones = [];

    /// <summary>The runners, index = saddle number − 1.</summary>
    public AIPathHandler[] _Runners = [];

    /// <summary>Real seconds since the winner crossed the line; negative until then.</summary>
    public float mfSinceWinner = -1f;

    private bool mbRacing;

    /// <summary>Set once the race is over or left: the clock keeps its normal pace from then on.</summary>
    private bool mbDone;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        RaceDoor.Finished += RaceOver;
        EventManager.GameQuit += RaceLeft;
    }

    protected override void OnDestroy()
    {
        RaceDoor.Finished -= RaceOver;
        EventManager.GameQuit -= RaceLeft;
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows the race at <paramref name="pSpeed"/> times (1, 2 or 4); other values are not offered.</summary>
    public void Set(int pSpeed)
    {
        if (Speeds.Contains(pSpeed))
        {
            miSpeed = pSpeed;
        }
    }

    /// <summary>Runs the rest of the race at once; its end comes as it would have.</summary>
    public void Skip() => mbSkipping = true;

    /// <summary>Freezes the race (the pause screen) or lets it run on.</summary>
    public void Pause(bool pPaused)
    {
        mbPaused = pPaused;
        if (mbRacing)
        {
            Time.TimeScale = Scale();
        }
    }

    protected override void Update()
    {
        var hub = GameHandler.instance;
        var running = !mbDone && hub != null && hub._GameState is GameHandler.GameState.GameStart or GameHandler.GameState.ReadyToGameOver;
        if (!running)
        {
            return;
        }
        mbRacing = true;
        if (mfSinceWinner >= 0f)
        {
            // A pause after the winner is the player's time, not the wait for the last runners.
            if (!mbPaused)
            {
                mfSinceWinner += Time.UnscaledDeltaTime;
            }
        }
        else if (ArrivalZone() is { miHorsePosition: > 0 })
        {
            mfSinceWinner = 0f;
        }
        Time.TimeScale = Scale();
    }

    /// <summary>The clock's scale for this frame.</summary>
    public float Scale()
    {
        if (mbPaused)
        {
            return 0f;
        }
        if (mbSkipping)
        {
            return SkipScale;
        }
        var scale = (float)miSpeed;
        if (mfSinceWinner < 0f)
        {
            return scale;
        }
        var left = CatchUpSeconds - mfSinceWinner;
        if (left <= 0.5f)
        {
            return SkipScale;
        }
        // The last runner's remaining seconds of race at the finishing pace, spread over the real time left.
        return MathF.Max(scale, SecondsToLastArrival() / (left - 0.5f));
    }

    /// <summary>Race seconds until the runner furthest from the line reaches it, at the pace it runs now.</summary>
    public float SecondsToLastArrival()
    {
        var zone = ArrivalZone();
        var line = zone?.Node.Parent?.FindChild("FinishLine");
        if (zone == null || line == null)
        {
            return 0f;
        }
        var at = line.Transform.Position;
        var most = 0f;
        for (var h = 0; h < _Runners.Length; h++)
        {
            var runner = _Runners[h];
            if (runner == null || Array.IndexOf(zone.mArrivalOrder, h + 1) >= 0)
            {
                continue;
            }
            var pace = MathF.Max(1f, runner.Pace);
            most = MathF.Max(most, MathF.Abs(runner.mPosition.Z - at.Z) / pace);
        }
        return most;
    }

    /// <summary>The finish zone that is armed for this race (the track's), if any.</summary>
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

    private void RaceOver(FinishingOrder pOrder) => Normal();

    private void RaceLeft() => Normal();

    private void Normal()
    {
        mbDone = true;
        mbRacing = false;
        mbSkipping = false;
        mbPaused = false;
        Time.TimeScale = 1f;
    }
}
