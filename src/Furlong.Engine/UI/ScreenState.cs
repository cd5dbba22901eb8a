namespace Furlong.Engine;

/// <summary>One runtime's drawable area, read by game code through <see cref="Screen"/>.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1920;

    public int Height { get; set; } = 1080;

    public bool FullScreen { get; set; }
}
