namespace Furlong.Engine;

/// <summary>
/// The device's local date and time, through a <see cref="TimeProvider"/> so tests and --clock can set it.
/// </summary>
public static class GameClock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    /// <summary>Local date and time now.</summary>
    public static DateTime Now => Provider.GetLocalNow().DateTime;

    /// <summary>A clock that starts at <paramref name="start"/> (local time) and runs on in real time.</summary>
    public static TimeProvider StartingAt(DateTime start) => new OffsetTimeProvider(start);

    private sealed class OffsetTimeProvider : TimeProvider
    {
        private readonly DateTimeOffset _start;
        private readonly long _startStamp;

        public OffsetTimeProvider(DateTime start)
        {
            var local = DateTime.SpecifyKind(start, DateTimeKind.Unspecified);
            _start = new DateTimeOffset(local, TimeZoneInfo.Local.GetUtcOffset(local));
            _startStamp = System.GetTimestamp();
        }

        public override DateTimeOffset GetUtcNow() => (_start + System.GetElapsedTime(_startStamp)).ToUniversalTime();
    }
}
