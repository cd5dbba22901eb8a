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
    private static List<string> Call(RaceCall call, Func<float, int[]> order, float until, Func<float, float>? intoStraight = null, Func<float, float>? toLine = null,
        List<RaceCall.Moment>? said = null)
    {
        var lines = new List<string>();
        for (var clock = 0f; clock <= until; clock += 0.2f)
        {
            if (call.Look(clock, order(clock), Names, intoStraight?.Invoke(clock) ?? -1f, toLine?.Invoke(clock) ?? float.PositiveInfinity))
            {
                lines.Add(call.Line);
                said?.Add(call.Said);
            }
        }
        return lines;
    }

    [Fact]
    public void A_race_is_called_at_its_moments_in_order()
    {
        var call = new RaceCall();
        var moments = new List<RaceCall.Moment>();
        var lines = Call(call,
            clock => clock < 30f ? Leading(3, 5) : Leading(5, 3),
            until: 80f,
            intoStraight: clock => (clock - 60f) * 65f,
            toLine: clock => (80f - clock) * 65f,
            said: moments);
        call.Finish(5, 3, "neck", Names);
        lines.Add(call.Line);
        moments.Add(call.Said);

        // The order is called again between the moments, and gives way to them.
        Assert.Equal(
            [RaceCall.Moment.Loading, RaceCall.Moment.Break, RaceCall.Moment.FirstLeader, RaceCall.Moment.NewLeader, RaceCall.Moment.Turn,
                RaceCall.Moment.Furlong, RaceCall.Moment.RunIn, RaceCall.Moment.NearLine, RaceCall.Moment.Finish],
            moments.Where(m => m != RaceCall.Moment.Running));
        Assert.Matches("ready|start", lines[0]);
        Assert.Matches("off|away", lines[1]);
        Assert.StartsWith("Cedar", lines[2]);
        Assert.Contains("Elm", lines[moments.IndexOf(RaceCall.Moment.NewLeader)]);
        Assert.Matches("straight|for home", lines[moments.IndexOf(RaceCall.Moment.Turn)]);
        Assert.Contains("furlong", lines[moments.IndexOf(RaceCall.Moment.Furlong)].ToLowerInvariant());
        Assert.Contains("Elm", lines[^1]);
        Assert.Contains("neck", lines[^1]);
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

    /// <summary>
    /// Where the leader is against the line at each look: running 65 units a look from 2000 units out with a home
    /// straight of <paramref name="straight"/> units, except that between two looks it is carried from
    /// <paramref name="jumpFrom"/> to <paramref name="jumpTo"/> units out (a look missed, a long frame).
    /// </summary>
    [Theory]
    [InlineData(1300f, 0f, 0f, true, true)]
    // The turn for home seen only 100 units into the straight: past the turn, so it is not called.
    [InlineData(1300f, 1310f, 1300f - 100f, false, true)]
    // The furlong pole passed by 80 units before the look: not called late.
    [InlineData(1300f, 640f, 623f - 80f, true, false)]
    // A straight barely longer than a furlong: the furlong call comes alone.
    [InlineData(650f, 0f, 0f, false, true)]
    // A furlong pole in the bend: the furlong is called there and the turn after it is not.
    [InlineData(250f, 0f, 0f, false, true)]
    public void A_place_is_called_as_the_leader_reaches_it_or_not_at_all(float straight, float jumpFrom, float jumpTo, bool turnCalled, bool furlongCalled)
    {
        float ToLine(float clock)
        {
            var toLine = 2000f - MathF.Max(0f, clock - 20f) / 0.2f * 13f;
            return toLine < jumpFrom ? toLine - (jumpFrom - jumpTo) : toLine;
        }
        var call = new RaceCall();
        var lines = Call(call, _ => Leading(3, 5), until: 60f, intoStraight: clock => straight - ToLine(clock), toLine: ToLine);
        Assert.Equal(turnCalled, lines.Any(l => l.Contains("straight", StringComparison.Ordinal) || l.Contains("for home", StringComparison.Ordinal)));
        Assert.Equal(furlongCalled, lines.Any(l => l.Contains("furlong", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_change_of_lead_waits_until_the_line_before_it_has_been_read_and_names_the_order_then()
    {
        var call = new RaceCall();
        // The first leader is named at 9 s; Elm heads Cedar at 9.2 s and has held it long enough at 10.8 s, but the
        // line before is read until 11 s; by then Dogwood is second.
        var said = new List<(float Clock, string Line)>();
        for (var look = 0; look <= 70; look++)
        {
            var clock = look / 5f;
            var order = clock < 9.1f ? Leading(3, 5) : clock < 10.5f ? Leading(5, 3) : Leading(5, 4);
            if (call.Look(clock, order, Names, -1f, float.PositiveInfinity))
            {
                said.Add((clock, call.Line));
            }
        }
        var change = said.Single(s => s.Line.Contains("Elm", StringComparison.Ordinal) && !s.Line.StartsWith("Cedar", StringComparison.Ordinal));
        Assert.Equal(AIPathHandler.GateTime + RaceCall.SettleSeconds + RaceCall.ReadSeconds, change.Clock, 0.05f);
        Assert.Contains("Dogwood", change.Line, StringComparison.Ordinal);
    }
}
