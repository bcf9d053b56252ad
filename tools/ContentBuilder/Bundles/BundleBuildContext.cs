using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>What every bundle source knows about the build: the content tree and the target platform.</summary>
public sealed class BundleBuildContext
{
    public BundleBuildContext(string rContentRoot, ABPlatformType rPlatform, string rWorkFolder = null)
    {
        ContentRoot = Path.GetFullPath(rContentRoot);
        Platform = rPlatform;
        WorkFolder = Path.GetFullPath(rWorkFolder ?? Path.Combine(Path.GetTempPath(), "townbloom-content-work"));
    }

    public string ContentRoot { get; }
    public ABPlatformType Platform { get; }
    /// <summary>
    /// A folder beside the build output for what a source keeps between builds (caches) and what it
    /// writes for people to look at (contact sheets); nothing in it ships.
    /// </summary>
    public string WorkFolder { get; }
}
