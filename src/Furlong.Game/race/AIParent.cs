using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>The race's holder of the eight horses and their runners, with the race phase the cameras follow.</summary>
public sealed class AIParent : Component
{
    public enum GameState
    {
        Running = 0,
        ToBeComplete = 1,
        Finish = 2,
        LevelComplited = 3,
    }

    public enum CameraValue
    {
        None = 0,
        One = 1,
        Two = 2,
        Three = 3,
        Four = 4,
        Five = 5,
        Six = 6,
        Seven = 7,
    }

    public enum CameraTypeValue
    {
        First = 0,
        Second = 1,
        Third = 2,
        Fourth = 3,
    }

    public static AIParent? instance { get => Singleton<AIParent>.Instance; set => Singleton<AIParent>.Instance = value; }

    /// <summary>The eight horse objects, index = saddle number − 1.</summary>
    public Node[] AI = [];

    /// <summary>Their runners, index = saddle number − 1.</summary>
    public AIPathHandler[] AIObject = [];

    /// <summary>The horses in the live running order, leader first (kept up to date by the standings).</summary>
    public Node[] _HorseGameObjectSpeedArrray = [];

    public GameState _GameState = GameState.Running;

    public float _TimeIntervalToChangeCamera = 1f;

    public float _TimeIntervalCamera = 5f;

    public float _TimeIntervalForCameraShift = 2f;

    public CameraValue _CameraValue = CameraValue.None;

    public CameraTypeValue _CameraTypeValue = CameraTypeValue.First;

    /// <summary>Raised once per race when the gate opens, with the set-up that decides it (for the race records).</summary>
    public static event Action<RaceSetup>? RaceSetupRecorded
    {
        add => RuntimeState.Of<Listeners>().SetupRecorded += value;
        remove => RuntimeState.Of<Listeners>().SetupRecorded -= value;
    }

    private sealed class Listeners
    {
        public Action<RaceSetup>? SetupRecorded;
    }

    /// <summary>The set-up of the race as it stands (recorded when the gate opens).</summary>
    public RaceSetup? _RecordedSetup;

    protected override void Awake() => instance = this;

    protected override void FixedUpdate()
    {
        if (_RecordedSetup != null || (TimeHandler.instance?._TotalGameTime ?? 0f) < AIPathHandler.GateTime)
        {
            return;
        }
        _RecordedSetup = CurrentSetup();
        HorsePositionManager.instance?.RecordRaceSetup(_RecordedSetup);
        RuntimeState.Of<Listeners>().SetupRecorded?.Invoke(_RecordedSetup);
    }

    /// <summary>
    /// The race's set-up now: the scene's seed, the track and each horse's row as it runs it. Re-run with
    /// <see cref="RaceReplay.Run(RaceSetup)"/> it gives this race's finishing order.
    /// </summary>
    public RaceSetup CurrentSetup()
    {
        var rows = new float[RaceField.Size][];
        for (var h = 0; h < rows.Length; h++)
        {
            var runner = h < AIObject.Length ? AIObject[h] : null;
            var row = runner?._AIHandler?.RowOf(h);
            rows[h] = row != null ? (float[])row.Clone() : new float[AIDataRandomHandler.DefaultRowLength];
        }
        var track = Math.Clamp(OnlineGameHandler._GameLevelMode, 1, 4);
        return new RaceSetup { Track = track, Seed = SceneManager.ActiveScene?.Seed ?? 0UL, SpeedRows = rows };
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
