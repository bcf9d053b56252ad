/*
 * Checks that EngineTime takes its wall time from the headless host: the theory sets a zone and a
 * time on the host's clock, then reads them back through the static EngineTime properties.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Timing;

namespace Platform.Tests.Timing;

public class WallClockTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Theory]
    [InlineData(DateTimeKind.Unspecified)]
    [InlineData(DateTimeKind.Local)]
    public void A_time_set_on_the_manual_clock_reads_as_utc_whatever_its_kind(DateTimeKind kind)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2");
        mHost.Wall.LocalZone = zone;
        // 10:00 counts as UTC for either kind, so the +2 h zone must give 12:00 local.
        mHost.Wall.UtcNow = new DateTime(2026, 3, 1, 10, 0, 0, kind);

        Assert.Equal(DateTimeKind.Utc, EngineTime.UtcNow.Kind);
        Assert.Equal(new DateTime(2026, 3, 1, 12, 0, 0), EngineTime.LocalNow);
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), EngineTime.UnixSeconds);
    }
}
