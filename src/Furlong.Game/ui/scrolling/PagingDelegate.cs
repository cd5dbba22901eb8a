/*
 * Builds a centred row of dots and recolours them as the page changes. Set the builder, step and
 * base position before OnSetNumberOfPages, which replaces the whole row, then call OnPageChanged,
 * since new dots are not coloured here until then.
 */
using System.Globalization;
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>The row of page dots: one per page, the current page's dot lit.</summary>
public class PagingDelegate : Component
{
    public Func<Node, Node>? _PagingIndicator;

    public Vector3 _PositionDiff;

    public Vector3 _BasePosition;

    public Node[]? _IndicatorArray;

    public int miNumberOfPages = 1;

    /// <summary>Colours of the current page's dot and of the others.</summary>
    public Color _ActiveColor = new(0.5f, 0.5f, 0.5f, 0.5f);

    public Color _InactiveColor = new(0.3f, 0.3f, 0.3f, 0.2f);

    public void OnSetNumberOfPages(int pages)
    {
        Log.Info("Set number of pages " + pages.ToString(CultureInfo.InvariantCulture));
        miNumberOfPages = pages;
        DestroyDots();
        // A negative count gives an empty row instead of an exception.
        _IndicatorArray = new Node[Math.Max(0, pages)];
        createIndicators();
    }

    public void createIndicators()
    {
        if (_PagingIndicator == null || _IndicatorArray == null)
        {
            return;
        }
        var n = _IndicatorArray.Length;
        // Steps from the first dot to the base position. Five dots give 2, putting the third on
        // the base; four also give 2, so they run from −2 to +1 steps.
        var k = n % 2 == 1 ? (n - 1) / 2 : n / 2;
        var position = _BasePosition - _PositionDiff * k;
        for (var i = 0; i < n; i++)
        {
            var dot = _PagingIndicator(Node);
            dot.Transform.LocalRotation = Quaternion.Identity;
            CMoveTo.SetPosition(dot, position);
            _IndicatorArray[i] = dot;
            position += _PositionDiff;
        }
    }

    public void OnPageChanged(int page)
    {
        Log.Info("Page number = " + page.ToString(CultureInfo.InvariantCulture));
        if (_IndicatorArray == null)
        {
            return;
        }
        if (_IndicatorArray.Length == 0 || page - 1 < 0 || page - 1 > _IndicatorArray.Length)
        {
            Log.Info("Paging index out of range");
            return;
        }
        for (var i = 0; i < _IndicatorArray.Length; i++)
        {
            // Slots stay null when there was no builder, and are skipped.
            var image = _IndicatorArray[i]?.GetComponent<UIImage>();
            if (image != null)
            {
                // Pages count from 1, so page 2 lights index 1; recolouring the whole row also
                // dims the previous dot.
                image.Color = i + 1 == page ? _ActiveColor : _InactiveColor;
            }
        }
    }

    public void cleanUp()
    {
        DestroyDots();
        _IndicatorArray = null;
    }

    /// <summary>
    /// Leaves destroyed nodes in the array, so callers must replace or drop it straight afterwards.
    /// </summary>
    private void DestroyDots()
    {
        if (_IndicatorArray == null)
        {
            return;
        }
        foreach (var dot in _IndicatorArray)
        {
            Node.Destroy(dot);
        }
    }

    protected override void OnDisable() => Log.Info("Disabled");

    protected override void OnDestroy()
    {
        Log.Info("Destroyed");
        cleanUp();
    }
}
