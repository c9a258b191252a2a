namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>A clock that stands at one moment, in UTC.</summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
