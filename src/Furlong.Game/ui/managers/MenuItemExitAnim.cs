/*
 * Plays a menu element out. beginAnimationWithCallBack marks the item as exiting, chooses the end
 * colour, adapts the end position and scale to the screen's shape and hands beginExitAnimation to
 * StartDelay. That method tweens or, for EaseNone, jumps to the end state, and both ways finish in
 * beginAnimationFinished. The shape adjustment overwrites _EndPos and _EndScale, so a flag limits
 * it to one run per component.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// The exit of a menu element when its screen closes with animation: after its delay it scales (adjusted to the
/// screen's shape) and fades its texts (and its group) out over 0.2 s.
/// </summary>
public class MenuItemExitAnim : MenuItemAnimation
{
    public delegate void callBack(Node node);

    public callBack? onCallBack;

    public bool _FadeOut = true;

    public MenuItemExitAnim()
    {
        _EndColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        _EndColorTest = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        _EndColorInit = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        _InitialStartDelay = 0.2f;
        _Duration = 0.2f;
        mfDefaultResolution = 0.75f;
    }

    protected override float GroupEndAlpha => _FadeOut ? 0f : 1f;

    protected override string HolderName => "BeginExitAnim ";

    public void beginAnimationWithCallBack(callBack? callback)
    {
        Log.Info("begin exit anim");
        if (GetComponent<GUIItem>() is { } item)
        {
            item.mbExiting = true;
        }
        var g = Graphic;
        if (g != null)
        {
            if (!_VisibleOnStart)
            {
                g.Enabled = false;
            }
            if (_FadeOut)
            {
                // Only the alpha of the graphic's current colour changes on the way out. Without
                // _FadeOut, or without a graphic, _EndColor stays as it was set.
                _EndColor = g.Color.WithAlpha(0f);
            }
        }
        // Width and height are at least 1, so the ratios below never divide by zero.
        float w = Math.Max(1, Screen.Width);
        float h = Math.Max(1, Screen.Height);
        mbLandscape = h < w;
        mfDefaultResolution = mbLandscape ? 1.3333334f : 0.75f;
        mfCurrentResolution = w / h;
        // The multiplier compares a 4:3 or 3:4 reference with the real shape: 1920 by 1080 gives
        // 1.3333 / 1.7778 = 0.75, and 1080 by 1920 gives 0.75 / 0.5625 = 1.3333.
        mfResMultiplier = mfDefaultResolution / (w / h);
        if (mbLandscape)
        {
            AdjustAlignmentForLandscape();
        }
        else
        {
            AdjustAlignmentForPortrait();
        }
        stopAllActions();
        onCallBack = callback;
        StartDelay(beginExitAnimation, "BeginExitAnim Delay");
    }

    public void AdjustAlignmentForLandscape()
    {
        // The end values are scaled in place, so a second pass would multiply them by m again.
        // _OverrideModifications keeps the configured values untouched.
        if (_OverrideModifications || mbAlreadyAdjusted)
        {
            return;
        }
        mbAlreadyAdjusted = true;
        var m = mfResMultiplier;
        var x = CMoveTo.GetPosition(Node).X;
        var s = x < 0f ? -1f : 1f;
        var e = _EndPos.X;
        // Scales the distance from a fixed line, which depends on the alignment and on the side of
        // zero the element stands on. For Align_Right at positive x, with e = 1.2 and m = 0.75,
        // the result is 1 - (1 - 1.2) * 0.75 = 1.15, so the overshoot past 1 shrinks from 0.2 to
        // 0.15. Centre scales about 0.5 or -0.5, and other alignments keep e.
        _EndPos.X = _Alignment switch
        {
            eGUIAlignment.Align_Right => x < 0f ? e * m : 1f - (1f - e) * m,
            eGUIAlignment.Align_Left => x < 0f ? s - (s - e) * m : e * m,
            eGUIAlignment.Align_Center => s * 0.5f + (e - s * 0.5f) * m,
            _ => e,
        };
        if (_AdjustSizeAccordingToScreen)
        {
            _EndScale.X *= m;
        }
    }

    public void AdjustAlignmentForPortrait()
    {
        if (_OverrideModifications || mbAlreadyAdjusted)
        {
            return;
        }
        mbAlreadyAdjusted = true;
        var m = mfResMultiplier;
        var y = CMoveTo.GetPosition(Node).Y;
        var s = y < 0f ? -1f : 1f;
        var e = _EndPos.Y;
        // The vertical counterpart divides by m, as a narrower screen gives a larger multiplier.
        // For Align_Up at positive y, with e = 1.2 and m = 1.3333, the result is 1 - (1 - 1.2) /
        // 1.3333 = 1.15.
        _EndPos.Y = _Alignment switch
        {
            eGUIAlignment.Align_Down => y < 0f ? s - (s - e) / m : e / m,
            eGUIAlignment.Align_Up => y < 0f ? e / m : 1f - (1f - e) / m,
            eGUIAlignment.Align_Center => s * 0.5f + (e - s * 0.5f) / m,
            _ => e,
        };
        if (_AdjustSizeAccordingToScreen)
        {
            _EndScale.Y /= m;
        }
    }

    public void beginExitAnimation()
    {
        stopAllActions();
        ShowGraphic();
        // Depth scale is left as it stands; only x and y go to the end scale.
        var scaleEnd = new Vector3(_EndScale.X, _EndScale.Y, Node.Transform.LocalScale.Z);
        if (_ActionType != EaseActionType.EaseNone)
        {
            RunTween(scaleEnd, _EndColor, beginAnimationFinished);
            return;
        }
        CMoveTo.SetPosition(Node, _EndPos);
        Node.Transform.LocalScale = scaleEnd;
        SetGraphicColours(_EndColor);
        beginAnimationFinished();
    }

    public void beginAnimationFinished()
    {
        Log.Info("ex anim finiished");
        // Actions are stopped before the callback, so anything the callback starts on this element
        // is not cut off here.
        stopAllActions();
        onCallBack?.Invoke(Node);
        GetComponent<PostEntryAnimation>()?.StopAnimation();
    }
}
