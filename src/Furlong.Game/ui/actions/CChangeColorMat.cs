/*
 * Blends a text's colour as one four-component vector, so red, green, blue and alpha arrive
 * together. The start is read in runAction rather than actionWith, so a chained fade begins from
 * whatever colour the previous one left.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Changes a text's colour, alpha included, over its duration.</summary>
public class CChangeColorMat : CActionInterval
{
    public UIText? _TargetMaterial;

    public Vector4 _StartColor;

    public Vector4 _DestinationColor;

    public Vector4 mvNormalized;

    public Vector4 mvColor4d;

    public Color mColor;

    public CChangeColorMat actionWith(UIText? text, Color endColor, float duration)
    {
        _TargetMaterial = text;
        _DestinationColor = ToVector(endColor);
        _Duration = duration;
        return this;
    }

    public override void runAction()
    {
        if (_TargetMaterial == null)
        {
            return;
        }
        _StartColor = ToVector(_TargetMaterial.Color);
        if (_Duration <= 0f)
        {
            _TargetMaterial.Color = ToColor(_DestinationColor);
            OnActionComplete();
            return;
        }
        // From (1,1,1,1) to (1,1,1,0) the direction is (0,0,0,-1) and the distance 1, so progress
        // 0.25 gives alpha 0.75.
        mvNormalized = Direction(_StartColor, _DestinationColor, out mfDistanceMagnitude);
        BeginTimed();
    }

    public override void setCompletion(float completion)
    {
        // Equal colours give distance 0 and nothing is written, yet the action still runs its full
        // time and completes.
        if (_TargetMaterial == null || !(mfDistanceMagnitude > 0f))
        {
            return;
        }
        // The end lands exactly on the destination, not a rounding away from it.
        mvColor4d = completion == 1f ? _DestinationColor : _StartColor + mvNormalized * (mfDistanceMagnitude * completion);
        mColor = ToColor(mvColor4d);
        _TargetMaterial.Color = mColor;
    }
}
