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
}
