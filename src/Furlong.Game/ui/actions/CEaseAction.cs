using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Drives an inner timed action through an easing curve: the wrapper keeps the time and passes the eased
/// progress to the inner action, whose own completion is ignored.
/// </summary>
public abstract class CEaseAction : CAction
{
    public EaseType meEasetype;

    public CAction? mInnerAction;

    public float mfCompletion;

    /// <summary>The eased value last computed.</summary>
    public float mfInnerActionCompletion;

    public float mfRate;

    /// <summary>Seconds since the start.</summary>
    public float mfTime;

    public float mfTimeRatio;

    /// <summary>Whether <see cref="mfTimeRatio"/> is kept (the linear wrapper has no use for it).</summary>
    protected virtual bool UsesTimeRatio => true;

    public CEaseAction actionWithAction(CAction? inner, EaseType easeType)
    {
        mInnerAction = inner;
        meEasetype = easeType;
        if (inner != null)
        {
            inner.internalAnimationCallBack = OnInternalCallBack;
            inner._SelfUpdate = false;
            _Duration = inner._Duration;
        }
        mfRate = 1f / _Duration;
        return this;
    }

    public override void runAction()
    {
        if (mInnerAction == null)
        {
            return;
        }
        mfTime = 0f;
        mfCompletion = 0f;
        mfInnerActionCompletion = 0f;
        meState = ActionState.ActionRun;
        MarkStarted();
        mInnerAction.runAction();
    }

    protected override void Update()
    {
        if (meState != ActionState.ActionRun || StartedThisFrame)
        {
            return;
        }
        var step = StepSeconds;
        mfCompletion += step * mfRate;
        mfTime += step;
        if (UsesTimeRatio)
        {
            mfTimeRatio = mfTime / _Duration;
        }
        mfInnerActionCompletion = Ease();
        if (mfCompletion >= 0f && mfCompletion < 1f)
        {
            mInnerAction?.setCompletion(mfInnerActionCompletion);
        }
        else if (mfCompletion >= 1f)
        {
            mfCompletion = 1f;
            mInnerAction?.setCompletion(1f);
            OnActionComplete();
        }
    }

    /// <summary>The eased progress for the current time.</summary>
    protected abstract float Ease();

    public override void setCompletion(float completion) => mInnerAction?.setCompletion(completion);

    internal const float TwoPi = 6.2831855f;
}
