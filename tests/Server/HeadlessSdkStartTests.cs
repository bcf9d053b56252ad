/*
 * Starts the game headless on its built content and checks that the platform hub brings up the
 * shipped providers without logging errors of its own. The hub and its provider table are shared
 * by the whole process, so the hub is reset before the start, and both are cleared afterwards. The
 * evidence is the hub's state after the run and the entries kept by the log sink.
 */
using Game;
using Game.SDK;
using Game.SDK.Bugly;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Server.Tests.Support;

namespace Server.Tests;

[Collection(GameHostCollection.Name)]
public sealed class HeadlessSdkStartTests : IDisposable
{
    private readonly string mUserData = Path.Combine(Path.GetTempPath(), "townbloom-sdk-start-tests", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink mLog = new();

    public HeadlessSdkStartTests()
    {
        AppFolders.PersistentDataPath = mUserData;
        // The start reads the built game's version list before it starts the hub.
        AppFolders.StreamingAssetsPath = RepositoryPaths.GameStreamingRoot;
        // Clears what an earlier start in this process may have registered, so the providers seen
        // later come from this run.
        SDKHub.Instance.Reset();
        PlatformLog.AddSink(mLog);
    }

    public void Dispose()
    {
        PlatformLog.RemoveSink(mLog);
        ((SDKHub.Instance.GetFirst<ILogProvider>() as BuglyLogProvider)?.Plugin as IDisposable)?.Dispose();
        // Comes after the lookup above, which finds the plugin to dispose through the hub's
        // providers.
        SDKHub.Instance.Reset();
        SDKHub.ProviderTable = Array.Empty<Type>();
        AppFolders.Reset();
        try { Directory.Delete(mUserData, true); } catch (IOException) { }
    }

    [Fact]
    public void A_headless_start_initialises_the_shipped_providers_on_the_stand_ins_without_an_error()
    {
        Assert.Equal(0, Program.Main(new[] { "--headless", "--frames", "10000" }));

        Assert.True(SDKHub.Instance.IsInitialized);
        // The comparison covers the order as well as the names, so moving a provider in the table
        // fails here.
        Assert.Equal(new[] { "bugly", "wechat", "taptap", "qq", "gromore" }, SDKHub.Instance.AllProviders.Select(p => p.ChannelId));
        Assert.All(SDKHub.Instance.AllProviders, p => Assert.True(p.IsInitialized, p.ChannelId));
        Assert.Contains(mLog.Entries, e => e.Text.StartsWith("[Bugly] 上报目标 AppId=0a1b2c3d4e Channel=TapTap BuildNo=", StringComparison.Ordinal));
        // The test's output folder ships no content bundles, so only the platform layer's own lines count here.
        string[] rTags = { "[SDKHub]", "[AndroidSDKBridge]", "[IosSDKBridge", "[QQ]", "[WeChat]", "[TapTap]", "[Bugly]", "[SDKBoot]", "TDAnalyticsManager", "NativeStandIn", "JsonLinesAnalyticsClient" };
        // The pattern joins both severities before the && applies: an entry counts only if it is
        // an error or exception and also starts with one of the tags.
        Assert.Empty(mLog.Entries.Where(e => e.Severity is LogSeverity.Error or LogSeverity.Exception && rTags.Any(t => e.Text.StartsWith(t, StringComparison.Ordinal))).Select(e => e.Text));
        // Searches entries of every severity, not only errors.
        Assert.DoesNotContain(mLog.Entries, e => e.Text.Contains("00000000-0000-4000-8000-000000000000", StringComparison.Ordinal) || e.Text.Contains("TbDummyClientToken", StringComparison.Ordinal));
    }
}
