using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>The page dots of a paging screen: the builder of one dot, the step between dots and the row's middle.</summary>
public sealed class PagingData
{
    /// <summary>Builds one dot under the node it is given; none = no dots.</summary>
    public Func<Node, Node>? _PagingIndicator;

    public Vector3 _PositionDiff;

    public Vector3 _BasePosition;

    /// <summary>Colours of the current page's dot and of the others.</summary>
    public Color _ActiveColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    public Color _InactiveColor = new(0.3f, 0.3f, 0.3f, 0.2f);
}
