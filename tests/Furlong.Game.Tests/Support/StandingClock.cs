namespace Furlong.Game.Tests;

/// <summary>A device clock that shows one local date and time and never moves.</summary>
public sealed class StandingClock(DateTime local) : TimeProvider
{
    private readonly DateTimeOffset _at = new(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), TimeZoneInfo.Local.GetUtcOffset(local));

    public override DateTimeOffset GetUtcNow() => _at.ToUniversalTime();
}
