using Furlong.Engine;
using Furlong.Engine.Raylib;
using Furlong.Game.Core;
using Furlong.Game.UI.Style;

namespace Furlong;

/// <summary>Runs a loaded runtime in the desktop window, with an optional script.</summary>
internal static class WindowRunner
{
    /// <summary>Exit status of a window command started with no display.</summary>
    public const int NoDisplay = 3;

    // The window's icons, painted on a worker from the moment a window command asks, beside its first scene's build
    // and the window's opening.
    private static readonly Lazy<Task<(int Size, byte[] Rgba)[]>> Icons =
        new(() => Task.Run(() => GameIcon.WindowSizes.Select(size => (size, GameIcon.Rgba(size))).ToArray()));

    /// <summary>Starts painting the window's icons, so the window finds them painted when it opens.</summary>
    public static void PaintIconsAhead() => _ = Icons.Value;

    /// <summary>
    /// The game's window: it opens where it was left and, as it closes, remembers its place, size and full screen.
    /// <paramref name="buildFirstScene"/> (when given) loads the first scene on a worker while the window opens.
    /// </summary>
    public static int Run(GameRuntime runtime, GameOptions o, List<ScriptStep>? script, Action? buildFirstScene = null)
    {
        using var host = Open(runtime, o, o.Fast, playerSettings: true, buildFirstScene);
        if (host == null)
        {
            return NoDisplay;
        }
        var runner = script == null ? null : new ScriptRunner(script, runtime, host.Screenshot, Console.Error);
        host.Run(runner == null ? null : runner.Tick);
        Remember(runtime, host);
        return runner?.ExitCode ?? 0;
    }

    private static void Remember(GameRuntime runtime, DesktopHost host)
    {
        WindowSettings.Save(runtime.DataFolder, host.Placement);
        if (runtime.Store.GetInt(StoredKeys.FullScreen) == 1 != host.FullScreen)
        {
            runtime.Store.SetInt(StoredKeys.FullScreen, host.FullScreen ? 1 : 0);
            runtime.Store.Flush();
        }
    }

    /// <summary>
    /// Opens the window for a runtime, or says on standard error why it cannot and returns null. With
    /// <paramref name="playerSettings"/> the window opens as the player left the settings (anti-aliasing can only
    /// be chosen now) and where the window was left; tools that measure or watch a race open a plain window.
    /// <paramref name="buildFirstScene"/> runs on a worker while the window opens (opening it takes about as long),
    /// once the settings the window needs are read; the game is not touched by the window until it is done.
    /// </summary>
    public static DesktopHost? Open(GameRuntime runtime, GameOptions o, bool fast, bool playerSettings, Action? buildFirstScene = null)
    {
        if (!DesktopHost.DisplayAvailable)
        {
            buildFirstScene?.Invoke();
            Console.Error.WriteLine("No display to open a window on: run under a desktop session or xvfb-run, or pass --headless.");
            return null;
        }
        PaintIconsAhead();
        var placement = playerSettings ? WindowSettings.Load(runtime.DataFolder) : null;
        // A size given on the command line wins over the remembered one; the place is still remembered.
        if (placement is { } p && o.Given.Contains("--size"))
        {
            placement = p with { Width = o.Width, Height = o.Height };
        }
        var multisample = playerSettings && runtime.Store.GetInt(StoredKeys.GraphicsSetting) == 1;
        var fullScreen = playerSettings && runtime.Store.GetInt(StoredKeys.FullScreen) == 1;
        var build = buildFirstScene == null ? null : Task.Run(buildFirstScene);
        return new DesktopHost(runtime, new DesktopOptions
        {
            Width = placement?.Width ?? o.Width,
            Height = placement?.Height ?? o.Height,
            Placement = placement,
            Icons = () => Icons.Value.Result,
            Fast = fast,
            Multisample = multisample,
            FullScreen = fullScreen,
            ScreenshotFolder = Path.Combine(DataPaths.DataFolder, "screenshots"),
            FirstSceneBuild = build,
        });
    }
}
