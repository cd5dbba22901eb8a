/*
 * Moves a node's scale along a straight line from its value at runAction to the destination. The
 * inherited update advances it by the fixed step unless frame time is asked for, and an easing
 * wrapper can call setCompletion instead.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Scales a node's local scale to a destination over its duration.</summary>
public class CScaleTo : CActionInterval
{
    public Node? _Target;

    public Vector3 _StartScale;

    public Vector3 _DestinationScale;

    public Vector3 mvNormalized;

    public Vector3 mvScale;

    /// <summary>To (x, y), keeping the node's current z scale.</summary>
    public CScaleTo actionWith(Node? node, Vector2 endScale, float duration)
    {
        // The z scale is read now, not in runAction, so a later change to z is animated back to
        // this value.
        var z = node?.Transform.LocalScale.Z ?? 1f;
        return actionWith(node, new Vector3(endScale, z), duration);
    }

    public CScaleTo actionWith(Node? node, Vector3 endScale, float duration)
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
        _StartScale = _Target.Transform.LocalScale;
        // Completes within this call, so a composing action's callback can run before runAction
        // returns.
        if (_Duration <= 0f)
        {
            _Target.Transform.LocalScale = _DestinationScale;
            OnActionComplete();
            return;
        }
        mvNormalized = Direction(_StartScale, _DestinationScale, out mfDistanceMagnitude);
        BeginTimed();
    }

    public override void setCompletion(float completion)
    {
        // When the scale is already at the destination nothing is written, but the duration still
        // passes before completion.
        if (_Target == null || !(mfDistanceMagnitude > 0f))
        {
            return;
        }
        mvScale = completion == 1f ? _DestinationScale : _StartScale + mvNormalized * (mfDistanceMagnitude * completion);
        _Target.Transform.LocalScale = mvScale;
    }
}
