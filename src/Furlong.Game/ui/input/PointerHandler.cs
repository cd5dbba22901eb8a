using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// One view of the pointer for the components that drag things: a single finger on a phone, the mouse
/// elsewhere. Movements are pixels with y up (dragging up is positive); positions are window pixels.
/// The desktop game has no touches; a touch platform hands each frame's fingers to <see cref="SetTouches"/>.
/// </summary>
public abstract class PointerHandler : Component
{
    /// <summary>Whether the fingers rather than the mouse are read.</summary>
    public bool isMobile;

    private IReadOnlyList<TouchPoint> mTouches = [];

    /// <summary>This frame's fingers, from the platform.</summary>
    public void SetTouches(IReadOnlyList<TouchPoint> pTouches) => mTouches = pTouches;

    protected override void Start() => isMobile = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    private bool OneTouch(TouchPhase pPhase) => mTouches.Count == 1 && mTouches[0].Phase == pPhase;

    /// <summary>The pointer went down this frame (one finger only on a phone).</summary>
    public bool isTouchBegan() => isMobile ? OneTouch(TouchPhase.Began) : Input.PointerDown;

    /// <summary>The pointer came up this frame.</summary>
    public bool isTouchEnded() => isMobile ? OneTouch(TouchPhase.Ended) : Input.PointerUp;

    /// <summary>The pointer moved this frame.</summary>
    public bool isTouchMoving() => isMobile ? OneTouch(TouchPhase.Moved) : Input.PointerDelta != Vector2.Zero;

    /// <summary>The pointer is down, moving or not (any number of fingers on a phone).</summary>
    public bool isTouchStationary() => isMobile ? mTouches.Count > 0 : Input.PointerHeld;

    /// <summary>
    /// The pointer's movement since the last frame, pixels with y up. Nothing in the frame of a press, as a finger
    /// that lands reports none: where the mouse was before it went down is no drag.
    /// </summary>
    public Vector2 deltaXAndDeltaY()
    {
        if (isMobile)
        {
            return mTouches.Count > 0 ? mTouches[0].Delta : Vector2.Zero;
        }
        if (Input.PointerDown)
        {
            return Vector2.Zero;
        }
        var d = Input.PointerDelta;
        return new Vector2(d.X, -d.Y);
    }

    /// <summary>Where the pointer is, window pixels.</summary>
    public Vector3 touchPositions()
    {
        if (isMobile)
        {
            return mTouches.Count > 0 ? new Vector3(mTouches[0].Position, 0f) : Vector3.Zero;
        }
        return new Vector3(Input.PointerPosition, 0f);
    }
}
