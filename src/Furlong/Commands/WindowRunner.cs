using Furlong.Engine;
using Furlong.Engine.Raylib;
using Furlong.Game.Core;

namespace Furlong;

/// <summary>Runs a loaded runtime in the desktop window, with an optional script.</summary>
internal static class WindowRunner
{
    /// <summary>Exit status of a window command started with no display.</summary>
    public const int NoDisplay = 3;

    public static int Run(GameRuntime runtime, GameOptions o, List<ScriptStep>? script)
    {
        using var host = Open(runtime, o, o.Fast, playerSettings: true);
        if (host == null)
        {
            return NoDisplay;
        }
        var runner = script == null ? null : new ScriptRunner(script, runtime, host.Screenshot, Console.Error);
        host.Run(runner == null ? null : runner.Tick);
        return runner?.ExitCode ?? 0;
    }

    /// <summary>
    /// Opens the window for a runtime, or says on standard error why it cannot and returns null. With
    /// <paramref name="playerSettings"/> the window opens as the player left the settings (anti-aliasing can only
    /// be chosen now); tools that measure or watch a race open a plain window.
    /// </summary>
    public static DesktopHost? Open(GameRuntime runtime, GameOptions o, bool fast, bool playerSettings)
    {
        if (!DesktopHost.DisplayAvailable)
        {
            Console.Error.WriteLine("No display to open a window on: run under a desktop session or xvfb-run, or pass --headless.");
            return null;
        }
        return new DesktopHost(runtime, new DesktopOptions
        {
            Width = o.Width,
            Height = o.Height,
            Fast = fast,
            Multisample = playerSettings && runtime.Store.GetInt(StoredKeys.GraphicsSetting) == 1,
            FullScreen = playerSettings && runtime.Store.GetInt(StoredKeys.FullScreen) == 1,
            ScreenshotFolder = Path.Combine(DataPaths.DataFolder, "screenshots"),
        });
    }
}
