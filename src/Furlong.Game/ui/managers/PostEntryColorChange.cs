/*
 * Pulses the colour of an image or text. BeginAnimation captures the current colour and its
 * difference from _EndColor, and the base Update then advances mfTime and calls PerformAnimation
 * to write the blend.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Pulses an element's colour between its own and <see cref="_EndColor"/> along a curve.</summary>
public class PostEntryColorChange : PostEntryAnimation
{
    public KeyframeCurve _Curve = KeyframeCurve.Pulse();

    public Color _EndColor = new(1f, 1f, 1f, 1f);

    public Vector4 mvStartColor;

    public Vector4 mvEndColor;

    public Vector4 mvColorDiff;

    public Vector4 mvCurrentColor;

    public UIImage? mImage;

    public UIText? mText;

    public Color mCurrentColor;

    public override void BeginAnimation()
    {
        mfTime = 0f;
        miTime = 0;
        // Curve time gains 1 every _Duration seconds, so _Duration must not be zero.
        mfRate = 1f / _Duration;
        mImage = GetComponent<UIImage>();
        mText = GetComponent<UIText>();
        // An image takes precedence over a text. The colour is read as it stands, so a restart in
        // mid-pulse makes the tinted colour the new base.
        var start = mImage?.Color ?? mText?.Color ?? new Color(1f, 1f, 1f, 0f);
        mvStartColor = CActionInterval.ToVector(start);
        mvEndColor = CActionInterval.ToVector(_EndColor);
        mvColorDiff = mvEndColor - mvStartColor;
        mAnimationActive = true;
    }

    public override void PerformAnimation()
    {
        // Curve value 0 gives the start colour and 1 the end colour: alpha 1 going to 0.5 is 0.75
        // at curve value 0.5.
        mvCurrentColor = mvStartColor + mvColorDiff * _Curve.Evaluate(mfTime);
        mCurrentColor = CActionInterval.ToColor(mvCurrentColor);
        if (mImage != null)
        {
            mImage.Color = mCurrentColor;
        }
        else if (mText != null)
        {
            mText.Color = mCurrentColor;
        }
    }
}
