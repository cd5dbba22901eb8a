/*
 * Completes inside runAction, without waiting for a frame, so a composing action moves past it in
 * the same call.
 */
namespace Furlong.Game.UI;

/// <summary>Calls a function and completes at once.</summary>
public class CCallFunc : CAction
{
    public delegate void CallBack();

    public CallBack? animationCompleteCallBack;

    public CCallFunc actionWithCallBack(CallBack callBack)
    {
        animationCompleteCallBack = callBack;
        return this;
    }

    public override void runAction()
    {
        meState = ActionState.ActionRun;
        // The state is final before either callback runs.
        meState = ActionState.ActionComplete;
        animationCompleteCallBack?.Invoke();
        internalAnimationCallBack?.Invoke(this);
    }
}
