using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>The scroll thumb of a scrolling screen: its builder and the path it travels.</summary>
public sealed class ScrollerData
{
    /// <summary>Builds the thumb under the node it is given; none = no thumb.</summary>
    public Func<Node, Node>? _ScrollIndicator;

    public Vector3 _StartPosition;

    public Vector3 _EndPosition;

    /// <summary>Treat the path's x as a screen fraction and keep it centred on wider screens.</summary>
    public bool _alignCenterAccordingToScreen = true;

    public bool _adjustSizeAccordingToScreen = true;
}
