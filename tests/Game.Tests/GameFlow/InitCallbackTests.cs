/*
 * Calls the update callbacks directly on a new Init and reads their effect from the log lines they
 * write. The memory sink is added before each test and removed after it, because PlatformLog is
 * shared by the whole process.
 */
using Game.Tests.Support;
using Platform.Engine.Logging;

namespace Game.Tests.GameFlow;

/// <summary>The remote update's two callbacks on the start-up component and its channel.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class InitCallbackTests : IDisposable
{
    private readonly MemoryLogSink mLog = new();

    public InitCallbackTests() => PlatformLog.AddSink(mLog);

    public void Dispose() => PlatformLog.RemoveSink(mLog);

    /// <summary>
    /// The share is (downloaded + bundle × progress) / total: (250 + 500 × 0.5) / 1000 = 0.5. The
    /// third row's sixteen digits require the division to be done in double, as float would print
    /// fewer.
    /// </summary>
    [Theory]
    // total, downloaded, bundle in flight, its progress → share
    [InlineData(1000L, 250L, 500L, 0.5f, "TotalProgress: 0.5")]
    [InlineData(400L, 0L, 400L, 1f, "TotalProgress: 1")]
    [InlineData(3L, 1L, 0L, 0f, "TotalProgress: 0.3333333333333333")]
    public void The_update_progress_counts_the_bundle_in_flight_by_its_progress(long nTotal, long nDone, long nBundle, float fProgress, string rLine)
    {
        new Init().UpdateProgress(nTotal, nDone, nBundle, fProgress);
        Assert.Contains(rLine, mLog.Lines(LogSeverity.Info));
    }

    [Fact]
    public async Task The_update_check_logs_the_download_and_lets_it_go_ahead_and_the_channel_is_the_builds()
    {
        var rInit = new Init();
        // A result of true is what lets the download proceed.
        Assert.True(await rInit.UpdateCheck(12, 3456).AsTask());
        Assert.Contains("Total Update File Count1: 12, Total Update File Size: 3456", mLog.Lines(LogSeverity.Info));
        Assert.Equal(Platform.Engine.Device.Application.Channel, rInit.GetChannelCode());
        Assert.Equal("TapTap", Init.ChannelCode);
    }
}
