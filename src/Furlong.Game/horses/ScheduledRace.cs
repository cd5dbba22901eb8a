using System.Globalization;

namespace Furlong.Game.Horses;

/// <summary>
/// One race of the online timetable: its track and its scheduled local start. Every installation that runs this
/// race draws it from the same seed, so the same race has the same result everywhere.
/// </summary>
public readonly record struct ScheduledRace(int Track, DateTime Start)
{
    /// <summary>The race's id, as the game over shows it: track and start, e.g. "2-20261223-100540".</summary>
    public string Id => Track.ToString(CultureInfo.InvariantCulture) + "-" + Start.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>The race's seed, from its track and its start to the second (never the process's hash).</summary>
    public ulong Seed
    {
        get
        {
            var seconds = (ulong)(Start.Ticks / TimeSpan.TicksPerSecond);
            var z = (seconds * 8UL) + (ulong)Track + 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>The track's next race at <paramref name="pNow"/> (local time): the start the count-down reaches.</summary>
    public static ScheduledRace Next(int pTrack, DateTime pNow)
    {
        var whole = new DateTime(pNow.Year, pNow.Month, pNow.Day, pNow.Hour, pNow.Minute, pNow.Second, DateTimeKind.Unspecified);
        var left = OnlineTimetable.Remaining(pTrack, OnlineTimetable.SecondsOfDay(whole));
        return new ScheduledRace(pTrack, whole.AddSeconds(left));
    }
}
