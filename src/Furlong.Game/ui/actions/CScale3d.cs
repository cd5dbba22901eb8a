/*
 * Scales a node in real time by replacing the inherited update with one that adds Time.DeltaTime.
 * runAction fixes the start, direction and rate, and Update then feeds setCompletion until
 * progress reaches 1. Under an easing wrapper this update stands idle and the wrapper's own step
 * sets the pace.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Scales a node over its duration by the frame time (never the fixed step); a zero duration never completes.</summary>
public class CScale3d : CActionInterval
{
    public Node? _Target;

    public Vector3 _StartScale;

    public Vector3 _DestinationScale;

    public Vector3 mvNormalized;

    public Vector3 tScale;

    /// <summary>Progress 0..1.</summary>
    public float mfMagnitudeDisplacement;

    public CScale3d actionWith(Node? node, Vector3 endScale, float duration)
    {
        _Target = node;
        _DestinationScale = endScale;
        _Duration = duration;
        return this;
    }

    public override void runAction()
    {
        if (_Target == null)
        {
            return;
        }
        meState = ActionState.ActionRun;
        _StartScale = _Target.Transform.LocalScale;
        // A zero duration gives rate 0 instead of infinity, so progress stays at 0 and the scale
        // is left alone. A duration of 0.5 gives rate 2, so a 0.016 s frame adds 0.032.
        mfRate = _Duration == 0f ? 0f : 1f / _Duration;
        mfMagnitudeDisplacement = 0f;
        mvNormalized = Direction(_StartScale, _DestinationScale, out mfDistanceMagnitude);
        // Holds the first advance until the next frame.
        MarkStarted();
    }

    protected override void Update()
    {
        if (!_SelfUpdate || meState != ActionState.ActionRun || StartedThisFrame)
        {
            return;
        }
        mfMagnitudeDisplacement += Time.DeltaTime * mfRate;
        mfCompletion = mfMagnitudeDisplacement;
        if (mfMagnitudeDisplacement >= 1f)
        {
            // Clamped before completion is reported, so callbacks read exactly 1 in both progress
            // fields.
            mfMagnitudeDisplacement = 1f;
            mfCompletion = 1f;
            setCompletion(1f);
            OnActionComplete();
        }
        else if (mfMagnitudeDisplacement > 0f)
        {
            setCompletion(mfMagnitudeDisplacement);
        }
    }

    public override void setCompletion(float completion)
    {
        if (_Target == null || !(mfDistanceMagnitude > 0f))
        {
            return;
        }
        tScale = completion == 1f ? _DestinationScale : _StartScale + mvNormalized * (mfDistanceMagnitude * completion);
        _Target.Transform.LocalScale = tScale;
    }
}
