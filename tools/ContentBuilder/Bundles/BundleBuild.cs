using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>One bundle to write: its logical path ("game/sound.bin"), its assets, version and dependencies.</summary>
public sealed class BundleBuild
{
    public BundleBuild(string rLogicalPath)
    {
        if (string.IsNullOrEmpty(rLogicalPath) || rLogicalPath.Contains('\\') || rLogicalPath.StartsWith('/'))
            throw new ArgumentException($"\"{rLogicalPath}\" is no logical bundle path (lower-case, \"/\"-separated, relative).", nameof(rLogicalPath));
        LogicalPath = rLogicalPath;
    }

    public string LogicalPath { get; }
    public ABBundleWriter Writer { get; } = new();
    /// <summary>The bundle's revision in the version list; a higher number is newer.</summary>
    public int Version { get; set; } = 1;
    /// <summary>
    /// A bundle several sources fill (the one tile bundle of the map): builds of one path of which all, or all but
    /// one, are shared are written as one bundle, their assets in source order, the highest version and every
    /// dependency. Two builds of one path that are not shared are refused.
    /// </summary>
    public bool IsShared { get; init; }
    /// <summary>Logical paths of the bundles this one needs opened first.</summary>
    public List<string> Dependencies { get; } = new();

    public override string ToString() => LogicalPath;
}
