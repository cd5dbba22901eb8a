namespace Furlong.Engine;

/// <summary>One runtime's drawable area, read by game code through <see cref="Screen"/>.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 1920;

    public int Height { get; set; } = 1080;

    public bool FullScreen { get; set; }

    /// <summary>A window size asked for (a script's step); a window host applies it and clears it.</summary>
    public (int Width, int Height)? RequestedWindowSize { get; set; }

    /// <summary>Whether the game asks for multisample anti-aliasing.</summary>
    public bool Multisample { get; set; }

    /// <summary>Whether the frames are drawn with multisample anti-aliasing now.</summary>
    public bool MultisampleInEffect { get; set; }

    /// <summary>True when the backend sets anti-aliasing only as its window opens, so a change waits for the next start.</summary>
    public bool MultisampleAtOpenOnly { get; set; }

    /// <summary>The fraction of the window's width and height the 3D world is drawn at; the UI is always drawn whole.</summary>
    public float RenderScale { get; set; } = 1f;
}
