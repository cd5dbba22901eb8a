using System.Collections.Immutable;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Race;

/// <summary>
/// The live running order. Every step each horse's progress round the oval is measured by the section it is in
/// (straights by distance, bends by ten times the swept angle, the home straight ten times); five times a second
/// the places are ranked and, once the race screen has started the counting, shown on the eight place labels.
/// </summary>
public sealed class HorsePositionHandler : Component
{
    private static readonly ImmutableArray<string> Saddle = ["1", "2", "3", "4", "5", "6", "7", "8"];

    public static HorsePositionHandler? m_Instance { get => Singleton<HorsePositionHandler>.Instance; set => Singleton<HorsePositionHandler>.Instance = value; }

    /// <summary>Label p shows the saddle number of the horse in place p + 1.</summary>
    public UIText?[] _HorsePosition = new UIText?[RaceField.Size];

    /// <summary>The horses, index = saddle number − 1.</summary>
    public Node?[] _Horse = new Node?[RaceField.Size];

    public HorseStatsManager?[] _HorseStates = new HorseStatsManager?[RaceField.Size];

    public List<float> _Speed = NewList();

    public List<float> _SpeenShorted = NewList();

    public List<float> _SpeenPre = NewList();

    /// <summary>R0..R5.</summary>
    public Node?[] _Reference = new Node?[6];

    public int[] _Position = new int[RaceField.Size];

    public float mf_Angle;

    public bool _CountingStart;

    public float mf_Time;

    public float _TimeInterval = 0.2f;

    /// <summary>The panel holding the place labels; shown while the counting runs.</summary>
    public Node? _LabelsRoot;

    private readonly HorseStatsManager.HorsePositionSegment[] _fallbackSections = new HorseStatsManager.HorsePositionSegment[RaceField.Size];
    private readonly Node[] _order = new Node[RaceField.Size];
    private readonly int[] _shown = new int[RaceField.Size];

    private static List<float> NewList()
    {
        var l = new List<float>(RaceField.Size);
        for (var i = 0; i < RaceField.Size; i++)
        {
            l.Add(0f);
        }
        return l;
    }

    protected override void Awake() => m_Instance = this;

    protected override void OnDestroy()
    {
        if (m_Instance == this)
        {
            m_Instance = null;
        }
    }

    // Horses move only on the fixed step, so progress is measured there: a long frame can never carry a horse past
    // the narrow band where it changes section.
    protected override void FixedUpdate()
    {
        if (_Reference.Length < 6 || _Reference[0] == null || _Reference[1] == null || _Reference[2] == null
            || _Reference[3] == null || _Reference[4] == null || _Reference[5] == null)
        {
            return;
        }
        var r0 = _Reference[0]!.Transform.Position;
        var r1 = _Reference[1]!.Transform.Position;
        var r2 = _Reference[2]!.Transform.Position;
        var r3 = _Reference[3]!.Transform.Position;
        var r4 = _Reference[4]!.Transform.Position;
        var r5 = _Reference[5]!.Transform.Position;
        var n = Math.Min(_Horse.Length, _Speed.Count);
        for (var h = 0; h < n; h++)
        {
            var horse = _Horse[h];
            if (horse == null)
            {
                continue;
            }
            Measure(h, horse.Transform.Position, r0, r1, r2, r3, r4, r5);
        }
    }

    protected override void Update()
    {
        var now = Time.TimeSinceLevelLoad;
        if (now - mf_Time > _TimeInterval)
        {
            mf_Time = now;
            Rank();
        }
        // The place panel belongs to the race: it goes with the horses when the game over screen comes.
        var show = _CountingStart && GameHandler.instance?._GameState != GameHandler.GameState.GameOver;
        if (_LabelsRoot != null && _LabelsRoot.ActiveSelf != show)
        {
            _LabelsRoot.SetActive(show);
        }
        ShowLabels();
    }

    /// <summary>Progress of horse <paramref name="h"/> at <paramref name="p"/>, moving it on to the next section when it has left its own.</summary>
    public void Measure(int h, Vector3 p, Vector3 r0, Vector3 r1, Vector3 r2, Vector3 r3, Vector3 r4, Vector3 r5)
    {
        var state = _HorseStates.Length > h ? _HorseStates[h] : null;
        var section = state?._HorsePositionSegment ?? _fallbackSections[h];
        switch (section)
        {
            case HorseStatsManager.HorsePositionSegment.First:
                _Speed[h] = MathF.Abs(r0.Z - p.Z);
                if (MathF.Abs(r1.Z - p.Z) < 10f)
                {
                    section = HorseStatsManager.HorsePositionSegment.Second;
                    _SpeenPre[h] = _Speed[h];
                }
                break;
            case HorseStatsManager.HorsePositionSegment.Second:
            {
                var a = 10f * AngleDegrees(r1 - r4, p - r4);
                mf_Angle = a;
                _Speed[h] = _SpeenPre[h] + a;
                if (a > 1000f && (r1.Z - r4.Z) * (p.X - r4.X) - (r1.X - r4.X) * (p.Z - r4.Z) > 0f)
                {
                    section = HorseStatsManager.HorsePositionSegment.Third;
                    _SpeenPre[h] = _Speed[h];
                }
                break;
            }
            case HorseStatsManager.HorsePositionSegment.Third:
                _Speed[h] = _SpeenPre[h] + MathF.Abs(r2.Z - p.Z);
                if (MathF.Abs(r3.Z - p.Z) < 10f)
                {
                    section = HorseStatsManager.HorsePositionSegment.Fourth;
                    _SpeenPre[h] = _Speed[h];
                }
                break;
            case HorseStatsManager.HorsePositionSegment.Fourth:
            {
                var a = 10f * AngleDegrees(r3 - r5, p - r5);
                mf_Angle = a;
                _Speed[h] = _SpeenPre[h] + a;
                if (a > 1000f && (r3.Z - r5.Z) * (p.X - r5.X) - (r3.X - r5.X) * (p.Z - r5.Z) > 0f)
                {
                    section = HorseStatsManager.HorsePositionSegment.Fifth;
                    _SpeenPre[h] = _Speed[h];
                }
                break;
            }
            default:
                _Speed[h] = _SpeenPre[h] + 10f * MathF.Abs(r0.Z - p.Z);
                break;
        }
        _SpeenShorted[h] = _Speed[h];
        if (state != null)
        {
            state._HorsePositionSegment = section;
        }
        else
        {
            _fallbackSections[h] = section;
        }
    }

    /// <summary>The angle in degrees between two vectors; 0 when either is (nearly) zero.</summary>
    public static float AngleDegrees(Vector3 a, Vector3 b)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-15f || lb < 1e-15f)
        {
            return 0f;
        }
        var cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg;
    }

    /// <summary>Places from the progress values: the greatest gets place 1; equal values share the better place.</summary>
    public void Rank()
    {
        _SpeenShorted.Sort();
        var n = Math.Min(_Position.Length, _Speed.Count);
        for (var h = 0; h < n; h++)
        {
            for (var j = 0; j < _SpeenShorted.Count; j++)
            {
                if (_Speed[h] == _SpeenShorted[j])
                {
                    _Position[h] = _SpeenShorted.Count - j;
                }
            }
        }
        var parent = AIParent.instance;
        if (parent != null && parent._HorseGameObjectSpeedArrray.Length == n)
        {
            for (var h = 0; h < n; h++)
            {
                var q = _Position[h] - 1;
                if (q >= 0 && q < n && _Horse[h] != null)
                {
                    _order[q] = _Horse[h]!;
                }
            }
            for (var q = 0; q < n; q++)
            {
                if (_order[q] != null)
                {
                    parent._HorseGameObjectSpeedArrray[q] = _order[q];
                }
            }
        }
    }

    /// <summary>
    /// Writes the running order on the labels, one runner a label: runners sharing a place (level at the break, or
    /// level on progress) take the labels of that place and the next ones in saddle order, so the strip always shows
    /// all eight and never a stale number.
    /// </summary>
    public void ShowLabels()
    {
        if (!_CountingStart)
        {
            return;
        }
        var n = Math.Min(_Position.Length, Saddle.Length);
        for (var h = 0; h < n; h++)
        {
            _shown[h] = h;
        }
        // Insertion sort by place, stable, so saddle order breaks ties; eight entries, no allocation.
        for (var i = 1; i < n; i++)
        {
            var h = _shown[i];
            var j = i - 1;
            while (j >= 0 && _Position[_shown[j]] > _Position[h])
            {
                _shown[j + 1] = _shown[j];
                j--;
            }
            _shown[j + 1] = h;
        }
        for (var q = 0; q < _HorsePosition.Length && q < n; q++)
        {
            var label = _HorsePosition[q];
            var h = _shown[q];
            if (label == null || label.Text == Saddle[h])
            {
                continue;
            }
            label.Text = Saddle[h];
            // The number as it is printed on its saddle cloth, the label's holder (when it has one) the cloth.
            label.Color = SaddleColours.NumberColourOf(h + 1);
            if (label.Node.Parent?.GetComponent<UIImage>() is { } cloth)
            {
                cloth.Color = SaddleColours.Of(h + 1);
            }
        }
    }
}
