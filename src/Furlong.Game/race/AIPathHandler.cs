using System.Collections;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Race;

/// <summary>
/// One horse's runner: it waits in the gate for the first 6 seconds of the race clock, then follows the course's
/// waypoints on its own lane at the speed of its row, taking the next row value every 10 seconds, and runs at the
/// finishing speed once the leader has reached the near-finish zone. Everything that decides the race is taken on
/// the fixed step, on the race clock, so the same rows give the same race at any frame rate; the headless race
/// runs the very same step (<see cref="StepRunner"/>). From the finishing phase on the leader eases to the
/// finishing speed and the horses behind close on it, the faster the more ground they have to make up
/// (<see cref="ClosingSpeed"/>), so the field comes home together unless the leader had gone clear. Two horses
/// equally far back close equally fast, so none passes another by it: the order at the near-finish stands.
/// </summary>
public sealed class AIPathHandler : Component
{
    public enum HorseMovement
    {
        None = 0,
        Right = 1,
        Left = 2,
    }

    public enum RotateType
    {
        AI = 0,
        PathOnly = 1,
    }

    public enum AI_With_Camera
    {
        AI = 0,
        CameraAI = 1,
    }

    public enum Segment
    {
        First = 0,
        Second = 1,
        Third = 2,
        Fourth = 3,
        Fifth = 4,
    }

    public enum eState
    {
        First = 0,
        Second = 1,
        Third = 2,
        Fourth = 3,
    }

    /// <summary>Seconds of race clock the horses stand in the gate.</summary>
    public const float GateTime = 6f;

    /// <summary>Speed of every horse from the finishing phase on.</summary>
    public const float FinishingSpeed = 15f;

    /// <summary>Extra pace, units a second, for each unit a horse is behind the leader in the finishing phase.</summary>
    public const float ClosingRate = 0.4f;

    /// <summary>The most extra pace a horse behind finds in the finishing phase, units a second.</summary>
    public const float MaxClosing = 36f;

    public Vector3[] _WavePoint = [];

    /// <summary>Right-hand direction of each waypoint (towards the outer lanes).</summary>
    public Vector3[] _WavePointRight = [];

    public int _WavePointValue = 1;

    public int _MaxHorseWavePointPosition = 75;

    public float _MinWavePointDistance = 10f;

    /// <summary>Lane number, 1 = innermost.</summary>
    public float _AIvalue = 1f;

    /// <summary>Lane width in world units.</summary>
    public int _Multipler = 5;

    public float mf_ErrorCprrectionValue = 0.718f;

    public float mf_ValueAfterMul;

    public Vector3 mTargetPosition;

    public Node? _RotationObject;

    public float _Speed = 65f;

    public float _ActualSpeed;

    /// <summary>The horse's pace (row value / <see cref="mfMultiplierDevider"/>), read by sensors, cameras and animation.</summary>
    public float period = 6f;

    public float mfMultiplierDevider = 800f;

    public float _MinSpeed = 80f;

    public float _MaxSpeed = 85f;

    public float _TimeIntervalForChangeSpeed = 10f;

    /// <summary>Race-clock times of the last speed step and of the last speed write.</summary>
    public float mfStartSpeedTime;

    public float mfTimNew;

    public int _StartValue;

    /// <summary>Horse index 0..7 (saddle number − 1); selects the row.</summary>
    public int _HorseNumber;

    public AIHandler? _AIHandler;

    public AIDataRandomHandler? _AIDataRandomHandler;

    /// <summary>The horse's name, written into the result lists at the finish.</summary>
    public string _Name = "";

    public Node? _Particles;

    public HorseMovement _HorseMovement = HorseMovement.None;

    // Tuning values kept with the runner; the race reads none of them.
    public Vector3 center;
    public float radiusX = 5f;
    public float radiusY = 5f;
    public float angle;
    public RotateType _RotateType = RotateType.AI;
    public AI_With_Camera _AI_With_Camera = AI_With_Camera.AI;
    public Segment _Segment = Segment.First;
    public eState _eState = eState.First;
    public float _TimeIntervalForChangeSpeedOnline = 1f;
    public float _ChangeInPeriod = 0.8f;
    public float _LeftMovementSpeed = 0.25f;
    public float _RightMovementSpeed = 0.25f;
    public float _ErrorCorrectionMul = 1.5f;
    public float mfLoopCompletedSpeed;
    public float _MaxAngleGame = 360f;
    public float _MaxAngle = 90f;
    public float _MinSpeedTest = 51f;
    public float _MaxSpeedTest = 56f;
    public float _MinAiPathValue = 1f;
    public float _MaxAiPathValue = 13f;
    public float rotationDamping = 3f;

    /// <summary>The runner's own position and heading: the motion's state, mirrored onto the node every step.</summary>
    public Vector3 mPosition;

    public Quaternion mRotation = Quaternion.Identity;

    /// <summary>The heading towards the current target (the rotation object's orientation).</summary>
    public Quaternion mLookRotation = Quaternion.Identity;

    /// <summary>The race's eight runners (this one among them), whose leader the finish closes on; empty for a runner on its own.</summary>
    public AIPathHandler[] _Field = [];

    /// <summary>The direction of the home straight, set as the finishing phase begins (zero before).</summary>
    public Vector3 mHomeStraight;

    /// <summary>The runner's position as the present fixed step began, and the count of steps taken.</summary>
    public Vector3 mPositionAtStep;

    public int miSteps;

    private bool _placed;
    private bool _subscribed;

    /// <summary>Extra pace found closing on the leader this step.</summary>
    public float mfClosing;

    /// <summary>The finishing phase has begun with this runner leading: every runner of the race measures the home straight by its heading.</summary>
    public void LeadsIntoTheFinish()
    {
        var straight = Vector3.Transform(Vector3.UnitZ, mLookRotation);
        foreach (var runner in _Field)
        {
            runner.mHomeStraight = straight;
        }
    }

    /// <summary>Metres per second of race clock the runner covers at its present speed.</summary>
    public float Pace => (_Speed + mfClosing) * (1f + mf_ValueAfterMul);

    /// <summary>The extra pace in the finishing phase of a horse <paramref name="behind"/> units behind the leader.</summary>
    public static float ClosingSpeed(float behind) => behind <= 0f ? 0f : MathF.Min(MaxClosing, ClosingRate * behind);

    /// <summary>
    /// How far this runner is behind the leader along the home straight as this fixed step began (runners that
    /// stepped already count where they were before it, so the order they step in changes nothing).
    /// </summary>
    private float BehindLeader()
    {
        var own = Vector3.Dot(mPositionAtStep, mHomeStraight);
        var lead = own;
        foreach (var other in _Field)
        {
            var at = other.miSteps == miSteps ? other.mPositionAtStep : other.mPosition;
            lead = MathF.Max(lead, Vector3.Dot(at, mHomeStraight));
        }
        return lead - own;
    }

    /// <summary>Puts the runner in its gate stall on <paramref name="lane"/> with the course's waypoints (scene set-up and headless race).</summary>
    public void PlaceInGate(CourseData course, int lane)
    {
        _WavePoint = course.Waypoints;
        _WavePointRight = course.Rights;
        _MaxHorseWavePointPosition = course.Waypoints.Length - 1;
        _MinWavePointDistance = course.MinWaypointDistance;
        _Multipler = (int)course.LaneWidth;
        _AIvalue = lane;
        _Speed = course.StartSpeed;
        mPosition = course.LanePoint(0, lane);
        mRotation = MathUtil.LookRotation(course.Forwards[0]);
        mLookRotation = mRotation;
        _placed = true;
        if (Node != null)
        {
            MirrorToNode();
        }
    }

    /// <summary>Where the runner aims at waypoint <paramref name="k"/> on its lane.</summary>
    public Vector3 LanePoint(int k)
    {
        var right = k < _WavePointRight.Length ? _WavePointRight[k] : Vector3.UnitX;
        return _WavePoint[k] + (_AIvalue - 1f) * _Multipler * right;
    }

    protected override void Start()
    {
        if (!_placed)
        {
            mPosition = Transform.Position;
            mRotation = Transform.Rotation;
            mLookRotation = mRotation;
        }
        StartRunner(SceneManager.ActiveScene!.CosmeticRandom);
        EventManager.GameStart += GameStart;
        EventManager.GamePause += GamePause;
        EventManager.GameQuit += GameQuit;
        EventManager.GameOver += GameOver;
        _subscribed = true;
    }

    /// <summary>Runner start: lane compensation, starting pace, first target. The pace draw only changes looks.</summary>
    public void StartRunner(GameRandom? cosmetic)
    {
        mf_ValueAfterMul = _AIvalue * mf_ErrorCprrectionValue / 125f;
        period = (cosmetic?.Range(_MinSpeed, _MaxSpeed) ?? _MinSpeed) / mfMultiplierDevider;
        // The speed steps run on the race clock; the race always starts long after the scene opened, so the first
        // step falls due the moment the gate opens.
        mfStartSpeedTime = -_TimeIntervalForChangeSpeed;
        mfTimNew = -_TimeIntervalForChangeSpeed;
        mfLoopCompletedSpeed = (_AIDataRandomHandler?._MaxValue ?? 60) + 5;
        _HorseMovement = HorseMovement.Left;
        _WavePointValue = 1;
        if (_WavePoint.Length > 1)
        {
            mTargetPosition = LanePoint(1);
        }
    }

    protected override void FixedUpdate()
    {
        var clock = TimeHandler.instance?._TotalGameTime ?? 0f;
        var finishing = GameHandler.instance?.IsFinishing ?? false;
        var row = _AIHandler?.RowOf(_HorseNumber);
        var length = _AIHandler?.RowOf(0).Length ?? 0;
        StepRunner(Time.FixedDeltaTime, clock, finishing, row, length);
        MirrorToNode();
    }

    protected override void Update()
    {
        if (GameHandler.instance?.IsFinishing ?? false)
        {
            _Speed = FinishingSpeed;
        }
    }

    /// <summary>
    /// One fixed step of the runner. <paramref name="clock"/> is the race clock, <paramref name="finishing"/> whether
    /// the race is in its finishing phase, <paramref name="row"/> the horse's speed row and <paramref name="rowLength"/>
    /// the length of horse 0's row.
    /// </summary>
    public void StepRunner(float dt, float clock, bool finishing, float[]? row, int rowLength)
    {
        miSteps++;
        mPositionAtStep = mPosition;
        mfClosing = 0f;
        if (finishing)
        {
            _Speed = FinishingSpeed;
        }
        if (clock < GateTime || _WavePoint.Length == 0)
        {
            return;
        }
        if (Vector3.Distance(mPosition, mTargetPosition) < _MinWavePointDistance)
        {
            _WavePointValue = _WavePointValue >= _MaxHorseWavePointPosition ? 0 : _WavePointValue + 1;
            mTargetPosition = LanePoint(_WavePointValue);
            var dir = mTargetPosition - mPosition;
            if (dir.LengthSquared() > 1e-12f)
            {
                mLookRotation = MathUtil.LookRotation(dir);
            }
        }
        mRotation = Quaternion.Slerp(mRotation, mLookRotation, dt * 10f);
        if (finishing && _Field.Length > 0 && mHomeStraight != Vector3.Zero)
        {
            mfClosing = ClosingSpeed(BehindLeader());
        }
        mPosition = MathUtil.MoveTowards(mPosition, mTargetPosition, dt * Pace);

        if (clock - mfStartSpeedTime > _TimeIntervalForChangeSpeed)
        {
            mfStartSpeedTime = clock;
            if (_StartValue < rowLength - 1)
            {
                _StartValue++;
            }
            if (row != null && row.Length > 0)
            {
                period = row[Math.Min(_StartValue, row.Length - 1)] / mfMultiplierDevider;
            }
            if (clock - mfTimNew > 2f)
            {
                mfTimNew = clock;
                _ActualSpeed = period * 1000f;
                if (!finishing)
                {
                    _Speed = period * 1000f;
                }
            }
        }
    }

    /// <summary>Copies the runner's state onto its node (the horses' parent stays at the origin, so this is exact).</summary>
    private void MirrorToNode()
    {
        Transform.LocalPosition = mPosition;
        Transform.LocalRotation = mRotation;
        if (_RotationObject != null)
        {
            _RotationObject.Transform.Rotation = mLookRotation;
        }
    }

    public void GameStart()
    {

        // The field is known once the track was chosen; the name goes into the result lists at the finish.
        var field = HorseManager.instance?._SelectedHorse;
        if (field != null && _HorseNumber >= 0 && _HorseNumber < field.Count)
        {
            _Name = field[_HorseNumber]._Name;
        }
        if (IsActiveAndEnabled)
        {
            StartRoutine(DustAfterStart());
        }
    }

    private IEnumerator DustAfterStart()
    {
        yield return new WaitForSeconds(5f);
        _Particles?.SetActive(true);
    }

    public void GamePause()
    {
    }

    public void GameQuit() => Unsubscribe();

    public void GameOver() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }
        EventManager.GameStart -= GameStart;
        EventManager.GamePause -= GamePause;
        EventManager.GameQuit -= GameQuit;
        EventManager.GameOver -= GameOver;
        _subscribed = false;
    }

    protected override void OnDestroy() => Unsubscribe();
}
