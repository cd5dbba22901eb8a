/*
 * Scales an element in x and y by a curve factor, always relative to the scale captured in
 * BeginAnimation, while the base Update supplies the curve time.
 */
using System.Numerics;

namespace Furlong.Game.UI;

/// <summary>Breathes an element's scale by a curve factor.</summary>
public class PostEntryScale : PostEntryAnimation
{
    /// <summary>
    /// The first and last keys are equal, so the scale does not jump when curve time wraps at 2.
    /// </summary>
    public KeyframeCurve _Curve = new(new Keyframe(0f, 1f), new Keyframe(1f, 1.06f), new Keyframe(2f, 1f));

    public Vector3 _Scale;

    public Vector3 _CurrentScale;

    public override void BeginAnimation()
    {
        mfTime = 0f;
        miTime = 0;
        mfRate = 1f / _Duration;
        _Scale = Node.Transform.LocalScale;
        _CurrentScale = _Scale;
        mAnimationActive = true;
    }

    public override void PerformAnimation()
    {
        var k = _Curve.Evaluate(mfTime);
        _CurrentScale.X = _Scale.X * k;
        _CurrentScale.Y = _Scale.Y * k;
        Node.Transform.LocalScale = _CurrentScale;
    }
}
