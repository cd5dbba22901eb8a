/*
 * Interpolates Euler angles as a plain vector between a start taken in runAction and the
 * destination. The start comes through StartAngles, which lets a subclass supply fixed angles
 * while reusing the rest. Progress arrives from the inherited update or from an easing wrapper.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>Turns a node from its current Euler angles to a destination over its duration.</summary>
public class CRotateTo : CActionInterval
{
    public Node? _Target;

    public Vector3 _StartRot;

    public Vector3 _DestinationRot;

    public Vector3 mvNormalized;

    public Vector3 tempVector;

    public CRotateTo actionWith(Node? node, Vector3 endAngles, float duration)
    {
        _Target = node;
        _DestinationRot = endAngles;
        _Duration = duration;
        return this;
    }

    /// <summary>Where the turn starts; the node's own angles unless a subclass says otherwise.</summary>
    protected virtual Vector3 StartAngles(Node node) => node.Transform.LocalEulerAngles;

    public override void runAction()
    {
        if (_Target == null)
        {
            return;
        }
        _StartRot = StartAngles(_Target);
        if (_Duration <= 0f)
        {
            _Target.Transform.LocalEulerAngles = _DestinationRot;
            OnActionComplete();
            return;
        }
        // Each angle moves numerically, with no wrap to the shorter way: 350 to 10 covers 340 and
        // passes 180 at half progress.
        mvNormalized = Direction(_StartRot, _DestinationRot, out mfDistanceMagnitude);
        BeginTimed();
    }

    public override void setCompletion(float completion)
    {
        if (_Target == null || !(mfDistanceMagnitude > 0f))
        {
            return;
        }
        // Exactly 1 picks the stored destination, avoiding rounding; an eased value above 1 goes
        // beyond it.
        tempVector = completion == 1f ? _DestinationRot : _StartRot + mvNormalized * (mfDistanceMagnitude * completion);
        _Target.Transform.EulerAngles = tempVector;
    }
}
