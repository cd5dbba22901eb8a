using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Moves a node to a position over its duration: a UI node by its anchored position (z kept in its transform),
/// any other node by its local position.
/// </summary>
public class CMoveTo : CActionInterval
{
    public Node? _Target;

    public Vector3 _StartPos;

    public Vector3 _DestinationPos;

    public Vector3 mvNormalized;

    public Vector3 tempVector;

    /// <summary>To (x, y), keeping the node's current z.</summary>
    public CMoveTo actionWith(Node? node, Vector2 endPosition, float duration)
    {
        var z = node?.Transform.LocalPosition.Z ?? 0f;
        return actionWith(node, new Vector3(endPosition, z), duration);
    }

    public CMoveTo actionWith(Node? node, Vector3 endPosition, float duration)
    {
        _Target = node;
        _DestinationPos = endPosition;
        _Duration = duration;
        return this;
    }

    public override void runAction()
    {
        if (_Target == null)
        {
            return;
        }
        _StartPos = GetPosition(_Target);
        if (_Duration <= 0f)
        {
            SetPosition(_Target, _DestinationPos);
            OnActionComplete();
            return;
        }
        mvNormalized = Direction(_StartPos, _DestinationPos, out mfDistanceMagnitude);
        BeginTimed();
    }

    public override void setCompletion(float completion)
    {
        if (_Target == null || !(mfDistanceMagnitude > 0f))
        {
            return;
        }
        tempVector = completion == 1f ? _DestinationPos : _StartPos + mvNormalized * (mfDistanceMagnitude * completion);
        SetPosition(_Target, tempVector);
    }

    /// <summary>The position a move action sees: the anchored position of a UI node, else the local position.</summary>
    public static Vector3 GetPosition(Node node) => node.Rect?.LocalPosition ?? node.Transform.LocalPosition;

    public static void SetPosition(Node node, Vector3 position)
    {
        if (node.Rect != null)
        {
            node.Rect.AnchoredPosition = new Vector2(position.X, position.Y);
            var t = node.Transform.LocalPosition;
            if (t.Z != position.Z)
            {
                node.Transform.LocalPosition = t with { Z = position.Z };
            }
            return;
        }
        node.Transform.LocalPosition = position;
    }
}
