using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;

namespace Furlong.Game.World;

/// <summary>
/// Runs one race to be watched: starts it through the hub's door shortly after the scene opens, offers four
/// cameras on the keys 1 to 4 (the grandstand, which cuts to a camera tower out by the course for the gate and the
/// far side; a camera following the leader; a camera inside the rail that lets the field come to it; a tracking
/// camera level with the leader from the infield), keeps the live order and the race clock in the corner. When the
/// finish raises GameOver the race ends as the game's does: the result comes up (the first four with the margins),
/// then Esc, any key but the camera keys or a click leaves, or with <see cref="_ExitAfterResult"/> the window
/// closes by itself once the result has been seen. Before the result, Esc leaves at once.
/// </summary>
public sealed class WatchDirector : Component
{
    public enum View
    {
        Grandstand = 1,
        Follow = 2,
        Rail = 3,
        Side = 4,
    }

    public CourseLayout _Course = CourseLayout.Default;

    public int _Track = 1;

    /// <summary>The race's runners and live order.</summary>
    public AIParent? _Race;

    /// <summary>The finishing order so far (entry k = saddle number in place k + 1, 0 while open), given by the scene.</summary>
    public Func<int[]?> _FinishingOrder = () => null;

    /// <summary>The visible horses, index = saddle number − 1.</summary>
    public Node[] _Horses = [];

    public Camera? _Grandstand;

    public Camera? _Follow;

    public Camera? _Rail;

    public Camera? _Side;

    /// <summary>The sky dome, kept centred under the camera in use so it fills every view to the corners.</summary>
    public Node? _Sky;

    /// <summary>The eight rows of the live order: number chip and name.</summary>
    public UIImage?[] _OrderChips = new UIImage?[RaceField.Size];

    public UIText?[] _OrderNumbers = new UIText?[RaceField.Size];

    public UIText?[] _OrderNames = new UIText?[RaceField.Size];

    public UIText? _Clock;

    /// <summary>Seconds after the scene opens that the race starts.</summary>
    public float _StartDelay = 1f;

    /// <summary>Runs just before the race starts, once its field is chosen (the watch mode writes the race-start record here).</summary>
    public Action? _BeforeStart;

    /// <summary>Starts the race instead of the door's own track start (a replay starts its recorded race).</summary>
    public Action? _Starter;

    /// <summary>The horses' places (entry h = place of saddle number h + 1) the live order shows.</summary>
    public Func<int[]?> _Places = () => HorsePositionHandler.m_Instance?._Position;

    /// <summary>Index of the horse in front when someone else knows better than the live standings (−1: ask them).</summary>
    public Func<int> _ShownLeader = () => -1;

    /// <summary>The race clock shown in the corner.</summary>
    public Func<float> _RaceClock = () => TimeHandler.instance?._TotalGameTime ?? 0f;

    /// <summary>Whether the back key ends the program (the watch mode) or is left to a screen (the replay).</summary>
    public bool _QuitOnBack = true;

    /// <summary>Cameras ease on real time, so they keep following while the race clock stands (a paused replay).</summary>
    public bool _EaseOnRealTime;

    /// <summary>The result card, hidden until the race is over, with its title, a row per placed runner and its hint.</summary>
    public Node? _Result;

    public UIText? _ResultTitle;

    public UIText?[] _ResultRows = new UIText?[ResultPlaces];

    public UIText? _ResultHint;

    /// <summary>The line that tells how far a skip ahead has run.</summary>
    public UIText? _Progress;

    /// <summary>Close the window by itself once the result has been up <see cref="ExitAfterSeconds"/> (watch --exit).</summary>
    public bool _ExitAfterResult;

    /// <summary>The places the result card lists.</summary>
    public const int ResultPlaces = 4;

    /// <summary>Seconds the result stays up before --exit closes the window.</summary>
    public const float ExitAfterSeconds = 3f;

    /// <summary>Keys pressed this soon after the result came up do not leave: they were meant for the race.</summary>
    public const float LeaveGuardSeconds = 0.5f;

    private float mfResultShownAt = -1f;

    public View mView = View.Grandstand;

    // Tuning of the four cameras, in metres, seconds and degrees; the towers, the rail posts, the clear circle
    // round the runners and the fitted lenses are the race cameras' own (CameraPlacement).

    private const float AimHeight = CameraPlacement.AimHeight;


    /// <summary>How often the live order in the corner is redrawn.</summary>
    private const float OrderRefreshSeconds = 0.2f;

    // The grandstand seat: out past the outer rail at the stand roof's front edge, a little before the post.
    private const float StandOutsideRail = 24f;
    private const float StandHeight = 32f;
    private const float StandBeforePost = 150f;
    private const float StandHalfWidth = 40f;
    private const float StandMinLens = 6f;
    private const float StandMaxLens = 50f;

    /// <summary>The field is framed a little below the middle: the aim rises this much per metre of distance.</summary>
    private const float StandAimRisePerMetre = 0.012f;

    // The stand hands over to the towers when the field is far off, with a margin so the view does not flicker
    // at the edge; at the gate (until the doors have opened) the towers always have it.
    private const float StandTakesOverWithin = 950f;
    private const float TowerTakesOverBeyond = 1050f;
    private const float TowersUntilClock = 3.5f;

    // The follow camera: behind, above and a little outside the leader, high enough that the chasers pass under it.
    private const float FollowBehind = 28f;
    private const float FollowOutside = 10f;
    private const float FollowHeight = 13f;
    private const float FollowLookAhead = 10f;
    private const float FollowEasePerSecond = 3f;

    // The tracking camera: level with the leader on a line inside the inner rail, clear of the field and the stalls.
    private const float TrackingAhead = 5f;
    private const float TrackingInsideRail = 22f;
    private const float TrackingHeight = 9f;
    private const float TrackingAimDrop = 0.5f;
    private const float TrackingEasePerSecond = 4f;
    private const float TrackingHalfWidth = 11f;
    private const float TrackingMinLens = 14f;
    private const float TrackingMaxLens = 45f;

    /// <summary>Saddle numbers in running order (first place first); after the post, the finishing order.</summary>
    public readonly int[] miOrder = [1, 2, 3, 4, 5, 6, 7, 8];

    private readonly string[] mNames = new string[RaceField.Size + 1];
    private readonly string[] mNumbers = new string[RaceField.Size + 1];
    private readonly string[] mClockTexts = new string[600];
    private float mfOrderTime;
    private bool mbStarted;
    private bool mbSubscribed;
    private int miLastClock = -1;
    private Vector3 mFollowPosition;
    private bool mbFollowPlaced;
    private bool mbTower = true;
    private bool mbStartPlaced;
    private float mfStartAt;

    protected override void Start()
    {
        for (var n = 1; n <= RaceField.Size; n++)
        {
            mNumbers[n] = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        ReadNames();
        for (var s = 0; s < mClockTexts.Length; s++)
        {
            mClockTexts[s] = (s / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }
        SetView(mView);
        UpdateOrder();
        EventManager.GameOver += RaceOver;
        mbSubscribed = true;
    }

    protected override void OnDestroy()
    {
        if (mbSubscribed)
        {
            EventManager.GameOver -= RaceOver;
            mbSubscribed = false;
        }
    }

    private void RaceOver()
    {
        if (GameHandler.instance is { } hub)
        {
            hub._GameState = GameHandler.GameState.GameOver;
        }
        ShowResult(RaceDoor.LastFinish);
    }

    /// <summary>Whether the race is over and its result shown.</summary>
    public bool ResultShown => mfResultShownAt >= 0f;

    private void ShowResult(FinishingOrder? finish)
    {
        mfResultShownAt = Time.RealtimeSinceStartup;
        if (_ResultTitle != null)
        {
            _ResultTitle.Text = "RESULT \u00b7 TRACK " + _Track.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        for (var row = 0; row < _ResultRows.Length; row++)
        {
            if (_ResultRows[row] is not { } text)
            {
                continue;
            }
            var placed = finish != null && row < finish.SaddleNumbers.Count;
            text.Text = placed ? ResultLine(finish!, row) : "";
        }
        if (_ResultHint != null)
        {
            _ResultHint.Text = _ExitAfterResult ? "Closing in a moment" : "Esc or any key to leave \u00b7 1-4 change camera";
        }
        _Result?.SetActive(true);
    }

    /// <summary>"1st  5  Dusk Cartographer   by a nose": the place, saddle number, name and the margin to the next.</summary>
    public static string ResultLine(FinishingOrder finish, int row)
    {
        var ordinal = (row + 1) switch { 1 => "1st", 2 => "2nd", 3 => "3rd", var n => n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "th" };
        var name = row < finish.Names.Count ? finish.Names[row] : "";
        var margin = row < finish.Margins.Count && row < ResultPlaces - 1 ? "   by " + finish.Margins[row] : "";
        return $"{ordinal}   {finish.SaddleNumbers[row].ToString(System.Globalization.CultureInfo.InvariantCulture)}   {name}{margin}";
    }

    /// <summary>Shows how far a skip ahead has run, on the race clock; a negative <paramref name="seconds"/> hides the line.</summary>
    public void ShowSkipProgress(float seconds, float target)
    {
        if (_Progress == null)
        {
            return;
        }
        _Progress.Node.SetActive(seconds >= 0f);
        if (seconds >= 0f)
        {
            _Progress.Text = $"Skipping ahead: {ClockText(seconds)} of {ClockText(target)} \u00b7 Esc to stop";
        }
    }

    private static string ClockText(float seconds)
    {
        var whole = Math.Max(0, (int)seconds);
        return (whole / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    // After the result: Esc, a click or any key but a camera, full-screen or screenshot key leaves; --exit leaves once it has been seen.
    private bool LeaveAfterResult()
    {
        var shown = Time.RealtimeSinceStartup - mfResultShownAt;
        if (_ExitAfterResult)
        {
            return shown >= ExitAfterSeconds;
        }
        if (shown < LeaveGuardSeconds)
        {
            return false;
        }
        var key = Input.KeyPressed;
        return Input.BackPressed || Input.PointerDown || (key != Key.None && key is not (Key.D1 or Key.D2 or Key.D3 or Key.D4 or Key.F11 or Key.F12));
    }

    /// <summary>Starts the race on the chosen track through the hub's door, once.</summary>
    public void StartRace()
    {
        if (GameHandler.instance == null || mbStarted)
        {
            return;
        }
        mbStarted = true;
        if (_Starter != null)
        {
            _Starter();
        }
        else
        {
            RaceDoor.StartOnTrack(_Track, _BeforeStart);
        }
        ReadNames();
    }

    private void ReadNames()
    {
        var field = HorseManager.instance?._SelectedHorse;
        for (var n = 1; n <= RaceField.Size; n++)
        {
            mNames[n] = field != null && field.Count >= n && !string.IsNullOrEmpty(field[n - 1]._Name) ? field[n - 1]._Name : "Runner " + mNumbers[n];
        }
    }

    protected override void Update()
    {
        var hub = GameHandler.instance;
        if (hub == null)
        {
            return;
        }
        if (!mbStarted && Time.TimeSinceLevelLoad >= _StartDelay)
        {
            StartRace();
        }
        if (_QuitOnBack && (ResultShown ? LeaveAfterResult() : Input.BackPressed))
        {
            GameRuntime.Current?.RequestQuit();
        }
        if (Input.GetKeyDown(Key.D1))
        {
            SetView(View.Grandstand);
        }
        else if (Input.GetKeyDown(Key.D2))
        {
            SetView(View.Follow);
        }
        else if (Input.GetKeyDown(Key.D3))
        {
            SetView(View.Rail);
        }
        else if (Input.GetKeyDown(Key.D4))
        {
            SetView(View.Side);
        }
        mfOrderTime += _EaseOnRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (mfOrderTime >= OrderRefreshSeconds)
        {
            mfOrderTime = 0f;
            UpdateOrder();
        }
        var clock = _RaceClock();
        var whole = Math.Clamp((int)clock, 0, mClockTexts.Length - 1);
        if (_Clock != null && whole != miLastClock)
        {
            miLastClock = whole;
            _Clock.Text = mClockTexts[whole];
        }
    }

    protected override void LateUpdate()
    {
        var leader = LeaderNode();
        if (leader == null)
        {
            return;
        }
        var target = leader.Transform.Position + Vector3.UnitY * AimHeight;
        var dt = _EaseOnRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_Grandstand != null && mView == View.Grandstand)
        {
            AimGrandstand(target);
        }
        if (_Follow != null && mView == View.Follow)
        {
            // Behind, above and a little outside the leader, easing after it: high enough that the chasing runners pass under the lens.
            var f = leader.Transform.Forward;
            var r = leader.Transform.Right;
            var want = leader.Transform.Position - f * FollowBehind + r * FollowOutside + Vector3.UnitY * FollowHeight;
            mFollowPosition = mbFollowPlaced ? Vector3.Lerp(mFollowPosition, want, MathF.Min(1f, dt * FollowEasePerSecond)) : want;
            mbFollowPlaced = true;
            mFollowPosition = ClearOfHorses(mFollowPosition);
            _Follow.Transform.Position = mFollowPosition;
            _Follow.Transform.LookAt(target + f * FollowLookAhead);
        }
        if (_Rail != null && mView == View.Rail)
        {
            AimRail(target);
        }
        if (_Side != null && mView == View.Side)
        {
            // The tracking camera: level with the leader from the infield side, the stands behind the field.
            // It runs on a line inside the inner rail, clear of the whole field and of the stalls at the gate.
            var along = _Course.Locate(leader.Transform.Position, out _);
            _Course.Frame(along + TrackingAhead, _Course.InnerRail - TrackingInsideRail, out var line, out _, out _);
            var want = line + Vector3.UnitY * TrackingHeight;
            mFollowPosition = mbFollowPlaced ? Vector3.Lerp(mFollowPosition, want, MathF.Min(1f, dt * TrackingEasePerSecond)) : want;
            mbFollowPlaced = true;
            mFollowPosition = ClearOfHorses(mFollowPosition);
            _Side.Transform.Position = mFollowPosition;
            _Side.Transform.LookAt(target - Vector3.UnitY * TrackingAimDrop);
            _Side.FieldOfView = FitLens(TrackingHalfWidth, Vector3.Distance(mFollowPosition, target), TrackingMinLens, TrackingMaxLens);
        }
        var active = ActiveCamera();
        if (_Sky != null && active != null)
        {
            var at = active.Transform.Position;
            var dome = _Sky.Transform.Position;
            _Sky.Transform.Position = new Vector3(at.X, dome.Y, at.Z);
        }
    }

    /// <summary>Moves a camera that has come too close to a runner out sideways, away from it (see <see cref="CameraPlacement.ClearOfHorses"/>).</summary>
    public Vector3 ClearOfHorses(Vector3 p) => CameraPlacement.ClearOfHorses(p, _Horses);

    private Camera? ActiveCamera() => mView switch
    {
        View.Follow => _Follow,
        View.Rail => _Rail,
        View.Side => _Side,
        _ => _Grandstand,
    };

    public void SetView(View pView)
    {
        mView = pView;
        _Grandstand?.Node.SetActive(pView == View.Grandstand);
        _Follow?.Node.SetActive(pView == View.Follow);
        _Rail?.Node.SetActive(pView == View.Rail);
        _Side?.Node.SetActive(pView == View.Side);
        mbFollowPlaced = false;
        // The race's own label orienter follows the camera in use, so every label faces the viewer.
        var orienter = Node.Scene?.FindRoot("AINumberAngle")?.GetComponent<AINumberAngle>();
        var active = ActiveCamera();
        if (orienter != null && active != null)
        {
            orienter._transform = active.Node;
        }
    }

    private void AimGrandstand(Vector3 target)
    {
        var finish = _Course.FinishLines[Math.Clamp(_Track, 1, 4) - 1];
        var side = finish.X >= 0 ? 1f : -1f;
        // At the front edge of the stand roof a little before the post, over the heads of the lawn crowd.
        var seat = new Vector3(side * (_Course.OuterRail + StandOutsideRail), StandHeight, finish.Z - side * StandBeforePost);
        var cam = _Grandstand!;
        var d = Vector3.Distance(seat, target);
        // The stand's own view reaches the home straight and the near bends; for the gate and for the far side
        // the view cuts to the camera tower out by the course, as a race broadcast does.
        var clock = TimeHandler.instance?._TotalGameTime ?? 0f;
        if (!mbStarted || clock < TowersUntilClock)
        {
            mbTower = true;
        }
        else if (mbTower && d < StandTakesOverWithin)
        {
            mbTower = false;
        }
        else if (!mbTower && d > TowerTakesOverBeyond)
        {
            mbTower = true;
        }
        if (mbTower)
        {
            AimTower(cam, target);
            return;
        }
        cam.Transform.Position = seat;
        // The field a little below the middle, so the rails and the far side of the course show above it.
        cam.Transform.LookAt(target + Vector3.UnitY * (d * StandAimRisePerMetre));
        cam.FieldOfView = FitLens(StandHalfWidth, d, StandMinLens, StandMaxLens);
    }

    /// <summary>The camera tower ahead of the field, counted round from where the field stood at the off.</summary>
    private void AimTower(Camera cam, Vector3 target)
    {
        if (!mbStartPlaced)
        {
            mfStartAt = _Course.Locate(target, out _);
            mbStartPlaced = true;
        }
        CameraPlacement.AimTower(_Course, cam, mfStartAt, target);
    }

    /// <summary>The rail camera waits a furlong ahead of the leader on the inside and lets the field come to it.</summary>
    private void AimRail(Vector3 target) => CameraPlacement.AimRail(_Course, _Rail!, target);

    private static float FitLens(float halfWidth, float distance, float minDegrees, float maxDegrees) =>
        CameraPlacement.FitLens(halfWidth, distance, minDegrees, maxDegrees);

    /// <summary>Index (saddle number − 1) of the horse in front, or −1.</summary>
    public int Leader()
    {
        var order = _Race?._HorseGameObjectSpeedArrray;
        if (_Race == null || order == null || order.Length == 0)
        {
            return -1;
        }
        var finished = _FinishingOrder();
        if (finished != null && finished[0] >= 1 && finished[0] <= RaceField.Size)
        {
            return finished[0] - 1;
        }
        var shown = _ShownLeader();
        return shown >= 0 ? shown : Array.IndexOf(_Race.AI, order[0]);
    }

    private Node? LeaderNode()
    {
        var i = Leader();
        return i >= 0 && i < _Horses.Length ? _Horses[i] : null;
    }

    private void UpdateOrder()
    {
        // The finish order for horses past the post, the live order for the rest.
        var places = _Places();
        var finished = _FinishingOrder();
        Span<bool> placed = stackalloc bool[RaceField.Size + 1];
        var k = 0;
        if (finished != null)
        {
            for (var i = 0; i < finished.Length && k < RaceField.Size; i++)
            {
                var s = finished[i];
                if (s >= 1 && s <= RaceField.Size && !placed[s])
                {
                    miOrder[k++] = s;
                    placed[s] = true;
                }
            }
        }
        for (var place = 1; place <= RaceField.Size && places != null; place++)
        {
            for (var h = 0; h < places.Length && h < RaceField.Size; h++)
            {
                if (places[h] == place && !placed[h + 1] && k < RaceField.Size)
                {
                    miOrder[k++] = h + 1;
                    placed[h + 1] = true;
                }
            }
        }
        for (var s = 1; s <= RaceField.Size && k < RaceField.Size; s++)
        {
            if (!placed[s])
            {
                miOrder[k++] = s;
                placed[s] = true;
            }
        }
        for (var row = 0; row < RaceField.Size; row++)
        {
            var s = miOrder[row];
            if (_OrderNumbers[row] is UIText num)
            {
                num.Text = mNumbers[s];
                num.Color = TextureKit.NumberColors[s - 1];
            }
            if (_OrderNames[row] is UIText name)
            {
                name.Text = mNames[s];
            }
            if (_OrderChips[row] is UIImage chip)
            {
                chip.Color = TextureKit.SaddleColors[s - 1];
            }
        }
    }

    /// <summary>The winner's saddle number once it has passed the post, else 0.</summary>
    public int Winner() => _FinishingOrder()?[0] ?? 0;
}
