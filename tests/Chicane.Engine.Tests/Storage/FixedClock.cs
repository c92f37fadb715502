namespace Chicane.Engine.Tests.Storage;

/// <summary>A clock stopped at one instant, in UTC, so moved-aside file names are known in advance.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => now;
}
