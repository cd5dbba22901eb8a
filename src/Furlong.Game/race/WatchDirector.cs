using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Runs one race to be watched: starts the race clock, offers a grandstand camera (1), a camera following the
/// leader (2) and a camera at the rail (3), keeps the live order in the corner five times a second, and ends
/// the race when the field has passed the post.
/// </summary>
public sealed class WatchDirector : Component
{
    public enum View
    {
        Grandstand = 1,
        Follow = 2,
        Rail = 3,
    }

    public CourseLayout _Course = CourseLayout.Default;

    public int _Track = 1;

    /// <summary>The runners, index = saddle number − 1.</summary>
    public WatchRunner[] _Runners = [];

    /// <summary>The visible horses, index = saddle number − 1.</summary>
    public Node[] _Horses = [];

    public Camera? _Grandstand;

    public Camera? _Follow;

    public Camera? _Rail;

    /// <summary>The eight rows of the live order: number chip and name.</summary>
    public UIImage?[] _OrderChips = new UIImage?[8];

    public UIText?[] _OrderNumbers = new UIText?[8];

    public UIText?[] _OrderNames = new UIText?[8];

    public UIText? _Clock;

    /// <summary>Seconds after the scene opens that the race starts.</summary>
    public float _StartDelay = 1f;

    public View mView = View.Grandstand;

    /// <summary>Saddle numbers in running order (first place first); after the post, the finishing order.</summary>
    public readonly int[] miOrder = [1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>Saddle numbers in the order they passed the post.</summary>
    public readonly List<int> _Finished = new(8);

    private readonly string[] mNames = new string[9];
    private readonly string[] mNumbers = new string[9];
    private readonly string[] mClockTexts = new string[600];
    private readonly float[] mProgress = new float[8];
    private float mfOrderTime;
    private float mfOverTime = -1f;
    private bool mbStarted;
    private int miLastClock = -1;
    private Vector3 mFollowPosition;
    private bool mbFollowPlaced;

    public float TrackDistance => _Course.TrackDistances[Math.Clamp(_Track, 1, 4) - 1];

    protected override void Start()
    {
        for (var n = 1; n <= 8; n++)
        {
            mNumbers[n] = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var field = HorseManager.instance?._SelectedHorse;
            mNames[n] = field != null && field.Count >= n && !string.IsNullOrEmpty(field[n - 1]._Name) ? field[n - 1]._Name : "Runner " + mNumbers[n];
        }
        for (var s = 0; s < mClockTexts.Length; s++)
        {
            mClockTexts[s] = (s / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }
        SetView(mView);
        UpdateOrder();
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
            mbStarted = true;
            hub._GameState = GameHandler.GameState.GameStart;
            EventManager.GameStartTrigger();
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
        mfOrderTime += Time.DeltaTime;
        if (mfOrderTime >= 0.2f)
        {
            mfOrderTime = 0f;
            UpdateOrder();
        }
        CheckFinish(hub);
        var clock = TimeHandler.instance?._TotalGameTime ?? 0f;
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
        var target = leader.Transform.Position + Vector3.UnitY * 3f;
        var dt = Time.DeltaTime;
        if (_Grandstand != null && mView == View.Grandstand)
        {
            AimGrandstand(target);
        }
        if (_Follow != null && mView == View.Follow)
        {
            // Behind and a little outside the leader, easing after it.
            var f = leader.Transform.Forward;
            var r = leader.Transform.Right;
            var want = leader.Transform.Position - f * 26f + r * 12f + Vector3.UnitY * 8.5f;
            mFollowPosition = mbFollowPlaced ? Vector3.Lerp(mFollowPosition, want, MathF.Min(1f, dt * 3f)) : want;
            mbFollowPlaced = true;
            _Follow.Transform.Position = mFollowPosition;
            _Follow.Transform.LookAt(target + f * 6f);
        }
        if (_Rail != null && mView == View.Rail)
        {
            AimRail(target);
        }
    }

    public void SetView(View pView)
    {
        mView = pView;
        _Grandstand?.Node.SetActive(pView == View.Grandstand);
        _Follow?.Node.SetActive(pView == View.Follow);
        _Rail?.Node.SetActive(pView == View.Rail);
        mbFollowPlaced = false;
    }

    private void AimGrandstand(Vector3 target)
    {
        var finish = _Course.FinishLines[Math.Clamp(_Track, 1, 4) - 1];
        var side = finish.X >= 0 ? 1f : -1f;
        // High in the stand, a little before the post, turning to follow the field with a tighter lens far away.
        var seat = new Vector3(side * (_Course.OuterRail + 24f), 30f, finish.Z - side * 40f);
        var cam = _Grandstand!;
        cam.Transform.Position = seat;
        cam.Transform.LookAt(target);
        var d = Vector3.Distance(seat, target);
        cam.FieldOfView = Math.Clamp(2f * MathF.Atan(40f / d) * MathUtil.Rad2Deg, 2.5f, 55f);
    }

    private void AimRail(Vector3 target)
    {
        var cam = _Rail!;
        // The rail camera waits a furlong ahead of the leader on the inside and lets the field come to it.
        var lead = Leader();
        var at = lead >= 0 ? _Runners[lead].mfDistance : 0f;
        var post = MathF.Floor((at + 160f) / 300f) * 300f + 150f;
        _Course.Frame(post, _Course.OuterRail + 5f, out var p, out var f, out _);
        cam.Transform.Position = p + Vector3.UnitY * 4.2f;
        cam.Transform.LookAt(target);
        var d = Vector3.Distance(cam.Transform.Position, target);
        cam.FieldOfView = Math.Clamp(2f * MathF.Atan(30f / MathF.Max(1f, d)) * MathUtil.Rad2Deg, 12f, 60f);
    }

    private int Leader()
    {
        var best = -1;
        var bestD = float.NegativeInfinity;
        for (var i = 0; i < _Runners.Length; i++)
        {
            if (_Runners[i].mfDistance > bestD)
            {
                bestD = _Runners[i].mfDistance;
                best = i;
            }
        }
        return best;
    }

    private Node? LeaderNode()
    {
        var i = Leader();
        return i >= 0 && i < _Horses.Length ? _Horses[i] : null;
    }

    private void UpdateOrder()
    {
        var n = Math.Min(8, _Runners.Length);
        for (var i = 0; i < n; i++)
        {
            mProgress[i] = _Runners[i].mfDistance;
        }
        // Finished horses keep their finishing places; the rest are ranked by ground covered (insertion sort, no allocation).
        var k = 0;
        foreach (var s in _Finished)
        {
            miOrder[k++] = s;
        }
        for (var i = 0; i < n; i++)
        {
            var saddle = i + 1;
            if (_Finished.Contains(saddle))
            {
                continue;
            }
            var j = k;
            while (j > _Finished.Count && mProgress[miOrder[j - 1] - 1] < mProgress[i])
            {
                miOrder[j] = miOrder[j - 1];
                j--;
            }
            miOrder[j] = saddle;
            k++;
        }
        for (var row = 0; row < 8; row++)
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

    private void CheckFinish(GameHandler hub)
    {
        var distance = TrackDistance;
        var lead = Leader();
        if (lead < 0)
        {
            return;
        }
        if (hub._GameState == GameHandler.GameState.GameStart && _Runners[lead].mfDistance >= distance - 100f)
        {
            hub._GameState = GameHandler.GameState.ReadyToGameOver;
            EventManager.GameReadyToComplitedTrigger();
        }
        for (var i = 0; i < _Runners.Length; i++)
        {
            if (_Runners[i].mfDistance >= distance && !_Finished.Contains(i + 1))
            {
                _Finished.Add(i + 1);
            }
        }
        if (_Finished.Count == _Runners.Length && _Runners.Length > 0 && mfOverTime < 0)
        {
            mfOverTime = Time.TimeSinceLevelLoad;
        }
        if (mfOverTime >= 0 && hub._GameState != GameHandler.GameState.GameOver && Time.TimeSinceLevelLoad - mfOverTime > 4f)
        {
            hub._GameState = GameHandler.GameState.GameOver;
        }
    }

    /// <summary>The winner's saddle number once it has passed the post, else 0.</summary>
    public int Winner() => _Finished.Count > 0 ? _Finished[0] : 0;
}
