/*
 * Turns pointer input into movement of a target node. LateUpdate reads the input once a frame: a
 * press records the pointer and target positions, holding offsets the target from them, and a
 * release calls CheckBounds. The drag itself is not clamped, so the target may leave the bounds
 * until CheckBounds or moveToPosition hands a clamped goal to Spring. Spring runs a move followed
 * by a callback on a separate node and sets inputDisabled, which blocks new presses until
 * callBackAfterMoveTo clears it.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Drags <see cref="_Target"/> with the pointer along its axes, optionally with a marker under the pointer, and
/// springs it back inside <see cref="_Bounds"/> over a second when let go outside them.
/// </summary>
public sealed class CScrollerScr : Component
{
    public const float SpringSeconds = 1f;

    public eScrollType _ScrollType = eScrollType.ScorllVertical;

    public Node? _Target;

    /// <summary>A marker that follows the pointer.</summary>
    public Node? _Pointer;

    public bool _HidePointerOnInactive;

    /// <summary>The marker is a UI node placed in window pixels rather than in the 3D world.</summary>
    public bool _PointerIsGUI;

    public float _Sensitivity = 0.02f;

    public bool _InvertContol;

    public int _NumberOfPages = 1;

    /// <summary>x min, y min, width, height: the target stays in [x min, x min + width] × [y min, y min + height].</summary>
    public RectF _Bounds;

    public Vector3 pointerPos;

    /// <summary>
    /// Target position when the drag began, which every held frame offsets afresh; Start seeds it
    /// from this component's own node.
    /// </summary>
    public Vector3 cameraBasePos;

    public Vector3 clickBasePosition;

    public Vector3 clickMovePosition;

    public bool mouseActive;

    public bool inputDisabled;

    public Node? animationGameObj;

    protected override void Start()
    {
        cameraBasePos = CMoveTo.GetPosition(Node);
        if (_HidePointerOnInactive)
        {
            _Pointer?.SetActive(false);
        }
        if (_NumberOfPages <= 0)
        {
            _NumberOfPages = 1;
        }
    }

    protected override void LateUpdate()
    {
        if (_Target == null)
        {
            return;
        }
        var input = Input.State;
        if (input.PointerPressed && !inputDisabled)
        {
            stopAllAnimations();
            // A second press during a drag keeps the first base, so the target does not jump.
            if (!mouseActive)
            {
                mouseActive = true;
                clickBasePosition = ZeroFixedAxes(input.PointerPosition, CMoveTo.GetPosition(_Target).Z);
                cameraBasePos = CMoveTo.GetPosition(_Target);
                PlacePointer(input.PointerPosition);
                if (_HidePointerOnInactive)
                {
                    _Pointer?.SetActive(true);
                }
            }
        }
        else if (input.PointerReleased && mouseActive)
        {
            mouseActive = false;
            cameraBasePos = CMoveTo.GetPosition(_Target);
            CheckBounds();
            if (_HidePointerOnInactive)
            {
                _Pointer?.SetActive(false);
            }
        }
        else if (input.PointerHeld && mouseActive)
        {
            clickMovePosition = ZeroFixedAxes(input.PointerPosition, cameraBasePos.Z);
            var s = _InvertContol ? -_Sensitivity : _Sensitivity;
            // Measured from the press rather than the last frame, so rounding does not build up.
            // In a vertical scroll at sensitivity 0.02, a press at y 300 held at y 250 gives 50 ×
            // 0.02 = 1, one unit up; inverted, one unit down.
            var d = (clickBasePosition - clickMovePosition) * s;
            CMoveTo.SetPosition(_Target, new Vector3(cameraBasePos.X + d.X, cameraBasePos.Y + d.Y, CMoveTo.GetPosition(_Target).Z));
        }
        if (_Pointer != null)
        {
            PlacePointer(input.PointerPosition);
        }
    }

    /// <summary>
    /// Zeroing a locked axis in both the press and the held position makes their difference zero
    /// there, so the target cannot drift along it. Any type not listed moves on both axes.
    /// </summary>
    private Vector3 ZeroFixedAxes(Vector2 pointer, float z) => _ScrollType switch
    {
        eScrollType.ScorllVertical => new Vector3(0f, pointer.Y, z),
        eScrollType.ScorllHorizontal => new Vector3(pointer.X, 0f, z),
        eScrollType.ScorllNone => new Vector3(0f, 0f, z),
        _ => new Vector3(pointer.X, pointer.Y, z),
    };

    private void PlacePointer(Vector2 pointer)
    {
        if (_Pointer == null)
        {
            return;
        }
        pointerPos = new Vector3(pointer, _PointerIsGUI ? 0f : 1f);
        if (_PointerIsGUI && _Pointer.Rect is { } rect)
        {
            // Window pixels, y down, into the marker's canvas (y up from the bottom left).
            var scale = rect.Canvas?.ScaleFactor ?? 1f;
            var parent = _Pointer.Parent?.Rect?.ScreenRect ?? new RectF(0f, 0f, Screen.Width, Screen.Height);
            // An offset from the parent's centre with y flipped: centre (640, 360), pointer (740,
            // 260) and scale 2 give (50, 50).
            rect.AnchoredPosition = new Vector2((pointer.X - parent.Center.X) / scale, (parent.Center.Y - pointer.Y) / scale);
        }
        else if (Camera.Main is { } camera)
        {
            _Pointer.Transform.Position = camera.Transform.Position + Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation) * pointerPos.Z;
        }
    }

    private Vector3 Clamp(Vector3 p)
    {
        var b = _Bounds;
        // Math.Clamp throws when its minimum exceeds its maximum, so a negative width or height is
        // treated as zero, pinning that axis to its lower bound.
        return new Vector3(Math.Clamp(p.X, b.X, MathF.Max(b.X, b.X + b.Width)), Math.Clamp(p.Y, b.Y, MathF.Max(b.Y, b.Y + b.Height)), p.Z);
    }

    public void CheckBounds()
    {
        if (_Target == null)
        {
            return;
        }
        var p = CMoveTo.GetPosition(_Target);
        var clamped = Clamp(p);
        // Clamp returns a position inside the bounds unchanged, so exact comparison is enough to
        // avoid starting a needless spring.
        if (clamped != p)
        {
            Spring(clamped, SpringSeconds);
        }
    }

    /// <summary>Moves the target to <paramref name="p"/> (kept inside the bounds) at ten units a second.</summary>
    public void moveToPosition(Vector3 p)
    {
        if (_Target == null)
        {
            return;
        }
        var to = Clamp(p);
        Spring(to, Vector3.Distance(CMoveTo.GetPosition(Node), to) / 10f);
    }

    private void Spring(Vector3 to, float seconds)
    {
        // Must come before the new node is stored, or the reference to a running animation would
        // be lost and two moves could drive the target.
        stopAllAnimations();
        inputDisabled = true;
        animationGameObj = new Node("ScrollAnimation");
        var move = animationGameObj.AddComponent<CMoveTo>().actionWith(_Target!, new Vector2(to.X, to.Y), seconds);
        var call = animationGameObj.AddComponent<CCallFunc>().actionWithCallBack(callBackAfterMoveTo);
        animationGameObj.AddComponent<CSequence>().actionWithActions(move, call).runAction();
    }

    public void callBackAfterMoveTo()
    {
        stopAllAnimations();
        inputDisabled = false;
    }

    /// <summary>
    /// Leaves inputDisabled as it is; clearing the field makes a repeated call harmless.
    /// </summary>
    public void stopAllAnimations()
    {
        if (animationGameObj != null)
        {
            Node.Destroy(animationGameObj);
            animationGameObj = null;
        }
    }

    protected override void OnDestroy() => stopAllAnimations();
}
