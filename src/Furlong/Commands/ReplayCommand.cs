using System.Text.Json.Nodes;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Race;

namespace Furlong;

/// <summary>
/// replay [--file PATH]: runs the last started race again headless from the set-up its race-start record keeps
/// (the data folder's, or the record file given) and prints one JSON line: the race, the re-run finishing order
/// and race times, and, once the race was watched to its end, the order recorded then and whether the two agree.
/// </summary>
internal static class ReplayCommand
{
    // A race-start record is a few KiB; anything near this is not one.
    private const int MaxRecordBytes = 4 << 20;

    public const string Synopsis = "[--file PATH]";

    public static readonly string[] Options =
    [
        "--file PATH        the race-start record to run (default: the data folder's last one)",
    ];

    public static int Run(GameOptions o) => Run(o, Console.Out, Console.Error);

    public static int Run(GameOptions o, TextWriter output, TextWriter errors)
    {
        if (!TryParse(o.Rest, out var file, out var refusal))
        {
            return CommandHelp.Refuse(errors, "replay", refusal!);
        }
        if (o.DataDir != null)
        {
            DataPaths.DataFolder = o.DataDir;
        }
        JsonObject? record;
        if (file != null)
        {
            var text = TextFileReader.Read(file, MaxRecordBytes, out var readError);
            if (text == null)
            {
                errors.WriteLine($"replay: {readError}");
                return 1;
            }
            record = RaceRecords.Parse(text);
        }
        else
        {
            record = RaceRecords.Load(RaceRecords.StartFolder, RaceRecords.StartFile);
        }
        var race = RaceRecords.ReadState(record);
        var setup = race?._Setup;
        if (race == null || setup == null || !RaceReplay.IsRunnable(setup))
        {
            errors.WriteLine("replay: no race set-up recorded (a race is recorded when its horses leave the gate)");
            return 1;
        }
        var result = RaceReplay.Simulate(setup, CourseData.Default);
        var line = new JsonObject
        {
            ["raceId"] = race._RaceId,
            ["seed"] = setup.Seed,
            ["track"] = setup.Track,
            ["order"] = Numbers(result.FinishingOrder),
            ["raceTime"] = Math.Round(result.RaceTime, 2),
            ["finishTime"] = Math.Round(result.FinishTime, 2),
        };
        if (race._Finished)
        {
            var places = RaceRecords.ReadHorseData(record).Select(h => h._HorsePosition).ToArray();
            var recorded = BetSettlement.OrderFromPlaces(places);
            if (recorded != null)
            {
                line["recordedOrder"] = Numbers(recorded);
                line["same"] = recorded.SequenceEqual(result.FinishingOrder);
            }
        }
        output.WriteLine(line.ToJsonString());
        return 0;
    }

    public static string? CheckOptions(GameOptions o) => TryParse(o.Rest, out _, out var error) ? null : error;

    private static bool TryParse(List<string> args, out string? file, out string? error)
    {
        file = null;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--file" && i + 1 < args.Count && args[i + 1].Length > 0)
            {
                file = args[++i];
                continue;
            }
            error = args[i] == "--file" ? "--file needs a path" : $"replay: unknown option '{args[i]}'";
            return false;
        }
        return true;
    }

    private static JsonArray Numbers(int[] values)
    {
        var a = new JsonArray();
        foreach (var v in values)
        {
            a.Add(v);
        }
        return a;
    }
}
