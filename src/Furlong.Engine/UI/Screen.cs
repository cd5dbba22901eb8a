namespace Furlong.Engine;

/// <summary>
/// The drawable area in pixels of the current game, set by its host every frame (window size, or a fixed size
/// headless).
/// </summary>
public static class Screen
{
    private static readonly ScreenState Detached = new();

    private static ScreenState S => GameRuntime.Current?.Screen ?? Detached;

    public static int Width
    {
        get => S.Width;
        set => S.Width = value;
    }

    public static int Height
    {
        get => S.Height;
        set => S.Height = value;
    }

    public static bool FullScreen
    {
        get => S.FullScreen;
        set => S.FullScreen = value;
    }

    /// <summary>The anti-aliasing the game asks for; see <see cref="ScreenState.MultisampleAtOpenOnly"/> for when it shows.</summary>
    public static bool Multisample
    {
        get => S.Multisample;
        set => S.Multisample = value;
    }

    public static bool MultisampleInEffect => S.MultisampleInEffect;

    /// <summary>Whether the anti-aliasing asked for differs from what is drawn and waits for the next start.</summary>
    public static bool MultisampleWaitsForRestart => S.MultisampleAtOpenOnly && S.Multisample != S.MultisampleInEffect;

    /// <summary>The fraction of the window's pixels the 3D world is drawn at (held to <see cref="RenderScaling.Lowest"/>..1), scaled up smoothly under the full-size UI.</summary>
    public static float RenderScale
    {
        get => S.RenderScale;
        set => S.RenderScale = RenderScaling.Clamp(value);
    }
}
