namespace Furlong.Game.UI;

/// <summary>Runs its target loops + 1 times (a negative count: for ever).</summary>
public class CRepeat : CAction
{
    /// <summary>Repetitions still to do; negative repeats for ever.</summary>
    public int _loop;

    public CAction? mTargetAction;

    private int miLoops;

    private bool mbFinished;

    public CRepeat actionWithAction(CAction? action, int loops)
    {
        mTargetAction = action;
        if (action != null)
        {
            action.internalAnimationCallBack = OnInternalCallBack;
        }
        _loop = loops;
        miLoops = loops;
        return this;
    }

    public override void runAction()
    {
        if (mbFinished)
        {
            // A finished repeat run again plays all its repetitions again.
            _loop = miLoops;
            mbFinished = false;
        }
        mTargetAction?.runAction();
    }

    public override void pauseAction() => mTargetAction?.pauseAction();

    public override void resumeAction() => mTargetAction?.resumeAction();

    public override void OnInternalCallBack(CAction action)
    {
        if (_loop != 0)
        {
            if (_loop > 0)
            {
                _loop--;
            }
            mTargetAction?.runAction();
            return;
        }
        mbFinished = true;
        internalAnimationCallBack?.Invoke(this);
    }
}
