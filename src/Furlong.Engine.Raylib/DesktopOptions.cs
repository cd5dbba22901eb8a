namespace Furlong.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>No vsync and no frame cap; every frame advances the game by exactly 1/60 s.</summary>
    public bool Fast { get; set; }

    public bool FullScreen { get; set; }

    /// <summary>Multisample anti-aliasing (four samples, the one level the drawing library offers); set only as the window opens.</summary>
    public bool Multisample { get; set; }

    public string Title { get; set; } = "Furlong";

    /// <summary>Where F12 writes its screenshots; empty for the working folder.</summary>
    public string ScreenshotFolder { get; set; } = "";
}
