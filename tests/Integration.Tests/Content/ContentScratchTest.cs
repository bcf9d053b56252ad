using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Tessel.Core;

namespace Integration.Tests.Content;

/// <summary>
/// A test that builds content into a scratch folder of its own: the game's streaming and persistent
/// folders point there, the log is captured, and everything is put back afterwards.
/// </summary>
public abstract class ContentScratchTest : IDisposable
{
    protected readonly string mScratch = ContentPaths.NewScratchFolder();
    protected readonly MemoryLogSink mLog = new();

    protected ContentScratchTest()
    {
        AppFolders.StreamingAssetsPath = Path.Combine(mScratch, "StreamingAssets");
        AppFolders.PersistentDataPath = Path.Combine(mScratch, "persistent");
        PlatformLog.AddSink(mLog);
    }

    public virtual void Dispose()
    {
        PlatformLog.RemoveSink(mLog);
        AssetLoader.Instance = null;
        AppFolders.Reset();
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
    }

    /// <summary>Runs frames until <paramref name="rCondition"/> holds; bundle reads finish on other threads, so real time is given too.</summary>
    protected static void StepUntil(HeadlessHost rHost, Func<bool> rCondition)
    {
        if (!rHost.RunUntil(rCondition, TimeSpan.FromSeconds(30))) throw new TimeoutException("The game did not get there.");
    }
}
