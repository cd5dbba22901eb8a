/*
 * Shapes the time ratio kept by the base wrapper into a spring curve, whose values can leave 0..1
 * and push the inner action past its ends.
 */
namespace Furlong.Game.UI;

/// <summary>Elastic easing: a decaying spring that overshoots before it settles.</summary>
public class CEaseElastic : CEaseAction
{
    public float _Period = 0.3f;

    public new CEaseElastic actionWithAction(CAction? inner, EaseType easeType)
    {
        base.actionWithAction(inner, easeType);
        // Resets the period, so a custom one must be set after this call.
        _Period = 0.3f;
        return this;
    }

    protected override float Ease() => Evaluate(meEasetype, mfTimeRatio, _Period);

    /// <summary>The elastic curve at time ratio <paramref name="t"/>; exactly 0 at 0 and 1 at 1.</summary>
    public static float Evaluate(EaseType type, float t, float period)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }
        // A quarter period of shift puts the sine at -1 where t is 0, so easing out starts at 0.
        // With period 0.3, t = 0.15 gives about 1.35.
        var s = period / 4f;
        switch (type)
        {
            case EaseType.EaseIn:
                return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - s) * TwoPi / period);
            case EaseType.EaseOut:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period) + 1f;
            default:
                // Maps t to -1..1; both halves meet at 0.5 when u is 0.
                var u = 2f * t - 1f;
                return u < 0f
                    ? -0.5f * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period)
                    : 0.5f * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * TwoPi / period) + 1f;
        }
    }
}
