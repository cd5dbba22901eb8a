using System.Diagnostics;
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Scenes;

namespace Furlong;

/// <summary>
/// soak --races N [--players P]: runs N races of the real game headless in one process (see <see cref="RaceSoak"/>),
/// shared among P players side by side, each a game on a data folder of its own (--data-dir, never the player's;
/// with several players, one sub-folder each), watches the live managed memory, audits every folder with
/// verify-data at the end and prints the figures. Exit 0 when every race held, the memory stayed within
/// <see cref="MemoryBound"/> of what it was after the warm-up and every audit is clean, 1 otherwise.
/// </summary>
internal static class SoakCommand
{
    public const string Synopsis = "[--races N] [--players P]";

    /// <summary>Races each player runs before the memory after the warm-up is taken.</summary>
    public const int WarmUpRaces = 100;

    /// <summary>Growth of live managed memory allowed after the warm-up (the game keeps no per-race history in memory).</summary>
    public const long MemoryBound = 32L << 20;

    public const int MaxPlayers = 16;

    public static readonly string[] Options =
    [
        "--races N          how many races in all, at least 1 (default 10000); every fourth of a player's races is online",
        $"--players P        games side by side in the process, 1..{MaxPlayers} (default 1), the races shared among them",
    ];

    public static int Run(GameOptions o)
    {
        if (!TryParse(o.Rest, out var races, out var players, out var error))
        {
            return CommandHelp.Refuse(Console.Error, "soak", error!);
        }
        var figures = Soak(o.DataDir!, o.Seed ?? 1UL, o.Clock, races, players, Console.Out);
        Console.Out.WriteLine(figures);
        var clean = true;
        foreach (var folder in PlayerFolders(o.DataDir!, players))
        {
            clean &= VerifyDataCommand.Run(GameOptions.Parse(["verify-data", "--data-dir", folder], out _), Console.Out) == 0;
        }
        if (figures.Failure != null)
        {
            Console.Out.WriteLine("failed: " + figures.Failure);
        }
        return figures.Failure == null && clean ? 0 : 1;
    }

    public static IEnumerable<string> PlayerFolders(string folder, int players) =>
        players == 1 ? [folder] : Enumerable.Range(1, players).Select(p => Path.Combine(folder, "player" + p.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Runs the soak: <paramref name="players"/> games side by side on their folders under <paramref name="folder"/>.</summary>
    internal static SoakFigures Soak(string folder, ulong seed, DateTime? clockAt, int races, int players, TextWriter progress)
    {
        var folders = PlayerFolders(folder, players).ToArray();
        var soaks = new RaceSoak?[players];
        var watch = Stopwatch.StartNew();
        var tasks = Enumerable.Range(0, players).Select(p => Task.Run(() =>
        {
            var share = races / players + (p < races % players ? 1 : 0);
            return RunPlayer(folders[p], unchecked(seed + (ulong)p), clockAt, share, soak => soaks[p] = soak);
        })).ToArray();

        var figures = new SoakFigures { Players = players };
        var reported = 0;
        while (!Task.WaitAll(tasks, TimeSpan.FromSeconds(5)))
        {
            var done = soaks.Sum(s => s?.RacesRun ?? 0);
            if (figures.WarmMemory == 0 && soaks.All(s => s?.RacesRun >= Math.Min(WarmUpRaces, races / players)))
            {
                figures.WarmMemory = GC.GetTotalMemory(forceFullCollection: true);
                figures.PeakMemory = figures.WarmMemory;
            }
            else if (figures.WarmMemory > 0)
            {
                figures.PeakMemory = Math.Max(figures.PeakMemory, GC.GetTotalMemory(forceFullCollection: true));
            }
            if (done / 500 > reported)
            {
                reported = done / 500;
                progress.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{done} races, {watch.Elapsed.TotalSeconds:0} s, managed memory after warm-up {figures.WarmMemory / 1048576.0:0.0} MiB, peak {figures.PeakMemory / 1048576.0:0.0} MiB"));
                progress.Flush();
            }
        }
        if (figures.WarmMemory > 0)
        {
            figures.PeakMemory = Math.Max(figures.PeakMemory, GC.GetTotalMemory(forceFullCollection: true));
        }
        foreach (var task in tasks)
        {
            figures.Add(task.Result);
        }
        figures.Seconds = watch.Elapsed.TotalSeconds;
        if (figures.Growth > MemoryBound)
        {
            figures.Failure ??= $"live managed memory grew by {figures.Growth / 1048576.0:0.0} MiB after the warm-up (bound {MemoryBound >> 20} MiB)";
        }
        return figures;
    }

    // One player's games in a game of its own on its folder; it quits the game at the end.
    private static SoakFigures RunPlayer(string folder, ulong seed, DateTime? clockAt, int races, Action<RaceSoak> started)
    {
        var runtime = GameScenes.CreateRuntime(seed);
        runtime.MakeCurrent();
        runtime.DataFolder = folder;
        Directory.CreateDirectory(folder);
        runtime.Log.OpenFile(Path.Combine(folder, "furlong.log"));
        runtime.Store = new KeyValueStore(Path.Combine(folder, "prefs.json"), StoredKeys.Schema);
        var clock = new SoakClock(clockAt ?? new DateTime(2026, 12, 23, 9, 0, 0));
        runtime.Clock = clock;
        // An exception anywhere in the game ends the soak with it, rather than a log line.
        runtime.CatchComponentErrors = false;
        try
        {
            var soak = new RaceSoak(runtime, clock, unchecked((int)seed));
            started(soak);
            return soak.Run(races);
        }
        finally
        {
            runtime.Quit();
        }
    }

    public static string? CheckOptions(GameOptions o) => TryParse(o.Rest, out _, out _, out var error) ? null : error;

    private static bool TryParse(List<string> args, out int races, out int players, out string? error)
    {
        races = 10_000;
        players = 1;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--races" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1:
                    races = n;
                    i++;
                    break;
                case "--players" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is >= 1 and <= MaxPlayers:
                    players = p;
                    i++;
                    break;
                case "--races":
                    error = "--races needs a whole number of at least 1";
                    return false;
                case "--players":
                    error = $"--players needs a number from 1 to {MaxPlayers}";
                    return false;
                default:
                    error = $"soak: unknown option '{args[i]}'";
                    return false;
            }
        }
        if (players > races)
        {
            error = "--players cannot be more than --races";
            return false;
        }
        return true;
    }
}
