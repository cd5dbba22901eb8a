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

    /// <summary>Where the window stood when last closed, to open there again (brought onto a monitor that shows it); null for the desktop's choice.</summary>
    public WindowPlacement? Placement { get; set; }

    /// <summary>
    /// The window's icon at several sizes (straight RGBA rows, each square; empty for none), asked for once the window
    /// is open, so they can be painted while it opens.
    /// </summary>
    public Func<IReadOnlyList<(int Size, byte[] Rgba)>>? Icons { get; set; }

    /// <summary>
    /// The game's first scene being built on a worker while the window opens; the host touches the game only once
    /// it is done (null: nothing is being built).
    /// </summary>
    public Task? FirstSceneBuild { get; set; }

    /// <summary>Where F12 writes its screenshots; empty for the working folder.</summary>
    public string ScreenshotFolder { get; set; } = "";
}
