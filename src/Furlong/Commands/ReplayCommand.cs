using System.Text.Json.Nodes;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Scenes;

namespace Furlong;

/// <summary>
/// replay [--file PATH] [--window]: runs the last started race again headless from the set-up its race-start record
/// keeps (the data folder's, or the record file given) and prints one JSON line: the race, the re-run finishing
/// order and race times, and, once the race was watched to its end, the order recorded then and whether the two
/// agree. With --window the data folder's race is played again in the 3D world as the results' video button plays
/// it (pause, step, leave); the line then also holds the finishing order and margins the replay showed.
/// </summary>
internal static class ReplayCommand
{
    // A race-start record is a few KiB; anything near this is not one.
    private const int MaxRecordBytes = 4 << 20;

    public const string Synopsis = "[--file PATH] [--window [--speed 1|2|4] [--exit]]";

    /// <summary>Real seconds the finished replay stays up with --exit before the window closes.</summary>
    public const float ExitAfterSeconds = 2f;

    public static readonly string[] Options =
    [
        "--file PATH        the race-start record to run (default: the data folder's last one)",
        "--window           play the data folder's last race again in the window (Space pause, \u2190 \u2192 step, Esc leave)",
        "--speed 1|2|4      with --window: the replay's first speed (the speed button changes it)",
        "--exit             with --window: close the window a moment after the replay's finish",
    ];

    public static int Run(GameOptions o) => Run(o, Console.Out, Console.Error);

    public static int Run(GameOptions o, TextWriter output, TextWriter errors)
    {
        if (!TryParse(o.Rest, out var file, out var window, out var exit, out var speed, out var refusal) || (refusal = WindowRefusal(o, file, window, exit || speed != 1)) != null)
        {
            return CommandHelp.Refuse(errors, "replay", refusal!);
        }
        if (window)
        {
            return RunInWindow(o, exit, speed, output, errors);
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
        var line = Describe(record);
        if (line == null)
        {
            errors.WriteLine(NoRecording);
            return 1;
        }
        output.WriteLine(line.ToJsonString());
        return 0;
    }

    private const string NoRecording = "replay: no race set-up recorded (a race is recorded when its horses leave the gate)";

    /// <summary>The race of <paramref name="record"/> run again headless, as the line prints it; null when it has no set-up to run.</summary>
    private static JsonObject? Describe(JsonObject? record)
    {
        var race = RaceRecords.ReadState(record);
        var setup = race?._Setup;
        if (race == null || setup == null || !RaceReplay.IsRunnable(setup))
        {
            return null;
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
        return line;
    }

    /// <summary>Plays the data folder's last race in the window; leaving the replay closes it.</summary>
    private static int RunInWindow(GameOptions o, bool exit, int speed, TextWriter output, TextWriter errors)
    {
        var runtime = GameSession.Start(o);
        var line = Describe(RaceRecords.Load(RaceRecords.StartFolder, RaceRecords.StartFile));
        if (line == null)
        {
            errors.WriteLine(NoRecording);
            runtime.Quit();
            return 1;
        }
        ReplayDoor.ReturnTo = -1;
        // The replay scene is built while the window opens.
        void Build()
        {
            runtime.LoadSceneNow(ReplayScene.Index);
            if (ReplayDirector.instance is { } director)
            {
                director.miSpeed = speed;
            }
        }
        using var host = WindowRunner.Open(runtime, o, o.Fast, playerSettings: false, Build);
        if (host == null)
        {
            return WindowRunner.NoDisplay;
        }
        var runner = o.Script == null ? null : new ScriptRunner(o.Script, runtime, host.Screenshot, errors);
        FinishingOrder? shown = null;
        var shownAt = 0f;
        host.Run(() =>
        {
            if (shown == null && ReplayDirector.instance?.mFinish is { } finish)
            {
                shown = finish;
                shownAt = Time.RealtimeSinceStartup;
            }
            var goOn = runner?.Tick() ?? true;
            return goOn && !(exit && shown != null && Time.RealtimeSinceStartup - shownAt >= ExitAfterSeconds);
        });
        if (shown != null)
        {
            line["shownOrder"] = Numbers(shown.SaddleNumbers.ToArray());
            var margins = new JsonArray();
            foreach (var m in shown.Margins)
            {
                margins.Add(m);
            }
            line["shownMargins"] = margins;
        }
        output.WriteLine(line.ToJsonString());
        return runner?.ExitCode ?? 0;
    }

    public static string? CheckOptions(GameOptions o) =>
        TryParse(o.Rest, out var file, out var window, out var exit, out var speed, out var error) ? WindowRefusal(o, file, window, exit || speed != 1) : error;

    private static string? WindowRefusal(GameOptions o, string? file, bool window, bool windowOptions) =>
        !window ? (windowOptions ? "--speed and --exit go with --window"
            : o.ScriptFile != null ? "replay takes --script only with --window"
            : o.Fast ? "replay takes --fast only with --window"
            : (o.Width, o.Height) != (1280, 720) ? "replay takes --size only with --window"
            : null)
        : file != null ? "--window plays the data folder's last race; it cannot take --file"
        : o.Headless ? "--window cannot run with --headless"
        : null;

    private static bool TryParse(List<string> args, out string? file, out bool window, out bool exit, out int speed, out string? error)
    {
        file = null;
        window = false;
        exit = false;
        speed = 1;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--file" && i + 1 < args.Count && args[i + 1].Length > 0)
            {
                file = args[++i];
                continue;
            }
            if (args[i] == "--window")
            {
                window = true;
                continue;
            }
            if (args[i] == "--exit")
            {
                exit = true;
                continue;
            }
            if (args[i] == "--speed")
            {
                if (i + 1 < args.Count && args[i + 1] is "1" or "2" or "4")
                {
                    speed = args[++i][0] - '0';
                    continue;
                }
                error = "--speed needs 1, 2 or 4";
                return false;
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
