using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>
/// Writes the game's shipped content folder: every bundle the sources give, under its stored name
/// (lower-case hex MD5 of the logical path plus its extension) in "Assetbundles/&lt;platform&gt;_Assetbundles/",
/// then "ABVersion.bin" listing them (MD5, size, version, dependencies, asset names) and
/// "ABVersionMD5.bin", the MD5 text of the list. The output depends on the content only: bundles are
/// ordered by logical path and nothing reads the clock. Files of the folder that no bundle claims
/// any more are removed, so a renamed bundle leaves nothing behind.
/// </summary>
public sealed class BundleBuilder
{
    private readonly List<IBundleSource> mSources = new();

    /// <summary>The builder with the sources of the game's content.</summary>
    public static BundleBuilder CreateDefault() => new BundleBuilder().AddSource(new FolderBundleSource()).AddSource(new ConfigBundleSource()).AddSource(new UiBundleSource()).AddSource(new MapBundleSource { LinksSounds = true }).AddSource(new BuildingKitBundleSource()).AddSource(new CitizenRigBundleSource()).AddSource(new VehicleArtBundleSource()).AddSource(new HeadBubbleBundleSource()).AddSource(new SceneArtBundleSource()).AddSource(new TileMatchLevelBundleSource());

    /// <summary>The work folder of a build into <paramref name="rStreamingRoot"/>: "ContentWork" beside it.</summary>
    public static string WorkFolderOf(string rStreamingRoot) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(rStreamingRoot).TrimEnd(Path.DirectorySeparatorChar)) ?? ".", "ContentWork");

    public BundleBuilder AddSource(IBundleSource rSource)
    {
        mSources.Add(rSource ?? throw new ArgumentNullException(nameof(rSource)));
        return this;
    }

    /// <summary>Builds into <paramref name="rStreamingRoot"/> (the folder the game reads as its streaming folder).</summary>
    public BundleBuildResult Build(string rContentRoot, string rStreamingRoot, ABPlatformType rPlatform)
    {
        var rContext = new BundleBuildContext(rContentRoot, rPlatform, WorkFolderOf(rStreamingRoot));
        var rBuilds = new List<(string Source, BundleBuild Build)>();
        foreach (var rSource in mSources)
            foreach (var rBuild in rSource.Collect(rContext))
                rBuilds.Add((rSource.Name, rBuild));
        rBuilds = MergeShared(rBuilds);
        rBuilds.Sort((a, b) => string.CompareOrdinal(a.Build.LogicalPath, b.Build.LogicalPath));
        for (int i = 1; i < rBuilds.Count; i++)
            if (rBuilds[i].Build.LogicalPath == rBuilds[i - 1].Build.LogicalPath)
                throw new InvalidDataException($"bundle \"{rBuilds[i].Build.LogicalPath}\" comes from two sources ({rBuilds[i - 1].Source}, {rBuilds[i].Source})");
        var rKnown = rBuilds.Select(b => b.Build.LogicalPath).ToHashSet(StringComparer.Ordinal);
        foreach (var (_, rBuild) in rBuilds)
            foreach (string rDependency in rBuild.Dependencies)
                if (!rKnown.Contains(rDependency))
                    throw new InvalidDataException($"bundle \"{rBuild.LogicalPath}\" depends on \"{rDependency}\", which no source makes");

        string rFolder = Path.Combine(Path.GetFullPath(rStreamingRoot), "Assetbundles", ABPlatform.PlatformNames[(int)rPlatform] + "_Assetbundles");
        Directory.CreateDirectory(rFolder);
        var rVersion = new ABVersion { Entries = new Dictionary<string, ABEntry>(StringComparer.Ordinal) };
        var rResult = new BundleBuildResult(rFolder);
        foreach (var (rSourceName, rBuild) in rBuilds)
        {
            string rStoredName = ABLoadVersion.GetABPathMD5(rBuild.LogicalPath);
            byte[] rFile = rBuild.Writer.Build(out string rMD5);
            WriteIfChanged(Path.Combine(rFolder, rStoredName), rFile);
            rVersion.Entries.Add(rStoredName, new ABEntry
            {
                ABPath = rStoredName,
                ABVaraint = string.Empty,
                Dependencies = rBuild.Dependencies.Select(ABLoadVersion.GetABPathMD5).ToList(),
                MD5 = rMD5,
                Version = rBuild.Version,
                Size = rFile.Length,
                IsAssetBundle = true,
                IsDeleteAB = false,
                AssetList = rBuild.Writer.AssetNames.ToList(),
            });
            rResult.Bundles.Add(new BundleBuildResult.Bundle(rBuild.LogicalPath, rStoredName, rSourceName, rBuild.Writer.Count, rFile.Length, rBuild.Writer.SharedCount));
        }
        byte[] rVersionBytes = rVersion.ToBytes();
        WriteIfChanged(Path.Combine(rFolder, ABPlatform.ABVersionFileName), rVersionBytes);
        WriteIfChanged(Path.Combine(rFolder, ABPlatform.ABVersionMD5FileName),
            System.Text.Encoding.ASCII.GetBytes(MD5Tool.ToHEXLowerString(MD5Tool.GetBytesMD5(rVersionBytes))));

        var rKeep = rVersion.Entries.Keys.Append(ABPlatform.ABVersionFileName).Append(ABPlatform.ABVersionMD5FileName).ToHashSet(StringComparer.Ordinal);
        foreach (string rStale in Directory.GetFiles(rFolder).Where(f => !rKeep.Contains(Path.GetFileName(f))))
        {
            File.Delete(rStale);
            rResult.Removed.Add(Path.GetFileName(rStale));
        }
        return rResult;
    }

    /// <summary>
    /// Builds of one path become one when all but at most one of them are shared (the one that is not owns the bundle,
    /// the shared ones add to it), assets in source order; any other repeat is left for the check that refuses it.
    /// </summary>
    private static List<(string Source, BundleBuild Build)> MergeShared(List<(string Source, BundleBuild Build)> rBuilds)
    {
        var rResult = new List<(string Source, BundleBuild Build)>();
        foreach (var rGroup in rBuilds.GroupBy(b => b.Build.LogicalPath, StringComparer.Ordinal))
        {
            var rList = rGroup.ToList();
            if (rList.Count < 2 || rList.Count(b => !b.Build.IsShared) > 1)
            {
                rResult.AddRange(rList);
                continue;
            }
            var rMerged = new BundleBuild(rGroup.Key) { IsShared = rList.All(b => b.Build.IsShared), Version = rList.Max(b => b.Build.Version) };
            foreach (var (_, rBuild) in rList)
            {
                try
                {
                    rMerged.Writer.AddAll(rBuild.Writer);
                }
                catch (InvalidOperationException e)
                {
                    throw new InvalidDataException($"bundle \"{rGroup.Key}\" ({string.Join(", ", rList.Select(b => b.Source))}): {e.Message}", e);
                }
                foreach (string rDependency in rBuild.Dependencies)
                    if (!rMerged.Dependencies.Contains(rDependency)) rMerged.Dependencies.Add(rDependency);
            }
            rResult.Add((string.Join("+", rList.Select(b => b.Source)), rMerged));
        }
        return rResult;
    }

    /// <summary>Leaves an unchanged file alone, so its time stamp tells the build nothing changed.</summary>
    private static void WriteIfChanged(string rPath, byte[] rBytes)
    {
        if (File.Exists(rPath) && new FileInfo(rPath).Length == rBytes.Length && File.ReadAllBytes(rPath).AsSpan().SequenceEqual(rBytes)) return;
        File.WriteAllBytes(rPath, rBytes);
    }
}
