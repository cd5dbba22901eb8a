/*
 * Scales a node by feeding linear progress through a curve and using the result as the blend
 * factor. actionWith leaves the curve alone, so a caller wanting something other than the linear
 * default sets _Curve separately.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Scales a node along a curve: scale = start + curve(progress) × (destination − start).</summary>
public class CScale3dCurve : CActionInterval
{
    public Node? _Target;

    public KeyframeCurve _Curve = KeyframeCurve.Linear();

    public Vector3 _StartScale;

    public Vector3 _DestinationScale;

    public Vector3 tScale;

    public CScale3dCurve actionWith(Node? node, Vector3 endScale, float duration)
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
        // With a zero duration the rate is 0, so the action keeps running without changing the
        // scale or completing.
        mfRate = _Duration == 0f ? 0f : 1f / _Duration;
        mfCompletion = 0f;
        MarkStarted();
    }

    protected override void Update()
    {
        if (!_SelfUpdate || meState != ActionState.ActionRun || StartedThisFrame)
        {
            return;
        }
        mfCompletion += StepSeconds * mfRate;
        if (mfCompletion >= 1f)
        {
            mfCompletion = 1f;
            setCompletion(1f);
            OnActionComplete();
        }
        else if (mfCompletion > 0f)
        {
            setCompletion(mfCompletion);
        }
    }

    public override void setCompletion(float completion)
    {
        if (_Target == null)
        {
            return;
        }
        // From 1 to 3, a curve value of 1.2 gives 3.4, so a curve can overshoot. Its value at
        // progress 1 decides the final scale: only a curve ending at 1 lands on the destination.
        tScale = _StartScale + _Curve.Evaluate(completion) * (_DestinationScale - _StartScale);
        _Target.Transform.LocalScale = tScale;
    }
}
