/*
 * Chains child actions through their completion callbacks. actionWithActions, which must come
 * before runAction, points the callback of every non-null child at OnInternalCallBack; runAction
 * starts the first child, and each completion starts the next. When the last child completes, the
 * sequence invokes its own callback, so it can itself be a child of another sequence or spawn.
 */
namespace Furlong.Game.UI;

/// <summary>Runs its children one after another; it can be run again from the first.</summary>
public class CSequence : CAction
{
    public CAction?[] marrActionsArray = [];

    public int actionIndex;

    public int actionCount;

    private internalCallBack? mChildCallBack;

    public CSequence actionWithActions(params CAction?[] actions)
    {
        marrActionsArray = actions;
        actionCount = actions.Length;
        mChildCallBack ??= OnInternalCallBack;
        foreach (var a in actions)
        {
            if (a != null)
            {
                a.internalAnimationCallBack = mChildCallBack;
            }
        }
        return this;
    }

    public override void runAction()
    {
        actionIndex = 0;
        if (actionCount > 0 && marrActionsArray[0] is { } first)
        {
            first.runAction();
        }
    }

    public override void OnInternalCallBack(CAction action)
    {
        // With three children the callbacks raise the index to 1, 2 and 3; the 3 equals
        // actionCount and ends the run.
        actionIndex++;
        if (actionIndex >= actionCount)
        {
            internalAnimationCallBack?.Invoke(this);
            return;
        }
        // A missing child stops the sequence there.
        marrActionsArray[actionIndex]?.runAction();
    }

    public override void pauseAction()
    {
        foreach (var a in marrActionsArray)
        {
            a?.pauseAction();
        }
    }

    public override void resumeAction()
    {
        foreach (var a in marrActionsArray)
        {
            a?.resumeAction();
        }
    }
}
