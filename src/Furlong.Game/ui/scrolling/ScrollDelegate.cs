/*
 * Maps scroll progress onto a straight line between two points. Start corrects the path and the
 * node's width for the screen's shape, derives the travel vector, then builds the indicator.
 * OnScrollPercentage moves that indicator, and does nothing before it exists or after cleanUp has
 * cleared it.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>The scroll thumb: it travels from the start to the end of its path as the content scrolls.</summary>
public class ScrollDelegate : Component
{
    public Func<Node, Node>? _ScrollIndicator;

    public Vector3 _StartPosition;

    public Vector3 _EndPosition;

    public Node? mIndicator;

    public Vector3 mDirectionVector;

    public float mfDefaultResolution = 1.3333334f;

    public float mfCurrentResolution;

    public float mfResMultiplier = 1f;

    public bool _alignCenterAccordingToScreen = true;

    public bool _adjustSizeAccordingToScreen = true;

    protected override void Start()
    {
        float w = Math.Max(1, Screen.Width);
        float h = Math.Max(1, Screen.Height);
        mfCurrentResolution = w / h;
        mfResMultiplier = mfDefaultResolution / (w / h);
        // On a 16:9 screen this is 1.3333 / 1.7778 = 0.75, so an x of 0.9 becomes 0.75 * 0.4 + 0.5
        // = 0.8.
        var m = mfResMultiplier;
        if (_alignCenterAccordingToScreen)
        {
            _StartPosition.X = m * (_StartPosition.X - 0.5f) + 0.5f;
            _EndPosition.X = m * (_EndPosition.X - 0.5f) + 0.5f;
        }
        if (_adjustSizeAccordingToScreen)
        {
            var s = Node.Transform.LocalScale;
            Node.Transform.LocalScale = s with { X = s.X * m };
        }
        // Must follow the x corrections, or the thumb would miss its end point.
        mDirectionVector = _EndPosition - _StartPosition;
        if (_ScrollIndicator != null)
        {
            mIndicator = _ScrollIndicator(Node);
            CMoveTo.SetPosition(mIndicator, _StartPosition);
        }
    }

    public void OnScrollPercentage(float percentage)
    {
        if (mIndicator == null)
        {
            return;
        }
        // Takes a fraction, not 0 to 100; overscroll holds the thumb at an end.
        var p = Math.Clamp(percentage, 0f, 1f);
        CMoveTo.SetPosition(mIndicator, _StartPosition + mDirectionVector * p);
    }

    public void cleanUp()
    {
        Node.Destroy(mIndicator);
        mIndicator = null;
    }

    protected override void OnDestroy() => cleanUp();
}
