namespace Furlong.Game.Tests;

/// <summary>A device clock that moves only when the test moves it, so hours of game frames show as hours on it.</summary>
public sealed class SteppedClock(DateTime local) : TimeProvider
{
    private DateTime _now = local;

    public void Advance(TimeSpan by) => _now += by;

    public override DateTimeOffset GetUtcNow() =>
        new DateTimeOffset(DateTime.SpecifyKind(_now, DateTimeKind.Unspecified), TimeZoneInfo.Local.GetUtcOffset(_now)).ToUniversalTime();
}
