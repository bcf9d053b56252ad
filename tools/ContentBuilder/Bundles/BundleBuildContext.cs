using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>What every bundle source knows about the build: the content tree and the target platform.</summary>
public sealed class BundleBuildContext
{
    public BundleBuildContext(string rContentRoot, ABPlatformType rPlatform)
    {
        ContentRoot = Path.GetFullPath(rContentRoot);
        Platform = rPlatform;
    }

    public string ContentRoot { get; }
    public ABPlatformType Platform { get; }
}
