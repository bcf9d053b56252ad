namespace Platform.Engine.Timing;

/// <summary>Calendar time. Game code asks this, never <see cref="DateTime.Now"/>, so tests can set it.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    /// <summary>The local zone; its offset turns UTC into local time.</summary>
    TimeZoneInfo LocalZone { get; }
}

/// <summary>The machine's clock and zone.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}

/// <summary>A wall clock that only moves when told; the headless host's default.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime utcNow, TimeZoneInfo zone = null)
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
