using Furlong.Engine;
using Furlong.Game;

namespace Furlong;

/// <summary>What every command sets up the same way: data folder, log, store, clock and the runtime.</summary>
internal static class GameSession
{
    public static GameRuntime Start(GameOptions o)
    {
        if (o.DataDir != null)
        {
            DataPaths.DataFolder = o.DataDir;
        }
        Directory.CreateDirectory(DataPaths.DataFolder);
        Log.Verbose = o.Verbose;
        Log.OpenFile(Path.Combine(DataPaths.DataFolder, "furlong.log"));
        Prefs.Store = new KeyValueStore(Path.Combine(DataPaths.DataFolder, "prefs.json"));
        if (o.Clock is DateTime clock)
        {
            GameClock.Provider = GameClock.StartingAt(clock);
        }
        var runtime = GameScenes.CreateRuntime(o.Seed);
        runtime.MakeCurrent();
        Log.Info($"Furlong starting, data in {DataPaths.DataFolder}, seed {runtime.Seed}");
        return runtime;
    }

    /// <summary>Loads the script named by --script, or null; a bad script prints why and gives exit code 2.</summary>
    public static List<ScriptStep>? LoadScript(GameOptions o, out int errorCode)
    {
        errorCode = 0;
        if (o.ScriptFile == null)
        {
            return null;
        }
        if (!File.Exists(o.ScriptFile))
        {
            Console.Error.WriteLine($"script file not found: {o.ScriptFile}");
            errorCode = 2;
            return null;
        }
        var steps = ScriptParser.Parse(File.ReadAllText(o.ScriptFile), out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            errorCode = 2;
            return null;
        }
        return steps;
    }

    /// <summary>Runs headless until the script ends or the game quits (no script: until the game quits).</summary>
    public static int RunHeadless(GameRuntime runtime, List<ScriptStep>? script)
    {
        var host = new HeadlessHost(runtime, 1920, 1080);
        var runner = script == null ? null : new ScriptRunner(script, runtime, null, Console.Error);
        while (!runtime.QuitRequested)
        {
            host.Step();
            runner?.Tick();
        }
        runtime.Quit();
        return runner?.ExitCode ?? 0;
    }
}
