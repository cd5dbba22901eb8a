/*
 * Fades an image from the colour it has when runAction is called. That call stores a unit
 * direction and a distance in RGBA space, and the inherited frame update or an easing wrapper then
 * calls setCompletion to place the colour along that line.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Changes an image's colour over its duration; the destination is always opaque.</summary>
public class CChangeColorImage : CActionInterval
{
    public UIImage? _TargetTexture;

    public Vector4 _StartColor;

    public Vector4 _DestinationColor;

    public Vector4 mvNormalized;

    public Vector4 mvColor4d;

    public Color mColor;

    public CChangeColorImage actionWith(UIImage? image, Color endColor, float duration)
    {
        _TargetTexture = image;
        // The alpha of endColor is dropped, so a translucent image ends opaque.
        _DestinationColor = new Vector4(endColor.R, endColor.G, endColor.B, 1f);
        _Duration = duration;
        return this;
    }

    public override void runAction()
    {
        if (_TargetTexture == null)
        {
            return;
        }
        _StartColor = ToVector(_TargetTexture.Color);
        // Zero or negative durations finish inside this call and never reach the division in
        // BeginTimed.
        if (_Duration <= 0f)
        {
            _TargetTexture.Color = ToColor(_DestinationColor);
            OnActionComplete();
            return;
        }
        mvNormalized = Direction(_StartColor, _DestinationColor, out mfDistanceMagnitude);
        BeginTimed();
    }

    public override void setCompletion(float completion)
    {
        if (_TargetTexture == null || !(mfDistanceMagnitude > 0f))
        {
            return;
        }
        // The end lands exactly on the destination, not a rounding away from it.
        mvColor4d = completion == 1f ? _DestinationColor : _StartColor + mvNormalized * (mfDistanceMagnitude * completion);
        mColor = ToColor(mvColor4d);
        _TargetTexture.Color = mColor;
    }

    public override void OnActionComplete()
    {
        // Trims the overshoot that the last step can leave in the progress.
        mfCompletion = 1f;
        base.OnActionComplete();
    }
}
