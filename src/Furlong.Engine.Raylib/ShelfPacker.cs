namespace Furlong.Engine.Raylib;

/// <summary>
/// Places rects in rows ("shelves") across a page of fixed width, left to right, a new row when one is full;
/// the page grows downwards in powers of two as rows are added.
/// </summary>
internal sealed class ShelfPacker
{
    private int _x;
    private int _y;
    private int _rowHeight;

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    /// <summary>The page's height so far: a power of two times the starting height, enough for every row.</summary>
    public int Height { get; private set; }

    /// <summary>The top-left corner for a rect of <paramref name="w"/> by <paramref name="h"/>, or false when wider than the page.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > Width || w <= 0 || h <= 0)
        {
            return false;
        }
        if (_x + w > Width)
        {
            _y += _rowHeight;
            _x = 0;
            _rowHeight = 0;
        }
        x = _x;
        y = _y;
        _x += w;
        _rowHeight = Math.Max(_rowHeight, h);
        while (_y + _rowHeight > Height)
        {
            Height *= 2;
        }
        return true;
    }
}
