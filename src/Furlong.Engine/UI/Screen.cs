namespace Furlong.Engine;

/// <summary>The drawable area in pixels, set by the host every frame (window size, or a fixed size headless).</summary>
public static class Screen
{
    public static int Width { get; set; } = 1920;

    public static int Height { get; set; } = 1080;

    public static bool FullScreen { get; set; }
}
