using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// A tween or step of an animation, living as a component on a holder node. Destroying the holder ends every
/// action on it without a callback. UI actions advance a fixed 0.02 s per frame unless they ask for the frame time,
/// so an animation takes the same number of frames whatever the frame rate.
/// </summary>
public class CAction : Component
{
    /// <summary>The fixed step a frame advances an action by.</summary>
    public const float FixedStep = 0.02f;

    public delegate void internalCallBack(CAction action);

    /// <summary>Set by a composing action to its own <see cref="OnInternalCallBack"/>; null for an outermost action.</summary>
    public internalCallBack? internalAnimationCallBack;

    public float _Duration = 1f;

    /// <summary>When false the action does not advance itself (an easing wrapper drives it).</summary>
    public bool _SelfUpdate = true;

    /// <summary>When true the action advances by the frame time instead of the fixed step.</summary>
    public bool _FrameRateDependant;

    public ActionState meState = ActionState.ActionNotRunning;

    // The frame an action was (re)started in. It first advances on the next frame, so chained actions take their
    // full durations whatever the order the engine updates them in.
    private long miStartFrame = -1;

    public virtual void runAction()
    {
    }

    public virtual void pauseAction()
    {
        if (meState == ActionState.ActionRun)
        {
            meState = ActionState.ActionPause;
        }
    }

    public virtual void resumeAction()
    {
        if (meState == ActionState.ActionPause)
        {
            meState = ActionState.ActionRun;
        }
    }

    /// <summary>Puts the animated property at progress <paramref name="completion"/> (0 start, 1 destination).</summary>
    public virtual void setCompletion(float completion)
    {
    }

    /// <summary>What a composite does when one of its children completes.</summary>
    public virtual void OnInternalCallBack(CAction action)
    {
    }

    public virtual void OnActionComplete()
    {
        meState = ActionState.ActionComplete;
        internalAnimationCallBack?.Invoke(this);
    }

    /// <summary>The time one frame advances this action by.</summary>
    protected float StepSeconds => _FrameRateDependant ? Time.DeltaTime : FixedStep;

    protected void MarkStarted() => miStartFrame = Time.FrameCount;

    /// <summary>Whether the action was started in the frame now running (it then waits for the next).</summary>
    protected bool StartedThisFrame => miStartFrame == Time.FrameCount;
}
