using Furlong.Engine;
using Furlong.Engine.Raylib;
using Furlong.Game.Core;

namespace Furlong;

/// <summary>Runs a loaded runtime in the desktop window, with an optional script.</summary>
internal static class WindowRunner
{
    public static int Run(GameRuntime runtime, GameOptions o, List<ScriptStep>? script)
    {
        if (!DesktopHost.DisplayAvailable)
        {
            Console.Error.WriteLine("No display to open a window on: run under a desktop session or xvfb-run, or pass --headless.");
            return 3;
        }
        using var host = new DesktopHost(runtime, new DesktopOptions
        {
            Width = o.Width,
            Height = o.Height,
            Fast = o.Fast,
            // The window opens as the player left the settings: anti-aliasing can only be chosen now.
            Multisample = runtime.Store.GetInt(StoredKeys.GraphicsSetting) == 1,
            FullScreen = runtime.Store.GetInt(StoredKeys.FullScreen) == 1,
            ScreenshotFolder = Path.Combine(DataPaths.DataFolder, "screenshots"),
        });
        var runner = script == null ? null : new ScriptRunner(script, runtime, host.Screenshot, Console.Error);
        host.Run(runner == null ? null : runner.Tick);
        return runner?.ExitCode ?? 0;
    }
}
