namespace Furlong.Engine.Raylib;

/// <summary>Where a window stands on the desktop and its size, in screen coordinates (the drawing area, not the frame).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const int MinWidth = 320;
    public const int MinHeight = 240;

    /// <summary>
    /// The placement brought onto a monitor that shows it: kept on the monitor it overlaps most (centred on the first
    /// when it overlaps none, as after a monitor was unplugged), no larger than that monitor, and wholly inside it.
    /// With no monitor known it stands as it is, only held to the smallest size.
    /// </summary>
    public WindowPlacement ClampOnto(IReadOnlyList<MonitorArea> monitors)
    {
        var width = Math.Max(MinWidth, Width);
        var height = Math.Max(MinHeight, Height);
        if (monitors.Count == 0)
        {
            return this with { Width = width, Height = height };
        }
        var best = -1;
        long bestArea = 0;
        for (var i = 0; i < monitors.Count; i++)
        {
            var area = monitors[i].Overlap(X, Y, width, height);
            if (area > bestArea)
            {
                best = i;
                bestArea = area;
            }
        }
        var m = monitors[Math.Max(0, best)];
        width = Math.Clamp(width, Math.Min(MinWidth, m.Width), m.Width);
        height = Math.Clamp(height, Math.Min(MinHeight, m.Height), m.Height);
        if (best < 0)
        {
            return new WindowPlacement(m.X + (m.Width - width) / 2, m.Y + (m.Height - height) / 2, width, height);
        }
        return new WindowPlacement(Math.Clamp(X, m.X, m.X + m.Width - width), Math.Clamp(Y, m.Y, m.Y + m.Height - height), width, height);
    }
}
