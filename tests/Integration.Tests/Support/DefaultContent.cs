using ContentBuilder;
using Integration.Tests.Content;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Support;

/// <summary>
/// The repository's default content as built bundles, made once per test run and shared by every class: the game's
/// build output when it is there and newer than the content and the content builder, otherwise one build from
/// source into a temporary folder of this run. The folder is read-only for tests; a test that writes content or
/// needs altered content builds the stages it alters into its own folder. xunit 2 has no assembly fixture, so this
/// is one lazily made value that every collection can read side by side.
/// </summary>
public static class DefaultContent
{
    private static readonly Lazy<string> sStreamingRoot = new(Resolve, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The bundle platform of the machine the tests run on, the one the game's build writes for it.</summary>
    public static ABPlatformType Platform => ABPlatform.RuntimePlafromToABPlatform(global::Platform.Engine.Device.Application.Platform);

    /// <summary>The streaming folder holding "Assetbundles/&lt;platform&gt;_Assetbundles/".</summary>
    public static string StreamingRoot => sStreamingRoot.Value;

    /// <summary>The folder of this platform's bundles and version lists.</summary>
    public static string BundleFolder => Path.Combine(StreamingRoot, ABPlatform.Instance.GetCurPlatformABDir(Platform));

    /// <summary>The build's work folder ("ContentWork" beside the streaming folder): contact sheets and caches.</summary>
    public static string WorkFolder => BundleBuilder.WorkFolderOf(StreamingRoot);

    private static string Resolve()
    {
        string rShipped = RepositoryPaths.GameStreamingRoot;
        if (IsCurrent(rShipped)) return rShipped;

        string rStreaming = Path.Combine(ContentPaths.NewRunFolder(), "StreamingAssets");
        BundleBuilder.CreateDefault().Build(ContentPaths.ContentRoot, rStreaming, Platform);
        return rStreaming;
    }

    // The game project's content step reruns when a content file or a builder assembly is newer than its stamp
    // (the builder leaves unchanged bundles untouched, so the version list alone can be older). A run without a
    // build after a content change finds the output stale and builds its own.
    private static bool IsCurrent(string rStreaming)
    {
        var rVersion = new FileInfo(Path.Combine(rStreaming, ABPlatform.Instance.GetCurPlatformABDir(Platform), ABPlatform.ABVersionFileName));
        if (!rVersion.Exists) return false;
        var rOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, '/'));
        string rConfiguration = rOutput.Parent!.Name, rFramework = rOutput.Name;
        var rBuilt = rVersion.LastWriteTimeUtc;
        string rStamps = Path.Combine(ContentPaths.RepositoryRoot, "src", "Game", "Game", "obj", rConfiguration, rFramework);
        if (Directory.Exists(rStamps))
            foreach (string rStamp in Directory.EnumerateFiles(rStamps, "content-*.stamp"))
                if (File.GetLastWriteTimeUtc(rStamp) > rBuilt) rBuilt = File.GetLastWriteTimeUtc(rStamp);

        var rInputs = Directory.EnumerateFiles(ContentPaths.ContentRoot, "*", SearchOption.AllDirectories);
        string rBuilder = Path.Combine(ContentPaths.RepositoryRoot, "tools", "ContentBuilder", "bin", rConfiguration, rFramework);
        if (Directory.Exists(rBuilder)) rInputs = rInputs.Concat(Directory.EnumerateFiles(rBuilder, "*.dll"));
        return rInputs.All(f => File.GetLastWriteTimeUtc(f) <= rBuilt);
    }
}
