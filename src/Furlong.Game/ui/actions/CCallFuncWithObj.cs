/*
 * Hands a stored node to a callback inside runAction and completes in the same call, so no frame
 * passes.
 */
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Calls a function with a node and completes at once.</summary>
public class CCallFuncWithObj : CAction
{
    public delegate void CallBack(Node? node);

    public CallBack? animationCompleteCallBack;

    public Node? mObject;

    public CCallFuncWithObj actionWithCallBack(CallBack callBack, Node? node)
    {
        animationCompleteCallBack = callBack;
        mObject = node;
        return this;
    }

    public override void runAction()
    {
        meState = ActionState.ActionComplete;
        animationCompleteCallBack?.Invoke(mObject);
        // The composing action is told last, so the callback's work is done before any following
        // action starts.
        internalAnimationCallBack?.Invoke(this);
    }
}
