namespace Furlong.Engine;

/// <summary>
/// The device's local date and time, through a <see cref="TimeProvider"/> so tests and --clock can set it.
/// Each runtime has its own clock, starting from the process's.
/// </summary>
public static class GameClock
{
    private static TimeProvider _processProvider = TimeProvider.System;

    /// <summary>The clock a new runtime starts with, and the one used with no game running.</summary>
    public static TimeProvider ProcessProvider
    {
        get => _processProvider;
        set => _processProvider = value ?? TimeProvider.System;
    }

    /// <summary>The current runtime's clock (the process's with no game running).</summary>
    public static TimeProvider Provider
    {
        get => GameRuntime.Current?.Clock ?? _processProvider;
        set
        {
            if (GameRuntime.Current is { } runtime)
            {
                runtime.Clock = value;
            }
            else
            {
                ProcessProvider = value;
            }
        }
    }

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
