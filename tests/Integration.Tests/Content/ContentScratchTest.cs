using Game;
using Integration.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>
/// A test with a scratch folder of its own: the game's streaming and persistent folders point there (a test
/// that reads the default content points the streaming folder at the run's shared build instead), the log is
/// captured, and everything is put back afterwards.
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

    /// <summary>The bundle platform of the machine the test runs on.</summary>
    protected static ABPlatformType ThisPlatform => DefaultContent.Platform;

    /// <summary>
    /// Points the game's streaming folder at the default content built once for the run; the game only reads it
    /// (the headless host keeps its own writes in memory), so every class can share it.
    /// </summary>
    protected static void UseDefaultContent() => AppFolders.StreamingAssetsPath = DefaultContent.StreamingRoot;

    /// <summary>A headless host with the game's Init object, run until the game's start-up has finished.</summary>
    protected static HeadlessHost StartGame()
    {
        var rHost = new HeadlessHost();
        // The start's own services only: no logic root, so no loading screen, login or world is looked for.
        var rInit = SceneObject.Create("Init").AddComponent<Init>();
        rInit.StartsLogicRoot = false;
        StepUntil(rHost, () => rInit.IsStarted);
        return rHost;
    }

    /// <summary>
    /// A headless host with the game's boot scene, run through the start-up chain (localisation, fonts, the health
    /// advice and the loading bar, configuration, sounds, the view layer) to the login page, where it waits for the
    /// player. No game server is configured, so nothing leaves the machine.
    /// </summary>
    protected static HeadlessHost StartGameToLogin()
    {
        var rHost = new HeadlessHost();
        BootScene.Build();
        StepUntil(rHost, () => GameLoading.Instance is { State: GameLoading.StateLogin, Page.Visible: true });
        return rHost;
    }

    /// <summary>Runs frames until <paramref name="rCondition"/> holds; bundle reads finish on other threads, so real time is given too.</summary>
    protected static void StepUntil(HeadlessHost rHost, Func<bool> rCondition)
    {
        if (!rHost.RunUntil(rCondition, TimeSpan.FromSeconds(30))) throw new TimeoutException("The game did not get there.");
    }
}
