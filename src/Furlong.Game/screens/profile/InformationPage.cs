using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// "InformationPage", the help's text beside the help screen on the sub layer. Dragging inside the text's view
/// moves the text with the pointer, and the mouse wheel scrolls it; it never leaves its bounds
/// (<see cref="minY"/> at the top, <see cref="maxY"/> with the end in view).
/// </summary>
public sealed class InformationPage : GUIItemsManager
{
    public const string ScreenName = "InformationPage";

    /// <summary>Canvas units the wheel moves the text per notch.</summary>
    public const float WheelStep = 120f;

    /// <summary>The scrolled content.</summary>
    public RectTransform? inst;

    public float scrollSpeed = 1f;

    public float minY;

    public float maxY;

    public Vector2 lastMousePosition;

    /// <summary>The thumb on the rail beside the text, and the rail's height.</summary>
    public RectTransform? _Thumb;

    public float _RailHeight;

    /// <summary>Where each section of the text starts, for the help's contents to jump to.</summary>
    public List<float> _SectionY = new();

    private bool mbDragging;

    protected override void Start() => Init();

    protected override void LateUpdate()
    {
        if (inst?.Node.Parent?.Rect is not { } view)
        {
            return;
        }
        var input = Input.State;
        var scale = Node.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        if (input.PointerPressed)
        {
            lastMousePosition = input.PointerPosition;
            mbDragging = view.ScreenRect.Contains(input.PointerPosition);
        }
        var y = inst.AnchoredPosition.Y;
        if (input.PointerHeld && mbDragging && view.ScreenRect.Contains(input.PointerPosition))
        {
            // Pointer pixels run down, the canvas up: dragging up moves the text up, as a finger would.
            y -= (input.PointerPosition.Y - lastMousePosition.Y) / Math.Max(1e-3f, scale) * scrollSpeed;
        }
        if (input.WheelDelta != 0f && view.ScreenRect.Contains(input.PointerPosition))
        {
            y -= input.WheelDelta * WheelStep;
        }
        lastMousePosition = input.PointerPosition;
        ScrollTo(y);
    }

    /// <summary>Brings section <paramref name="pIndex"/> to the top of the view (as far as the bounds allow).</summary>
    public void ShowSection(int pIndex)
    {
        if (pIndex >= 0 && pIndex < _SectionY.Count)
        {
            ScrollTo(_SectionY[pIndex]);
        }
    }

    /// <summary>Puts the text at <paramref name="pY"/> within its bounds.</summary>
    public void ScrollTo(float pY)
    {
        if (inst == null)
        {
            return;
        }
        var y = Math.Clamp(pY, minY, Math.Max(minY, maxY));
        inst.AnchoredPosition = new Vector2(inst.AnchoredPosition.X, y);
        if (_Thumb != null && maxY > minY)
        {
            var travel = _RailHeight - _Thumb.SizeDelta.Y;
            _Thumb.AnchoredPosition = new Vector2(_Thumb.AnchoredPosition.X, -travel * (y - minY) / (maxY - minY));
        }
    }

    public override void OnEntryAnimationCompleted()
    {
        if (GetComponent<GUIFadeInFadeInOnt>() is { } fade)
        {
            fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.None;
        }
    }
}
