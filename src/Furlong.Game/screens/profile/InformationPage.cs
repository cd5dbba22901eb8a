using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// "InformationPage", the help's text beside the help screen on the sub layer. The text is a free scroll
/// (<see cref="_View"/>): dragged inside its view it follows the pointer, flings on when let go and eases back
/// when it ends past the top (<see cref="minY"/>) or the end (<see cref="maxY"/>); the wheel moves it by lines.
/// </summary>
public sealed class InformationPage : GUIItemsManager
{
    public const string ScreenName = "InformationPage";

    /// <summary>The scrolled content.</summary>
    public RectTransform? inst;

    /// <summary>The free scroll that moves <see cref="inst"/>.</summary>
    public CScrollView? _View;

    public float minY;

    public float maxY;

    /// <summary>The thumb on the rail beside the text, and the rail's height.</summary>
    public RectTransform? _Thumb;

    public float _RailHeight;

    /// <summary>Where each section of the text starts, for the help's contents to jump to.</summary>
    public List<float> _SectionY = new();

    protected override void Start()
    {
        Init();
        _View?.InitScroll();
    }

    protected override void LateUpdate()
    {
        if (inst != null && _Thumb != null && maxY > minY)
        {
            var y = Math.Clamp(inst.AnchoredPosition.Y, minY, maxY);
            var travel = _RailHeight - _Thumb.SizeDelta.Y;
            _Thumb.AnchoredPosition = new Vector2(_Thumb.AnchoredPosition.X, -travel * (y - minY) / (maxY - minY));
        }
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
        if (_View != null)
        {
            // A jump ends whatever fling or bounce was under way.
            _View.mvVelocity = Vector3.Zero;
            _View.meState = eScrollState.Scorll_Settled;
        }
        LateUpdate();
    }

    public override void OnEntryAnimationCompleted()
    {
        if (GetComponent<GUIFadeInFadeInOnt>() is { } fade)
        {
            fade._eGUIState = GUIFadeInFadeInOnt.eGUIState.None;
        }
    }
}
