using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Scenes;

namespace Furlong;

/// <summary>What every command sets up the same way: data folder, log, store, clock and the runtime.</summary>
internal static class GameSession
{
    /// <summary>Starts the run on --data-dir (else the player's folder), or on <paramref name="dataFolder"/> when given.</summary>
    public static GameRuntime Start(GameOptions o, string? dataFolder = null)
    {
        var runtime = GameScenes.CreateRuntime(o.Seed);
        runtime.MakeCurrent();
        if ((dataFolder ?? o.DataDir) is { } folder)
        {
            runtime.DataFolder = folder;
        }
        Directory.CreateDirectory(runtime.DataFolder);
        Log.Verbose = o.Verbose;
        runtime.Log.OpenFile(Path.Combine(runtime.DataFolder, "furlong.log"));
        AtomicFile.RemoveStaleTemporariesUnder(runtime.DataFolder);
        runtime.Store = new KeyValueStore(Path.Combine(runtime.DataFolder, "prefs.json"), StoredKeys.Schema);
        if (o.Clock is DateTime clock)
        {
            runtime.Clock = GameClock.StartingAt(clock);
        }
        Log.Info($"Furlong starting, data in {runtime.DataFolder}, seed {runtime.Seed}");
        return runtime;
    }

    /// <summary>Reads and checks the script named by --script: its steps, or null with why it is refused.</summary>
    public static List<ScriptStep>? LoadScript(string file, out string? error)
    {
        var text = TextFileReader.Read(file, ScriptParser.MaxBytes, out error);
        if (text == null)
        {
            error = $"script: {error}";
            return null;
        }
        var steps = ScriptParser.Parse(text, out error);
        return error == null ? steps : null;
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
