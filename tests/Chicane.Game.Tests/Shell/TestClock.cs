namespace Chicane.Game.Tests.Shell;

/// <summary>A clock that stands still until the test moves it; its local time is UTC.</summary>
internal sealed class TestClock(DateTime start) : TimeProvider
{
    public DateTime Now { get; set; } = start;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));

    public void Advance(TimeSpan by) => Now += by;
}
