using Furlong.Engine;

namespace Furlong;

/// <summary>Runs a loaded runtime in the desktop window, with an optional script.</summary>
internal static class WindowRunner
{
    public static int Run(GameRuntime runtime, GameOptions o, List<ScriptStep>? script)
    {
        Console.Error.WriteLine("The desktop window is not available in this build; use --headless.");
        _ = runtime;
        _ = o;
        _ = script;
        return 3;
    }
}
