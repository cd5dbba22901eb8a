namespace Furlong.Game.UI;

/// <summary>The linear wrapper: the inner action's progress is the time's.</summary>
public class CEaseNone : CEaseAction
{
    public CEaseNone actionWithAction(CAction? inner)
    {
        actionWithAction(inner, EaseType.EaseIn);
        return this;
    }

    protected override bool UsesTimeRatio => false;

    protected override float Ease() => mfCompletion;
}
