/*
 * Steps a displayed whole number up or down to a final value. BeginAnimation reads the starting
 * number from the text, and its own Update replaces the base's curve time with a timer that calls
 * PerformAnimation for each unit. Reaching the final value runs AnimationCompleted, which stops
 * the count and calls back.
 */
using System.Globalization;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Counts a number text one unit at a time towards <see cref="_FinalValue"/>, then calls back.</summary>
public class PostEntryCountUp : PostEntryAnimation
{
    public delegate void CountCompleted();

    public CountCompleted? _CallBack;

    /// <summary>Seconds (at rate 1) between units.</summary>
    public float _ChangeDuration = 0.02f;

    public int _FinalValue;

    public UIText? mText;

    public float mfCount;

    public int _CurrentValue;

    public override void BeginAnimation()
    {
        mfCount = 0f;
        mfRate = 1f / _Duration;
        mText = GetComponent<UIText>();
        // Without a text the count still runs, from whatever _CurrentValue holds.
        if (mText != null)
        {
            // A text that is not a whole number leaves the decoration off.
            if (!int.TryParse(mText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _CurrentValue))
            {
                return;
            }
        }
        mAnimationActive = true;
    }

    protected override void Update()
    {
        if (!mAnimationActive)
        {
            return;
        }
        // With _Duration 2 the rate is 0.5, so a _ChangeDuration of 0.02 takes 0.04 seconds per
        // unit.
        mfCount += mfRate * StepSeconds;
        if (mfCount >= _ChangeDuration)
        {
            PerformAnimation();
            // The timer restarts from zero and drops any excess, so a long frame still moves the
            // number by one unit only.
            mfCount = 0f;
        }
    }

    public override void PerformAnimation()
    {
        if (_CurrentValue < _FinalValue)
        {
            _CurrentValue++;
        }
        else if (_CurrentValue > _FinalValue)
        {
            _CurrentValue--;
        }
        if (mText != null)
        {
            mText.Text = _CurrentValue.ToString(CultureInfo.InvariantCulture);
        }
        // A count that starts on its final value completes at the first step, so the callback
        // still comes.
        if (_CurrentValue == _FinalValue)
        {
            AnimationCompleted();
        }
    }

    public override void AnimationCompleted()
    {
        // Cleared before the callback, so that a callback which begins a new count leaves it
        // running.
        mAnimationActive = false;
        _CallBack?.Invoke();
    }

    public void PauseCount() => mAnimationActive = false;

    public void ResumeCount() => mAnimationActive = true;
}
