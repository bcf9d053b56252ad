using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>
/// The bundles of <see cref="ContentBuild"/> (configuration tables, fonts) for the bundle builder. A
/// content tree without a configuration folder gives none. Content that fails validation stops the
/// whole build before any bundle is written, with one line per problem.
/// </summary>
public sealed class ConfigBundleSource : IBundleSource
{
    public string Name => "config";

    /// <summary>The build report of the last <see cref="Collect"/>.</summary>
    public BuildReport Report { get; private set; } = new();

    public IEnumerable<BundleBuild> Collect(BundleBuildContext rContext)
    {
        if (!Directory.Exists(Path.Combine(rContext.ContentRoot, ConfigTableSet.ConfigFolder))) return Array.Empty<BundleBuild>();
        var rBuild = ContentBuild.Run(rContext.ContentRoot);
        Report = rBuild.Report;
        var rProblems = rBuild.Problems.Select(p => p.ToString()).Concat(ServerSeedContent.Validate(rContext.ContentRoot, rBuild.Tables.Tables)).ToList();
        if (rProblems.Count > 0)
            throw new InvalidDataException($"{rProblems.Count} content problems, no bundle written:\n" + string.Join("\n", rProblems));
        return rBuild.Bundles.Select(ToBundle).ToList();
    }

    private static BundleBuild ToBundle(ContentBundle rBundle)
    {
        var rBuild = new BundleBuild(rBundle.LogicalPath);
        foreach (var rAsset in rBundle.Assets)
            rBuild.Writer.Add(rAsset.Name, rAsset.Kind == ContentAssetKind.Font ? ABBundleAssetKind.Ttf : ABBundleAssetKind.Bytes, rAsset.Data);
        return rBuild;
    }
}
