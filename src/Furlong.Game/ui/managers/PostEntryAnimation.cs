using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// A looping decoration that starts when its element's entry animation ends. Curve time runs 0..2 and wraps,
/// so a decoration cycles every 2 × <see cref="_Duration"/> seconds.
/// </summary>
public class PostEntryAnimation : Component
{
    public float _Duration = 1f;

    public bool _FrameRateDependant;

    public float mfTime;

    public int miTime;

    public bool mAnimationActive;

    public float mfRate = 1f;

    protected float StepSeconds => _FrameRateDependant ? Time.DeltaTime : CAction.FixedStep;

    public virtual void BeginAnimation()
    {
        mfTime = 0f;
        miTime = 0;
        mAnimationActive = true;
    }

    public virtual void StopAnimation() => mAnimationActive = false;

    public virtual void AnimationCompleted()
    {
    }

    public virtual void PerformAnimation()
    {
    }

    protected override void Update()
    {
        if (!mAnimationActive)
        {
            return;
        }
        mfTime += mfRate * StepSeconds;
        miTime = (int)mfTime;
        if (mfTime >= 2f)
        {
            mfTime -= miTime;
        }
        PerformAnimation();
    }
}
