/*
 * Checks the simulate command by running it in process and parsing each printed line as JSON. The
 * helper expects exit code 0 and returns the race lines followed by the summary, which the tests
 * check for content, for repeatability by seed and for independence from the thread count. Bad
 * options go to the command directly, as they must end in code 2 and the usage text.
 */
using System.Text.Json.Nodes;

namespace Furlong.Game.Tests.Race;

/// <summary>The simulate command's output: one line per race, a summary, and the same lines for the same seed.</summary>
public class SimulateCommandTests
{
    private static List<JsonObject> Simulate(params string[] args)
    {
        var options = GameOptions.Parse(["simulate", .. args], out var error);
        Assert.Null(error);
        var output = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run(options, output, TextWriter.Null));
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
    }

    [Fact]
    public void Each_race_prints_its_seed_track_winner_order_and_time_then_a_summary()
    {
        var lines = Simulate("--races", "6", "--seed", "100");
        Assert.Equal(7, lines.Count);
        for (var i = 0; i < 6; i++)
        {
            var race = lines[i];
            Assert.Equal(100UL + (ulong)i, race["seed"]!.GetValue<ulong>());
            // With no --track given, the races go round the four tracks: i = 3 is on track 4 and i
            // = 4 is back on track 1.
            Assert.Equal(1 + i % 4, race["track"]!.GetValue<int>());
            Assert.InRange(race["drawnWinner"]!.GetValue<int>(), 1, 8);
            Assert.Equal(Enumerable.Range(1, 8), race["order"]!.AsArray().Select(n => n!.GetValue<int>()).OrderBy(n => n));
            Assert.InRange(race["raceTime"]!.GetValue<double>(), 50, 125);
        }
        var summary = lines[6];
        Assert.True(summary["summary"]!.GetValue<bool>());
        Assert.Equal(6, summary["races"]!.GetValue<int>());
        Assert.Equal(8, summary["byOddsRank"]!.AsArray().Count);
        // The draw chances over the eight odds ranks add up to 1, compared to two decimals to
        // allow for rounding.
        Assert.Equal(1.0, summary["byOddsRank"]!.AsArray().Sum(r => r!["drawChance"]!.GetValue<double>()), 2);
        Assert.Equal(0, summary["ordersNotPermutations"]!.GetValue<int>());
        Assert.True(summary["racesPerSecond"]!.GetValue<double>() > 0);
    }

    [Fact]
    public void The_same_seed_prints_the_same_races()
    {
        var a = Simulate("--races", "3", "--seed", "5", "--track", "3");
        var b = Simulate("--races", "3", "--seed", "5", "--track", "3");
        // Just the three race lines are compared; the summary after them holds timings that change
        // from run to run.
        Assert.Equal(a.Take(3).Select(l => l.ToJsonString()), b.Take(3).Select(l => l.ToJsonString()));
        Assert.All(a.Take(3), l => Assert.Equal(3, l["track"]!.GetValue<int>()));
    }

    [Fact]
    public void Races_run_side_by_side_print_the_lines_of_a_run_on_one_thread_in_the_same_order()
    {
        // More races than one block of a thread, so a block boundary falls inside the run.
        var one = Simulate("--races", "70", "--seed", "40", "--threads", "1");
        var four = Simulate("--races", "70", "--seed", "40", "--threads", "4");
        // Drops the fields that depend on the clock or the thread count. Remove does nothing where
        // a key is absent, so race lines and summary can take the same path, and the remaining
        // summary figures must agree too.
        static IEnumerable<string> Lines(List<JsonObject> run) => run.Select(l =>
        {
            l.Remove("seconds");
            l.Remove("racesPerSecond");
            l.Remove("threads");
            return l.ToJsonString();
        });
        Assert.Equal(Lines(one), Lines(four));
    }

    [Theory]
    [InlineData("--races", "0")]
    [InlineData("--races", "x")]
    [InlineData("--track", "5")]
    [InlineData("--rows", "fast")]
    [InlineData("--threads", "0")]
    [InlineData("--laps", "2")]
    public void Bad_options_are_refused(string option, string value)
    {
        // The parser's error is discarded, because Run is what must refuse these options.
        var options = GameOptions.Parse(["simulate", option, value], out _);
        var errors = new StringWriter();
        Assert.Equal(2, SimulateCommand.Run(options, TextWriter.Null, errors));
        Assert.Contains("Usage: Furlong simulate", errors.ToString());
    }
}
