using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Furlong.Engine;
using Furlong.Game.Race;
using Furlong.Game.Scenes;

namespace Furlong;

/// <summary>
/// simulate --races N [--seed S] [--track T] [--rows draw|odds]: runs N offline races headless, race i with seed
/// S + i (S defaults to 1) on track T (default: tracks 1..4 in turn), and prints one JSON line per race and a
/// closing summary line. simulate --online --track T --at DATETIME: runs the online race of track T that the
/// timetable starts next at local time DATETIME, drawn from that race's own seed as every installation draws it,
/// and prints its line with the race's id and start. Nothing is read from or written to the player's data.
/// Races run side by side on every core (--threads N to choose); each is a game of its own, so the lines and their
/// order are those of a run on one thread.
/// </summary>
internal static class SimulateCommand
{
    public const string Synopsis = "--races N [--track T] [--rows draw|odds] | --online --track T --at DATETIME";

    public static readonly string[] Options =
    [
        "--races N          how many races, at least 1 (default 1); race i runs with seed --seed + i (default 1)",
        "--track 1..4       the track of every race (default: the four in turn)",
        "--threads N        races run side by side on N threads (default: one per core); the lines do not change",
        "--rows draw|odds   the draw's speed rows (default) or the odds-weighted ones",
        "--online           the online race of --track next on the timetable at --at (local time, e.g. 2026-12-23T10:05:00)",
    ];

    public static int Run(GameOptions o) => Run(o, Console.Out, Console.Error);

    public static int Run(GameOptions o, TextWriter output, TextWriter errors)
    {
        if (!TryParse(o.Rest, out var races, out var track, out var rows, out var online, out var threads, out var error))
        {
            return CommandHelp.Refuse(errors, "simulate", error!);
        }
        var seed = o.Seed ?? 1UL;
        var folder = Path.Combine(Path.GetTempPath(), "furlong-simulate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            if (online is DateTime at)
            {
                var (scheduled, run) = RaceSimulator.RunOnline(track!.Value, at, folder);
                var line = RaceLine(run);
                line["race"] = scheduled.Id;
                line["start"] = scheduled.Start.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture);
                output.WriteLine(line.ToJsonString());
                return 0;
            }
            var summary = new SimulationSummary();
            var clock = Stopwatch.StartNew();
            var parallel = new ParallelOptions { MaxDegreeOfParallelism = threads };
            // Races are made a block at a time and printed in seed order, so the first lines come early and the
            // memory held stays small however many races are asked for.
            var block = new SimulatedRace[Math.Min(races, threads * RacesPerThreadInBlock)];
            for (var first = 0; first < races; first += block.Length)
            {
                var count = Math.Min(block.Length, races - first);
                Parallel.For(0, count, parallel, k =>
                {
                    var i = first + k;
                    block[k] = RaceSimulator.Run(unchecked(seed + (ulong)i), track ?? 1 + i % 4, rows, folder);
                });
                for (var k = 0; k < count; k++)
                {
                    summary.Add(block[k]);
                    output.WriteLine(RaceLine(block[k]).ToJsonString());
                }
            }
            clock.Stop();
            output.WriteLine(summary.ToJson(clock.Elapsed.TotalSeconds, threads).ToJsonString());
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>How many races each thread makes before a block's lines are printed.</summary>
    private const int RacesPerThreadInBlock = 64;

    public static string? CheckOptions(GameOptions o) => TryParse(o.Rest, out _, out _, out _, out _, out _, out var error) ? null : error;

    // online: the local time of an online race to run (--online with --at), or null for offline races.
    internal static bool TryParse(List<string> args, out int races, out int? track, out bool? rows, out DateTime? online, out int threads, out string? error)
    {
        races = 1;
        threads = Environment.ProcessorCount;
        track = null;
        rows = null;
        online = null;
        error = null;
        var onlineAsked = false;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--races" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1:
                    races = n;
                    i++;
                    break;
                case "--track" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var t) && t is >= 1 and <= 4:
                    track = t;
                    i++;
                    break;
                case "--threads" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k >= 1:
                    threads = k;
                    i++;
                    break;
                case "--rows" when value is "draw" or "odds":
                    rows = value == "draw";
                    i++;
                    break;
                case "--online":
                    onlineAsked = true;
                    break;
                case "--at" when DateTime.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when):
                    online = DateTime.SpecifyKind(when, DateTimeKind.Unspecified);
                    i++;
                    break;
                case "--at":
                    error = "--at needs a local date and time, e.g. 2026-12-23T10:05:00";
                    return false;
                case "--races":
                    error = "--races needs a whole number of at least 1";
                    return false;
                case "--track":
                    error = "--track needs a track number 1..4";
                    return false;
                case "--threads":
                    error = "--threads needs a whole number of at least 1";
                    return false;
                case "--rows":
                    error = "--rows needs draw or odds";
                    return false;
                default:
                    error = $"simulate: unknown option '{args[i]}'";
                    return false;
            }
        }
        if (onlineAsked != online.HasValue)
        {
            error = "--online and --at go together";
            online = null;
            return false;
        }
        if (onlineAsked && track == null)
        {
            error = "--online needs --track 1..4";
            online = null;
            return false;
        }
        return true;
    }

    internal static JsonObject RaceLine(SimulatedRace race)
    {
        var order = new JsonArray();
        foreach (var s in race.Result.FinishingOrder)
        {
            order.Add(s);
        }
        var odds = new JsonArray();
        foreach (var v in race.Odds)
        {
            odds.Add(v);
        }
        return new JsonObject
        {
            ["seed"] = race.Seed,
            ["track"] = race.Track,
            ["drawnWinner"] = race.DrawnWinner,
            ["order"] = order,
            ["raceTime"] = Math.Round(race.Result.RaceTime, 2),
            ["finishTime"] = Math.Round(race.Result.FinishTime, 2),
            ["finished"] = race.Result.Finished,
            ["odds"] = odds,
            ["margins"] = new JsonArray(race.Result.MarginLengths.Select(m => (JsonNode)FinishMargins.Describe(m)).ToArray()),
        };
    }
}
