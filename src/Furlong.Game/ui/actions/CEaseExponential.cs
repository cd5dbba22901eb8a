/*
 * Turns the base wrapper's time ratio into power-of-two curves, with the end values that the
 * powers miss handled apart.
 */
namespace Furlong.Game.UI;

/// <summary>Exponential easing (powers of two over ten halvings).</summary>
public class CEaseExponential : CEaseAction
{
    public new CEaseExponential actionWithAction(CAction? inner, EaseType easeType)
    {
        base.actionWithAction(inner, easeType);
        return this;
    }

    protected override float Ease()
    {
        var t = mfTimeRatio;
        switch (meEasetype)
        {
            case EaseType.EaseIn:
                // Subtracting 0.001 roughly cancels 2^-10, the value the power has at t = 0.
                return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)) - 0.001f;
            case EaseType.EaseOut:
                return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            default:
                var u = 2f * t;
                // Both halves give 0.5 at u = 1, so the curve has no jump.
                return u <= 1f ? 0.5f * MathF.Pow(2f, 10f * (u - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (u - 1f)));
        }
    }
}
