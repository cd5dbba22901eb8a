using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>A cover laid around a scroll area (a fade or frame at its edge), made from its template by the view.</summary>
public sealed class Maskdata
{
    /// <summary>Builds the cover under the given parent.</summary>
    public Func<Node, Node>? _Mask;

    public Vector3 _MaskScale = Vector3.One;

    /// <summary>Where the cover goes, in its parent's space.</summary>
    public Vector3 _MaskRelativePosition;

    /// <summary>Makes the cover under <paramref name="pParent"/>; none without a template.</summary>
    public Node? Create(Node pParent, bool pScale)
    {
        if (_Mask == null)
        {
            return null;
        }
        var node = _Mask(pParent);
        CMoveTo.SetPosition(node, _MaskRelativePosition);
        if (pScale)
        {
            node.Transform.LocalScale = _MaskScale;
        }
        return node;
    }
}
