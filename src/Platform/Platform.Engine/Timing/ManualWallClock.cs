namespace Platform.Engine.Timing;

/// <summary>A wall clock that only moves when told; the headless host's default.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime utcNow, TimeZoneInfo? zone = null)
    {
        UtcNow = utcNow;
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    private DateTime mUtcNow;

    /// <summary>The time given is taken as UTC, as at construction; local conversions refuse any other kind.</summary>
    public DateTime UtcNow
    {
        get => mUtcNow;
        set => mUtcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }
    public TimeZoneInfo LocalZone { get; set; }

    public void Advance(TimeSpan by) => UtcNow += by;
}
