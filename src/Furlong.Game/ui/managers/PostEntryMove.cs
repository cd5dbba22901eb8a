/*
 * Sways an element about the place where it stood when the decoration began. BeginAnimation
 * captures that position and fits the vertical sway to the screen's shape; the base Update then
 * drives PerformAnimation along the curve.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Sways an element by <see cref="_MoveDifference"/> along a curve.</summary>
public class PostEntryMove : PostEntryAnimation
{
    public KeyframeCurve _Curve = KeyframeCurve.Pulse();

    public Vector3 _MoveDifference;

    public Vector3 _StartPos;

    public Vector3 _CurrentPosition;

    public float mfDefaultResolution = 0.75f;

    public float mfCurrentResolution;

    public float mfResMultiplier = 1f;

    public override void BeginAnimation()
    {
        mfTime = 0f;
        miTime = 0;
        float w = Math.Max(1, Screen.Width);
        float h = Math.Max(1, Screen.Height);
        mfCurrentResolution = w / h;
        // A 1080 by 1920 screen gives 0.75 / 0.5625 = 1.3333, and dividing a vertical sway of 0.1
        // by that gives 0.075.
        mfResMultiplier = mfDefaultResolution / (w / h);
        mfRate = 1f / _Duration;
        _StartPos = CMoveTo.GetPosition(Node);
        _CurrentPosition = _StartPos;
        _MoveDifference.Y /= mfResMultiplier;
        mAnimationActive = true;
    }

    public override void PerformAnimation()
    {
        var k = _Curve.Evaluate(mfTime);
        // Each position is worked out from the start and not from the last frame, so rounding does
        // not build up.
        _CurrentPosition.X = _StartPos.X + _MoveDifference.X * k;
        _CurrentPosition.Y = _StartPos.Y + _MoveDifference.Y * k;
        CMoveTo.SetPosition(Node, _CurrentPosition);
    }
}
