/*
 * Checks how GameOptions.Parse turns a command line into properties, with the words it does not
 * know left in Rest and a bad value reported through the out error instead of an exception. The
 * last test checks that a GameClock begins at a given time and keeps moving.
 */
using Furlong.Engine;

namespace Furlong.Game.Tests;

public class GameOptionsTests
{
    [Fact]
    public void Shared_options_are_read_and_the_rest_is_left_for_the_command()
    {
        var o = GameOptions.Parse(["simulate", "--races", "5", "--seed", "42", "--clock", "2026-12-23T18:05:00", "--data-dir", "/tmp/x", "--headless", "--verbose", "--fast", "--size", "1920x1080"], out var error);
        Assert.Null(error);
        Assert.Equal("simulate", o.Command);
        Assert.Equal(42UL, o.Seed);
        Assert.Equal(new DateTime(2026, 12, 23, 18, 5, 0), o.Clock);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Headless && o.Verbose && o.Fast);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.Equal(["--races", "5"], o.Rest);
    }

    /// <summary>
    /// 100x100 has the form of a size and is still refused, so the numbers are checked too, not
    /// only the pattern.
    /// </summary>
    [Theory]
    [InlineData("--seed", "minus", "--seed")]
    [InlineData("--clock", "tomorrow", "--clock")]
    [InlineData("--size", "big", "--size")]
    [InlineData("--size", "100x100", "--size")]
    public void A_bad_value_is_an_error_that_names_the_option(string option, string value, string named)
    {
        GameOptions.Parse([option, value], out var error);
        Assert.NotNull(error);
        Assert.Contains(named, error);
    }

    [Fact]
    public void The_clock_option_starts_the_device_clock_at_that_time_and_runs_on()
    {
        var start = new DateTime(2026, 12, 23, 23, 59, 58);
        var clock = GameClock.StartingAt(start);
        var now = clock.GetLocalNow().DateTime;
        // The start is two seconds before midnight; subtracting whole DateTimes stays right if the
        // date changes meanwhile.
        Assert.InRange((now - start).TotalSeconds, 0, 5);
        Thread.Sleep(20);
        Assert.True(clock.GetLocalNow().DateTime > now);
    }
}
