using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>The race caller on constructed running orders: the moments it calls and lines never said twice in a row.</summary>
public class RaceCallTests
{
    private static readonly string[] Names = ["Alder", "Birch", "Cedar", "Dogwood", "Elm", "Fir", "Gorse", "Holly"];

    private static readonly int[] ByNumber = [1, 2, 3, 4, 5, 6, 7, 8];

    private static int[] Leading(int first, int second) =>
        new[] { first, second }.Concat(ByNumber.Where(s => s != first && s != second)).ToArray();

    /// <summary>Looks five times a second from the gate to the line with the given leaders in turn, recording each new line.</summary>
    private static List<string> Call(RaceCall call, Func<float, int[]> order, float until, Func<float, bool>? straight = null, Func<float, float>? toLine = null)
    {
        var lines = new List<string>();
        for (var clock = 0f; clock <= until; clock += 0.2f)
        {
            if (call.Look(clock, order(clock), Names, straight?.Invoke(clock) ?? false, toLine?.Invoke(clock) ?? float.PositiveInfinity))
            {
                lines.Add(call.Line);
            }
        }
        return lines;
    }

    [Fact]
    public void A_race_is_called_at_its_moments_in_order()
    {
        var call = new RaceCall();
        var lines = Call(call,
            clock => clock < 30f ? Leading(3, 5) : Leading(5, 3),
            until: 80f,
            straight: clock => clock >= 60f,
            toLine: clock => (80f - clock) * 65f);
        call.Finish(5, 3, "neck", Names);
        lines.Add(call.Line);

        Assert.Equal(7, lines.Count);
        Assert.Matches("gate|stalls", lines[0]);
        Assert.Matches("off|away", lines[1]);
        Assert.StartsWith("Cedar", lines[2]);
        Assert.Contains("Elm", lines[3]);
        Assert.Matches("straight|for home", lines[4]);
        Assert.Contains("furlong", lines[5].ToLowerInvariant());
        Assert.Contains("Elm", lines[6]);
        Assert.Contains("neck", lines[6]);
    }

    [Fact]
    public void A_lead_changing_back_and_forth_is_called_without_a_line_said_twice_in_a_row()
    {
        var call = new RaceCall();
        // The lead swaps every 2.4 s between the same two horses: every change is called.
        var lines = Call(call, clock => (int)(clock / 2.4f) % 2 == 0 ? Leading(2, 7) : Leading(7, 2), until: 70f);
        Assert.True(lines.Count > 15, $"only {lines.Count} lines");
        for (var i = 1; i < lines.Count; i++)
        {
            Assert.NotEqual(lines[i - 1], lines[i]);
        }
    }

    [Fact]
    public void A_horse_a_nose_in_front_for_a_moment_is_no_change_of_lead()
    {
        var call = new RaceCall();
        // Holly heads Alder for 0.4 s only, twice.
        var lines = Call(call, clock => clock is > 20f and < 20.4f or > 30f and < 30.4f ? Leading(8, 1) : Leading(1, 8), until: 50f);
        Assert.DoesNotContain(lines, l => l.StartsWith("Holly", StringComparison.Ordinal) || l.StartsWith("Now Holly", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_race_is_called_the_same_and_a_photo_is_called_a_photo()
    {
        List<string> Run()
        {
            var call = new RaceCall();
            var lines = Call(call, clock => (int)(clock / 7f) % 3 == 0 ? Leading(4, 6) : Leading(6, 4), until: 60f);
            call.Finish(6, 4, "short head", Names);
            lines.Add(call.Line);
            return lines;
        }
        var first = Run();
        Assert.Equal(first, Run());
        Assert.Contains("photo", first[^1].ToLowerInvariant());
    }
}
