namespace Furlong.Game.UI;

/// <summary>
/// Power easing whose exponent follows the duration: t^(1/d) in, t^d out, so a short animation eases harder
/// going in than coming out.
/// </summary>
public class CEaseCubic : CEaseAction
{
    public float mfReverseRate;

    public new CEaseCubic actionWithAction(CAction? inner, EaseType easeType)
    {
        base.actionWithAction(inner, easeType);
        mfReverseRate = 1f / mfRate;
        return this;
    }

    protected override float Ease()
    {
        var t = mfTimeRatio;
        return meEasetype switch
        {
            EaseType.EaseIn => MathF.Pow(t, mfRate),
            EaseType.EaseOut => MathF.Pow(t, mfReverseRate),
            _ => t <= 0.5f ? 0.5f * MathF.Pow(2f * t, mfRate) : 1f - 0.5f * MathF.Pow(2f - 2f * t, mfRate),
        };
    }
}
