using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Lets the player drag its node along one axis inside <see cref="_Bounds"/>, fling it on with friction when let
/// go, and ease it back when it ends up outside (or clamp it, without <see cref="_BounceEffect"/>). Velocities are
/// content units per frame; pointer positions are window pixels, y down, so with the node in a canvas (y up) a
/// vertical drag moves the content with the finger. The wheel moves it by whole rows of <see cref="_WheelRow"/>.
/// </summary>
public sealed class CScrollView : Component
{
    public Maskdata[] _MaskData = [];

    /// <summary>x min, y min, width, height: x travels over [x min − width, x min], y over [y min, y min + height].</summary>
    public RectF _Bounds;

    public eScrollType _ScrollType = eScrollType.ScorllVertical;

    /// <summary>Content units per pixel of drag.</summary>
    public float _Sensitivity = 0.02f;

    /// <summary>Read <see cref="_Sensitivity"/> per canvas unit, so 1 makes the content follow the pointer at any window size.</summary>
    public bool _SensitivityInCanvasUnits;

    public bool _InvertContol;

    public bool _BounceEffect = true;

    public float _StaticDrag = 0.8f;

    public float _ScrollSpeedFactor = 2f;

    public List<Node> _MaskArray = new();

    /// <summary>Where presses start a drag and the wheel scrolls; anywhere when none.</summary>
    public Node? _InputArea;

    /// <summary>Content units of one row for the wheel; 0 leaves the wheel alone.</summary>
    public float _WheelRow;

    /// <summary>Rows one notch of the wheel moves.</summary>
    public int _WheelRows = 1;

    public Vector3 mvNodeBasePosition;

    public Vector3 mvClickBasePosition;

    public Vector3 mvClickMovePosition;

    public Vector3 mvPercentageDisplacement;

    /// <summary>Where a bounce eases to.</summary>
    public Vector3 mvTargetPosition;

    /// <summary>Content units per frame.</summary>
    public Vector3 mvVelocity;

    public eScrollState meState = eScrollState.Scorll_Settled;

    public float mvMinSpeed = 0.05f;

    public bool mbMouseActive;

    public bool mbInputDisabled;

    private Vector3 tvClickDisplacement;

    /// <summary>Makes the covers of <see cref="_MaskData"/> beside the node.</summary>
    public void InitScroll()
    {
        var parent = Node.Parent ?? Node;
        foreach (var mask in _MaskData)
        {
            if (mask.Create(parent, pScale: true) is { } made)
            {
                _MaskArray.Add(made);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var mask in _MaskArray)
        {
            Node.Destroy(mask);
        }
        _MaskArray.Clear();
    }

    protected override void Update()
    {
        if (_StaticDrag < 1f)
        {
            _StaticDrag = 1f;
        }
        HandleInput();
        HandleWheel();
        mvPercentageDisplacement = ScrollFraction();
        if (meState == eScrollState.Scorll_HitBound)
        {
            Bounce();
        }
        else if (meState == eScrollState.Scorll_Thrown)
        {
            Fling();
        }
        if (!mbMouseActive)
        {
            LimitToBounds();
        }
    }

    private Vector3 Position
    {
        get => CMoveTo.GetPosition(Node);
        set => CMoveTo.SetPosition(Node, value);
    }

    private bool InArea(Vector2 pointer) => _InputArea?.Rect is not { } area || area.ScreenRect.Contains(pointer);

    private void HandleInput()
    {
        var input = Input.State;
        if (input.PointerPressed && !mbInputDisabled && !mbMouseActive && InArea(input.PointerPosition))
        {
            mbMouseActive = true;
            mvVelocity = Vector3.Zero;
            tvClickDisplacement = Vector3.Zero;
            mvClickBasePosition = ZeroFixedAxis(input.PointerPosition);
            meState = eScrollState.Scorll_Selected;
            mvNodeBasePosition = Position;
        }
        else if (input.PointerReleased && mbMouseActive)
        {
            mbMouseActive = false;
            meState = mvVelocity.Length() > 0f ? eScrollState.Scorll_Thrown : eScrollState.Scorll_Moved;
            LimitToBounds();
        }
        else if (input.PointerHeld && mbMouseActive)
        {
            mvClickMovePosition = ZeroFixedAxis(input.PointerPosition);
            var e = Sensitivity();
            var displacement = mvClickBasePosition - mvClickMovePosition;
            Position = new Vector3(mvNodeBasePosition.X + displacement.X * e, mvNodeBasePosition.Y + displacement.Y * e, Position.Z);
            mvVelocity += (displacement - tvClickDisplacement) * e;
            tvClickDisplacement = displacement;
            if (mvVelocity != Vector3.Zero)
            {
                mvVelocity -= mvVelocity * _StaticDrag * _ScrollSpeedFactor * CAction.FixedStep;
            }
        }
    }

    // The wheel steps whole rows and stops at the ends, whatever a fling or bounce was doing.
    private void HandleWheel()
    {
        var input = Input.State;
        if (_WheelRow <= 0f || input.WheelDelta == 0f || mbMouseActive || !InArea(input.PointerPosition))
        {
            return;
        }
        var p = Position;
        var notches = input.WheelDelta * _WheelRows;
        if (_ScrollType == eScrollType.ScorllHorizontal)
        {
            // Content further on lies towards −x: a notch away from the player brings the start back.
            var x = -ScrollWheel.Step(-p.X, notches, _WheelRow, -_Bounds.X, _Bounds.Width - _Bounds.X);
            Position = p with { X = x };
        }
        else
        {
            Position = p with { Y = ScrollWheel.Step(p.Y, notches, _WheelRow, _Bounds.Y, _Bounds.Y + _Bounds.Height) };
        }
        mvVelocity = Vector3.Zero;
        meState = eScrollState.Scorll_Settled;
    }

    private float Sensitivity()
    {
        var e = _Sensitivity;
        if (_SensitivityInCanvasUnits)
        {
            e /= Node.Rect?.Canvas?.ScaleFactor ?? 1f;
        }
        return _InvertContol ? -e : e;
    }

    private Vector3 ZeroFixedAxis(Vector2 pointer) => _ScrollType switch
    {
        eScrollType.ScorllVertical => new Vector3(0f, pointer.Y, 0f),
        eScrollType.ScorllHorizontal => new Vector3(pointer.X, 0f, 0f),
        _ => new Vector3(pointer.X, pointer.Y, 0f),
    };

    private void Fling()
    {
        if (mvVelocity.Length() > mvMinSpeed)
        {
            Position += mvVelocity;
            mvVelocity -= mvVelocity * _StaticDrag * CAction.FixedStep;
        }
        else
        {
            meState = eScrollState.Scorll_Settled;
            mvVelocity = Vector3.Zero;
        }
    }

    private void Bounce()
    {
        var p = Position;
        var d = mvTargetPosition - p;
        d.Z = 0f;
        if (d.Length() > mvMinSpeed)
        {
            Position = p + d * _StaticDrag * CAction.FixedStep;
        }
        else
        {
            // The last hair goes at once: left just outside, the view would start a new bounce every frame.
            Position = p with { X = mvTargetPosition.X, Y = mvTargetPosition.Y };
            meState = eScrollState.Scorll_Settled;
        }
    }

    private void LimitToBounds()
    {
        var p = Position;
        var clamped = Clamp(p);
        if (clamped == p)
        {
            return;
        }
        if (_BounceEffect)
        {
            if (meState != eScrollState.Scorll_HitBound)
            {
                mvTargetPosition = clamped;
                meState = eScrollState.Scorll_HitBound;
            }
        }
        else if (meState != eScrollState.Scorll_Settled)
        {
            meState = eScrollState.Scorll_Settled;
            mvVelocity = Vector3.Zero;
            Position = clamped;
        }
    }

    /// <summary>The nearest point inside the bounds.</summary>
    public Vector3 Clamp(Vector3 p)
    {
        var b = _Bounds;
        var x = Math.Clamp(p.X, MathF.Min(b.X - b.Width, b.X), b.X);
        var y = Math.Clamp(p.Y, b.Y, MathF.Max(b.Y, b.Y + b.Height));
        return new Vector3(x, y, p.Z);
    }

    /// <summary>
    /// How far along the bounds the node is, 0..1 on each axis (0 where the bounds have no size). x counts towards
    /// −x, where the travel lies, so a horizontal view reads 0 at its start and 1 at its end.
    /// </summary>
    public Vector3 ScrollFraction()
    {
        var p = Position;
        var fx = _Bounds.Width > 0f ? Math.Clamp((_Bounds.X - p.X) / _Bounds.Width, 0f, 1f) : 0f;
        var fy = _Bounds.Height > 0f ? Math.Clamp((p.Y - _Bounds.Y) / _Bounds.Height, 0f, 1f) : 0f;
        return new Vector3(fx, fy, 0f);
    }
}
