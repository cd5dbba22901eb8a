namespace Furlong.Game.UI;

/// <summary>Runs all its children at once and completes when the last of them does; it can be run again.</summary>
public class CSpawnAction : CAction
{
    public CAction?[] marrActionsArray = [];

    /// <summary>Children still running; counts down as they complete.</summary>
    public int actionCount;

    private internalCallBack? mChildCallBack;

    public CSpawnAction actionWithActions(params CAction?[] actions)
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
        // Every run waits for all the children again, so a spawn can be replayed.
        actionCount = marrActionsArray.Length;
        meState = ActionState.ActionRun;
        MarkStarted();
        foreach (var a in marrActionsArray)
        {
            a?.runAction();
        }
    }

    public override void OnInternalCallBack(CAction action)
    {
        actionCount--;
        if (actionCount <= 0 && meState != ActionState.ActionComplete)
        {
            OnActionComplete();
        }
    }

    public override void pauseAction()
    {
        meState = ActionState.ActionPause;
        foreach (var a in marrActionsArray)
        {
            a?.pauseAction();
        }
    }

    public override void resumeAction()
    {
        meState = ActionState.ActionRun;
        foreach (var a in marrActionsArray)
        {
            a?.resumeAction();
        }
    }
}
