using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Evaluates a curve at the game time every frame and hands the value to <see cref="OnCurveEvaluation"/>; a
/// subclass applies it (a glow, a bob) without building an action.
/// </summary>
public class CAnimateWithCurve : Component
{
    public KeyframeCurve _Curve = KeyframeCurve.Linear();

    /// <summary>The value last evaluated.</summary>
    public float mfValue;

    protected override void Update()
    {
        mfValue = _Curve.Evaluate(Time.GameTime);
        OnCurveEvaluation(mfValue);
    }

    public virtual void OnCurveEvaluation(float value)
    {
    }
}
