namespace Platform.Engine.Timing;

/// <summary>Calendar time. Game code asks this, never <see cref="DateTime.Now"/>, so tests can set it.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    /// <summary>The local zone; its offset turns UTC into local time.</summary>
    TimeZoneInfo LocalZone { get; }
}
