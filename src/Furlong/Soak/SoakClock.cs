namespace Furlong;

/// <summary>The soak's device clock: it moves with the game's frames and jumps ahead when the soak waits for a race.</summary>
internal sealed class SoakClock(DateTime start) : TimeProvider
{
    public DateTime Now { get; private set; } = DateTime.SpecifyKind(start, DateTimeKind.Unspecified);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);

    /// <summary>Moves on to <paramref name="later"/>; the clock never goes back.</summary>
    public void MoveTo(DateTime later) => Now = later > Now ? later : Now;
}
