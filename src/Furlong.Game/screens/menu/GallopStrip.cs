using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Screens.Menu;

/// <summary>
/// The banner's gallop as a strip of pictures: one stride, which loops, drawn once per runner as
/// <see cref="Frames"/> poses in a grid of one texture and played back by the time into the stride. A stride has
/// as many keys as the strip has pictures, so each picture is one of the gallop's own poses.
/// </summary>
public static class GallopStrip
{
    public const int Columns = 4;
    public const int Rows = 4;
    public const int Frames = Columns * Rows;

    /// <summary>Each picture's side is held to this many pixels, however large the window.</summary>
    public const int LargestCell = 640;

    /// <summary>The picture that shows the stride <paramref name="pSeconds"/> into the gallop: the nearest drawn pose.</summary>
    public static int FrameAt(float pSeconds, float pStrideSeconds)
    {
        if (!(pStrideSeconds > 0f) || !float.IsFinite(pSeconds))
        {
            return 0;
        }
        var phase = pSeconds / pStrideSeconds;
        phase -= MathF.Floor(phase);
        return (int)MathF.Round(phase * Frames) % Frames;
    }

    /// <summary>Seconds into the stride of the pose picture <paramref name="pFrame"/> holds.</summary>
    public static float PoseTime(int pFrame, float pStrideSeconds) => pStrideSeconds * pFrame / Frames;

    /// <summary>
    /// Where picture <paramref name="pFrame"/> lies in a strip of <paramref name="pCell"/>-pixel cells, as an image's
    /// UV rectangle (y from the top), half a pixel inside the cell so smooth sampling never reads the next one.
    /// </summary>
    public static RectF Cell(int pFrame, Vector2 pCell)
    {
        var (column, row) = (pFrame % Columns, pFrame / Columns);
        var inset = new Vector2(0.5f / (pCell.X * Columns), 0.5f / (pCell.Y * Rows));
        return new RectF(column / (float)Columns + inset.X, row / (float)Rows + inset.Y, 1f / Columns - 2f * inset.X, 1f / Rows - 2f * inset.Y);
    }

    /// <summary>The same cell as the viewport the strip's camera draws it through (fractions, y from the bottom).</summary>
    public static RectF Viewport(int pFrame)
    {
        var (column, row) = (pFrame % Columns, pFrame / Columns);
        return new RectF(column / (float)Columns, 1f - (row + 1) / (float)Rows, 1f / Columns, 1f / Rows);
    }

    /// <summary>
    /// A cell's size in pixels for a picture of <paramref name="pCanvasSize"/> canvas units on a canvas that scales
    /// them by <paramref name="pScaleFactor"/>: its size on screen, whole pixels, at most <see cref="LargestCell"/> a side.
    /// </summary>
    public static Vector2 CellSize(Vector2 pCanvasSize, float pScaleFactor)
    {
        var scale = float.IsFinite(pScaleFactor) && pScaleFactor > 0f ? pScaleFactor : 1f;
        var pixels = pCanvasSize * scale;
        var shrink = MathF.Min(1f, LargestCell / MathF.Max(1f, MathF.Max(pixels.X, pixels.Y)));
        return new Vector2(MathF.Max(1f, MathF.Ceiling(pixels.X * shrink - 1e-3f)), MathF.Max(1f, MathF.Ceiling(pixels.Y * shrink - 1e-3f)));
    }
}
