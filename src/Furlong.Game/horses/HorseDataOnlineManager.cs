using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Horses;

/// <summary>
/// The online mode's race cards and its timetable, kept across scene loads so the cards and the count-downs carry
/// on while the player moves between the menu and the game scene. A second copy removes itself when it is created.
/// The timetable is taken from the device's clock when the manager first runs and at every pause and resume of the
/// app; between those each count-down runs on by the frame time and starts a full period again when it runs out.
/// </summary>
public sealed class HorseDataOnlineManager : Component
{
    public enum GameTimeScreen
    {
        Normal = 0,
        /// <summary>The player has pressed the race card's "Race" and waits for the start.</summary>
        GameStart60MinBeforeStates = 1,
        /// <summary>The notice before the start has been shown.</summary>
        GameStart10MinBeforeStates = 2,
    }

    /// <summary>Pause and resume notifications after which the manager removes itself.</summary>
    public const int NotificationsBeforeRemoval = 4;

    /// <summary>Minutes between two races of one track.</summary>
    public int _RaceStartInterval = 12;

    /// <summary>Seconds per minute and minutes per hour.</summary>
    public int _TimeMul = 60;

    /// <summary>Fixes the phase of the timetable.</summary>
    public int _ErrorCorrectionValue = 1000000;

    public long mServerTime1;
    public long mServerTime2;
    public long mServerTime3;
    public long mServerTime4;

    /// <summary>Seconds left until the next race of each track (index = track − 1).</summary>
    public float[] _Time = new float[OnlineTimetable.Tracks];

    public int[] _TimeMin = new int[OnlineTimetable.Tracks];

    public int[] _TimeSec = new int[OnlineTimetable.Tracks];

    /// <summary>The four whole-second count-downs, sorted ascending.</summary>
    public int[] _TimeSorted = new int[OnlineTimetable.Tracks];

    /// <summary>Each track's rank by time left, 0 = next to start.</summary>
    public int[] _TrackPosition = new int[OnlineTimetable.Tracks];

    public int[] _TimeOnDevice = new int[OnlineTimetable.Tracks];

    public GameTimeScreen _GameTimeScreen = GameTimeScreen.Normal;

    /// <summary>Pause and resume notifications received.</summary>
    public int mCount;

    /// <summary>The scheduled start each count-down runs to (local time).</summary>
    public DateTime[] mNextStart = new DateTime[OnlineTimetable.Tracks];

    /// <summary>The online race now being run or last run (its track and scheduled start), none before the first.</summary>
    public ScheduledRace? _RunningRace;

    /// <summary>What the online game scene does with the count-downs; none outside that scene.</summary>
    public IOnlineStartCheck? _StartCheck;

    private readonly int[] mWhole = new int[OnlineTimetable.Tracks];

    public static HorseDataOnlineManager? instance { get => Singleton<HorseDataOnlineManager>.Instance; set => Singleton<HorseDataOnlineManager>.Instance = value; }

    /// <summary>The four race cards, index = track number − 1, from the scene set-up.</summary>
    public TrackData[] _TrackData = NewTracks();

    /// <summary>Carried with the manager; the game does not use it.</summary>
    public List<HorseAtrributes> _SelectedHorse = new();

    protected override void Awake()
    {
        if (GameRuntime.Current == null)
        {
            // Built outside a running game (a tool or a test fixture): nothing to keep across loads.
            instance ??= this;
            return;
        }
        SceneManager.KeepSingle(this);
    }

    /// <summary>A manager with the shipped race cards, kept across scene loads.</summary>
    public static HorseDataOnlineManager Create()
    {
        var online = new HorseDataOnlineManager { _TrackData = GameData.LoadOnlineCards() };
        new Node("HorseDataOnlineManager").AddComponent(online);
        return online;
    }

    protected override void Start()
    {
        instance ??= this;
        ReadClock();
    }

    /// <summary>The count-downs from the device's clock, as at every start and every pause or resume.</summary>
    public void ReadClock()
    {
        var now = GameClock.Now;
        var whole = new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second, DateTimeKind.Unspecified);
        var s = OnlineTimetable.SecondsOfDay(whole, _TimeMul);
        for (var k = 1; k <= OnlineTimetable.Tracks; k++)
        {
            var server = OnlineTimetable.ServerTime(k, s, _ErrorCorrectionValue, _TimeMul);
            switch (k)
            {
                case 1: mServerTime1 = server; break;
                case 2: mServerTime2 = server; break;
                case 3: mServerTime3 = server; break;
                default: mServerTime4 = server; break;
            }
            var left = OnlineTimetable.Remaining(k, s, _ErrorCorrectionValue, _TimeMul, _RaceStartInterval);
            _Time[k - 1] = left;
            _TimeMin[k - 1] = left / 60;
            _TimeSec[k - 1] = left % 60;
            _TimeOnDevice[k - 1] = left;
            mWhole[k - 1] = left;
            mNextStart[k - 1] = whole.AddSeconds(left);
        }
        OnlineTimetable.Positions(mWhole, _TimeSorted, _TrackPosition);
    }

    protected override void Update()
    {
        var starting = Advance(Time.UnscaledDeltaTime);
        _StartCheck?.Check(this, starting);
    }

    /// <summary>
    /// Moves every count-down on by <paramref name="pSeconds"/>; a count-down that runs out starts a full period
    /// again. Returns the selected track's race when it starts in this step.
    /// </summary>
    public ScheduledRace? Advance(float pSeconds)
    {
        ScheduledRace? starting = null;
        var period = _RaceStartInterval * _TimeMul;
        for (var k = 0; k < OnlineTimetable.Tracks; k++)
        {
            _Time[k] -= pSeconds;
            var whole = Math.Max(0, (int)_Time[k]);
            _TimeMin[k] = whole / 60;
            _TimeSec[k] = whole % 60;
            mWhole[k] = whole;
            if (_Time[k] <= 0f)
            {
                if (k + 1 == OnlineGameHandler._GameLevelMode)
                {
                    starting = new ScheduledRace(k + 1, mNextStart[k]);
                }
                _Time[k] = period;
                mNextStart[k] = mNextStart[k].AddSeconds(period);
            }
            _TimeOnDevice[k] = (int)_Time[k];
        }
        OnlineTimetable.Positions(mWhole, _TimeSorted, _TrackPosition);
        return starting;
    }

    /// <summary>The race the track's count-down runs to.</summary>
    public ScheduledRace NextRace(int pTrack) => new(pTrack, mNextStart[Math.Clamp(pTrack, 1, OnlineTimetable.Tracks) - 1]);

    /// <summary>Minutes and seconds left for <paramref name="pTrack"/> as MM:SS ("00:00" for no track).</summary>
    public string ClockText(int pTrack) =>
        pTrack is >= 1 and <= OnlineTimetable.Tracks ? OnlineTimetable.Clock(_TimeMin[pTrack - 1], _TimeSec[pTrack - 1]) : "00:00";

    protected override void OnApplicationPause(bool paused)
    {
        // Back in step with the clock after time away; the manager leaves at its fourth notification.
        ReadClock();
        mCount++;
        if (mCount >= NotificationsBeforeRemoval)
        {
            DestroyObject();
        }
    }

    /// <summary>Removes the manager; the next online scene brings a fresh one with its set-up cards.</summary>
    public void DestroyObject()
    {
        if (instance == this)
        {
            instance = null;
        }
        Node.Destroy(Node);
    }

    // The process ends with the app: nothing of this run's manager carries into the next launch.
    protected override void OnApplicationQuit() => OnDestroy();

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static TrackData[] NewTracks()
    {
        var tracks = new TrackData[4];
        for (var i = 0; i < tracks.Length; i++)
        {
            tracks[i] = new TrackData();
        }
        return tracks;
    }
}
