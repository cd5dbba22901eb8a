using Furlong.Game.Horses;

namespace Furlong.Game.Tests.Online;

/// <summary>The twelve-minute timetable, checked against times worked out by hand and against the start seconds of each track.</summary>
public class OnlineTimetableTests
{
    [Theory]
    // Local time, then tracks 1..4 as M:SS and each track's rank (0 = next to start).
    [InlineData("10:05:00", "5:40 8:40 11:40 2:40", "1 2 3 0")]
    [InlineData("00:00:00", "10:40 1:40 4:40 7:40", "3 0 1 2")]
    [InlineData("23:59:59", "10:41 1:41 4:41 7:41", "3 0 1 2")]
    [InlineData("00:01:40", "9:00 0:00 3:00 6:00", "3 0 1 2")]
    public void The_time_of_day_gives_each_track_its_count_down_and_rank(string time, string expected, string ranks)
    {
        var s = OnlineTimetable.SecondsOfDay(DateTime.Parse("2026-12-23T" + time, System.Globalization.CultureInfo.InvariantCulture));
        var left = Enumerable.Range(1, 4).Select(k => OnlineTimetable.Remaining(k, s)).ToArray();
        Assert.Equal(expected, string.Join(' ', left.Select(l => $"{l / 60}:{l % 60:00}")));
        var sorted = new int[4];
        var positions = new int[4];
        OnlineTimetable.Positions(left, sorted, positions);
        Assert.Equal(ranks, string.Join(' ', positions));
    }

    [Fact]
    public void Every_track_starts_once_in_twelve_minutes_at_its_own_second_and_midnight_has_no_jump()
    {
        int[] startSecond = [640, 100, 280, 460];
        for (var k = 1; k <= 4; k++)
        {
            var previous = OnlineTimetable.Remaining(k, 86399);
            for (var s = 0; s < 86400; s++)
            {
                var left = OnlineTimetable.Remaining(k, s);
                Assert.InRange(left, 0, 719);
                Assert.Equal(s % 720 == startSecond[k - 1], left == 0);
                // One second later one second less, or a full period again just after a start; midnight included.
                Assert.Equal(previous == 0 ? 719 : previous - 1, left);
                previous = left;
            }
        }
    }

    [Fact]
    public void Equal_times_rank_by_the_later_match_and_clocks_pad_to_two_digits()
    {
        var sorted = new int[4];
        var positions = new int[4];
        OnlineTimetable.Positions([30, 30, 10, 500], sorted, positions);
        Assert.Equal([2, 2, 0, 3], positions);
        Assert.Equal(["05:07", "00:00", "11:59", "10:40"], new[] { (5, 7), (0, 0), (11, 59), (10, 40) }.Select(t => OnlineTimetable.Clock(t.Item1, t.Item2)));
    }

    [Fact]
    public void A_scheduled_race_is_named_and_seeded_by_its_track_and_start()
    {
        var at = new DateTime(2026, 12, 23, 10, 5, 0);
        var next = ScheduledRace.Next(4, at);
        Assert.Equal(new ScheduledRace(4, new DateTime(2026, 12, 23, 10, 7, 40)), next);
        Assert.Equal("4-20261223-100740", next.Id);
        // Any moment before the start names the same race; the next period, another track or another day another seed.
        Assert.Equal(next, ScheduledRace.Next(4, at.AddSeconds(159.5)));
        Assert.Equal(next.Seed, ScheduledRace.Next(4, at.AddSeconds(100)).Seed);
        var others = new[] { ScheduledRace.Next(4, at.AddSeconds(161)), ScheduledRace.Next(3, at), ScheduledRace.Next(4, at.AddDays(1)) };
        Assert.All(others, o => Assert.NotEqual(next.Seed, o.Seed));
        // A race just after midnight belongs to the new day.
        Assert.Equal(new DateTime(2026, 12, 24, 0, 1, 40), ScheduledRace.Next(2, new DateTime(2026, 12, 23, 23, 59, 59)).Start);
    }
}
