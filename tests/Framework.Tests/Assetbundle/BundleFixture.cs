using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Framework.Tests.Assetbundle;

/// <summary>
/// A headless host with streaming and persistent folders in its in-memory files, bundles written into
/// the streaming folder by the real writer, their version list, and an installed loader. Undoes all
/// of it at dispose.
/// </summary>
public sealed class BundleFixture : IDisposable
{
    private const string mRoot = "/bundle-fixture";

    public BundleFixture()
    {
        AppFolders.StreamingAssetsPath = mRoot + "/streaming";
        AppFolders.PersistentDataPath = mRoot + "/persistent";
        Host = new HeadlessHost();
        PlatformLog.AddSink(Log);
        ABPlatform.Instance.Initialize();
        Version = new ABVersion { Entries = new Dictionary<string, ABEntry>(StringComparer.Ordinal) };
        Loader = new ABLoaderManager();
        AssetLoader.Instance = Loader;
        Loader.Initialize(null, null);
        // Ticked first in each frame, as the start-up component ticks it in the game.
        Host.AddSystem(FrameStage.Input, int.MinValue, "AssetBundleLoader", Loader.Update);
        ABUpdater.Instance.SetPersistentVersion(null, null, null, null);
    }

    public HeadlessHost Host { get; }

    /// <summary>The host's files, where bundles, downloads and version lists live.</summary>
    public IFileSystem Files => Host.Files;
    public MemoryLogSink Log { get; } = new();
    public ABVersion Version { get; }
    public ABLoaderManager Loader { get; }
    public string Root => mRoot;

    public string StreamingFolder => PathUtil.Combine(AppFolders.StreamingAssetsPath, ABPlatform.Instance.GetCurPlatformABDir());

    /// <summary>Writes a bundle under its stored name and lists it; call <see cref="Publish"/> after the last one.</summary>
    public ABEntry AddBundle(string rLogicalPath, Action<ABBundleWriter> rFill, int nVersion = 1, params string[] rDependencies)
    {
        var rWriter = new ABBundleWriter();
        rFill?.Invoke(rWriter);
        byte[] rFile = rWriter.Build(out string rMD5);
        string rName = ABLoadVersion.GetABPathMD5(rLogicalPath);
        Files.WriteAllBytes(PathUtil.Combine(StreamingFolder, rName), rFile);
        var rEntry = new ABEntry
        {
            ABPath = rName,
            MD5 = rMD5,
            Size = rFile.Length,
            Version = nVersion,
            IsAssetBundle = true,
            Dependencies = rDependencies.Select(ABLoadVersion.GetABPathMD5).ToList(),
            AssetList = rWriter.AssetNames.ToList(),
        };
        Version.Entries[rName] = rEntry;
        return rEntry;
    }

    /// <summary>Makes the listed bundles the shipped list and builds the load table from it.</summary>
    public void Publish()
    {
        ABUpdater.Instance.SetStreamingVersion(Version);
        ABUpdater.Instance.GenerateABLoadEntryVersion();
    }

    public ABLoadEntry Entry(string rLogicalPath)
    {
        Assert.True(ABLoadVersion.Instance.TryGetValue(rLogicalPath, out var rEntry), rLogicalPath + " is not in the load table");
        return rEntry;
    }

    /// <summary>Steps frames until the condition holds; files are read off the main thread, so real time is given.</summary>
    public void StepUntil(Func<bool> rCondition, double fMaxSeconds = 10)
    {
        if (!Host.RunUntil(rCondition, TimeSpan.FromSeconds(fMaxSeconds))) throw new TimeoutException("The condition did not come true.");
    }

    /// <summary>One frame, the loader ticked at its start.</summary>
    public void Step(float fDeltaTime = HeadlessHost.DefaultStep) => Host.Step(fDeltaTime);

    public T Run<T>(GameTask<T> rTask) => Run(rTask.AsTask());

    public void Run(GameTask rTask)
    {
        var rInner = rTask.AsTask();
        StepUntil(() => rInner.IsCompleted, 30);
        rInner.GetAwaiter().GetResult();
    }

    public T Run<T>(Task<T> rTask)
    {
        StepUntil(() => rTask.IsCompleted, 30);
        return rTask.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        AssetLoader.Instance = null;
        ABUpdater.Instance.SetPersistentVersion(null, null, null, null);
        ABUpdater.Instance.SetStreamingVersion(null);
        ABLoadVersion.Instance.Initialize();
        PlatformLog.RemoveSink(Log);
        Host.Dispose();
        AppFolders.Reset();
    }
}
