using Integration.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Integration.Tests.GameEntry;

[Collection(ProcessStaticsCollection.Name)]

public class GameEntryTests : IDisposable
{
    private readonly GameUserData mUserData = new("townbloom-entry-tests");

    public void Dispose()
    {
        mUserData.Dispose();
    }

    /// <summary>
    /// Frames enough for Init's start to finish: the asset layer reads its bundles asynchronously, so on
    /// a loaded machine the start takes more than a handful of (very short) headless frames.
    /// </summary>
    private const string StartFrames = "10000";

    [Fact]
    public void Headless_switch_runs_the_frames_starts_Init_and_destroys_it_at_quit()
    {
        Assert.Equal(0, Game.Program.Main(new[] { "--headless", "--frames", StartFrames }));
        var lines = mUserData.Log.Lines(LogSeverity.Info).ToList();
        Assert.Contains("Init: start-up handed over to the logic root", lines);
        Assert.Contains("Init: destroyed", lines);
        Assert.Null(EngineHost.Current);
    }

    [Fact]
    public void A_headless_start_lists_each_seam_still_waiting_for_its_owner_once()
    {
        Assert.Equal(0, Game.Program.Main(new[] { "--headless", "--frames", StartFrames }));
        var waiting = mUserData.Log.Lines(LogSeverity.Warning).Where(l => l.StartsWith("Seam '")).ToList();
        // The fame report to a career task is wired to the fame now.
        Assert.DoesNotContain(waiting, l => l.Contains("ReportFameToTransferTask"));
        // The login check reads the model's session now: no longer a seam waiting for its owner.
        Assert.DoesNotContain(waiting, l => l.Contains("CheckHasLoginGameServer"));
        Assert.Equal(waiting.Distinct(), waiting);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "many")]
    [InlineData("--screenshot")]
    [InlineData("--fullscreen")]
    [InlineData("--headless", "--screenshot", "out.png")]
    public void Bad_switches_exit_with_2_and_open_nothing(params string[] args)
    {
        Assert.Equal(2, Game.Program.Main(args));
        Assert.Null(EngineHost.Current);
    }
}
