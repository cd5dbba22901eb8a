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
    public const string Help = "run the last recorded race again headless and print its finishing order: [--file PATH]";

    public static int Run(GameOptions o) => Run(o, Console.Out, Console.Error);

    public static int Run(GameOptions o, TextWriter output, TextWriter errors)
    {
        string? file = null;
        for (var i = 0; i < o.Rest.Count; i++)
        {
            if (o.Rest[i] == "--file" && i + 1 < o.Rest.Count)
            {
                file = o.Rest[++i];
                continue;
            }
            errors.WriteLine($"replay: unknown option '{o.Rest[i]}'");
            errors.WriteLine("usage: replay [--file PATH]");
            return 2;
        }
        if (o.DataDir != null)
        {
            DataPaths.DataFolder = o.DataDir;
        }
        JsonObject? record;
        try
        {
            record = file != null
                ? RaceRecords.Parse(File.ReadAllText(file))
                : RaceRecords.Load(RaceRecords.StartFolder, RaceRecords.StartFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"replay: cannot read {file}: {e.Message}");
            return 1;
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
