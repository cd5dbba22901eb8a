/*
 * Shows which page of a CPageView is current. Start finds the page view on the same node and
 * Initialize hooks its callback, builds one dot per page and lights the first. After that each
 * page report reaches OnPageSelected, which recolours the dots.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>A row of dots for the <see cref="CPageView"/> on its node, the current page's dot lit.</summary>
public sealed class CPagingIndicator : Component
{
    /// <summary>Builds one dot under the given parent.</summary>
    public Func<Node, Node>? _Dot;

    /// <summary>
    /// Centre of the row; the dots spread evenly to both sides of it.
    /// </summary>
    public Vector3 _BasePosition;

    public Vector3 _PositionDiff = new(1f, 0f, 0f);

    public Color _ActiveColor = new(1f, 1f, 1f, 1f);

    public Color _InActiveColor = new(1f, 1f, 1f, 0.5f);

    public Node[] _IndicatorArray = [];

    public CPageView? _PageView;

    public int miNumPage = 1;

    /// <summary>The lit dot, 0-based once a page has been selected.</summary>
    public int miCurPage = 1;

    protected override void Start()
    {
        _PageView = GetComponent<CPageView>();
        if (_PageView != null)
        {
            Initialize();
        }
    }

    public void Initialize()
    {
        if (_PageView == null)
        {
            return;
        }
        // Assignment replaces any callback the page view had, so this indicator becomes its sole
        // listener.
        _PageView._PagingCallBack = OnPageSelected;
        // Old dots go first, so calling Initialize again after the page count changes rebuilds the
        // row.
        foreach (var dot in _IndicatorArray)
        {
            Node.Destroy(dot);
        }
        miNumPage = _PageView._NumPages;
        var dots = new List<Node>();
        // Without a _Dot builder the row stays empty, and the later calls have nothing to colour.
        for (var i = 0; i < miNumPage && _Dot != null; i++)
        {
            var dot = _Dot(Node);
            dot.Transform.LocalRotation = Quaternion.Identity;
            // Shifts the first dot back by half the row's length: 3 dots spaced 1 apart stand at
            // -1, 0 and 1 from the base, and 2 dots at -0.5 and 0.5.
            CMoveTo.SetPosition(dot, _BasePosition - _PositionDiff * (miNumPage * 0.5f - 0.5f) + _PositionDiff * i);
            dots.Add(dot);
        }
        _IndicatorArray = dots.ToArray();
        // Gives the new dots their colours at once, without waiting for the next page turn.
        OnPageSelected(1);
    }

    public void OnPageSelected(int pPage)
    {
        // Pages are counted from 1 and dots from 0, so page 3 lights index 2. A dot without an
        // image on its own node is passed over below.
        miCurPage = pPage - 1;
        for (var i = 0; i < _IndicatorArray.Length; i++)
        {
            if (_IndicatorArray[i].GetComponent<UIImage>() is { } image)
            {
                image.Color = i == miCurPage ? _ActiveColor : _InActiveColor;
            }
        }
    }

    public int GetCurrentPage() => miCurPage;
}
