using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Scenes;

namespace Furlong;

/// <summary>
/// soak --races N: runs N races of the real game headless in one process (see <see cref="RaceSoak"/>) on a data
/// folder of its own (--data-dir, never the player's), audits the folder with verify-data at
/// the end and prints the figures. Exit 0 when every race held and the audit is clean, 1 otherwise.
/// </summary>
internal static class SoakCommand
{
    public const string Synopsis = "[--races N]";

    public static readonly string[] Options =
    [
        "--races N          how many races, at least 1 (default 10000); a quarter of them online",
    ];

    public static int Run(GameOptions o)
    {
        if (!TryParse(o.Rest, out var races, out var error))
        {
            return CommandHelp.Refuse(Console.Error, "soak", error!);
        }
        var folder = o.DataDir!;
        var figures = Soak(folder, o.Seed ?? 1UL, o.Clock, races, Console.Out);
        var audit = new StringWriter();
        var clean = VerifyDataCommand.Run(GameOptions.Parse(["verify-data", "--data-dir", folder], out _), audit) == 0;
        Console.Out.WriteLine(figures);
        Console.Out.Write(audit);
        if (figures.Failure != null)
        {
            Console.Out.WriteLine("failed: " + figures.Failure);
        }
        return figures.Failure == null && clean ? 0 : 1;
    }

    /// <summary>Runs the soak in a game of its own on <paramref name="folder"/> and quits it.</summary>
    internal static SoakFigures Soak(string folder, ulong seed, DateTime? clockAt, int races, TextWriter progress)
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
            return new RaceSoak(runtime, clock, unchecked((int)seed)).Run(races, progress);
        }
        finally
        {
            runtime.Quit();
        }
    }

    public static string? CheckOptions(GameOptions o) => TryParse(o.Rest, out _, out var error) ? null : error;

    private static bool TryParse(List<string> args, out int races, out string? error)
    {
        races = 10_000;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            if (args[i] == "--races" && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1)
            {
                races = n;
                i++;
                continue;
            }
            error = args[i] == "--races" ? "--races needs a whole number of at least 1" : $"soak: unknown option '{args[i]}'";
            return false;
        }
        return true;
    }
}
