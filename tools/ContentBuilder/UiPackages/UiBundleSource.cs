using Tessel.Framework.Assetbundle;
using Townbloom.UiSource;

namespace ContentBuilder;

/// <summary>
/// The UI packages of "content/ui/packages": per package P the bundles
/// "game/wisp/packages/{p}_desc.bin" (one asset named P, the description JSON the toolkit reads) and
/// "game/wisp/packages/{p}_res.bin" (the atlas pictures under the file names the description gives: the 1x picture
/// as the toolkit's ready pixels, the 2x one as a PNG),
/// p being P in lower case. Any problem of <see cref="UiPackageSet.Validate"/> stops the build first.
/// </summary>
public sealed class UiBundleSource : IBundleSource
{
    public const string BundleFolder = "game/wisp/packages";

    public string Name => "ui";

    /// <summary>Per package: components, images and atlases with their fill rate, from the last <see cref="Collect"/>.</summary>
    public BuildReport Report { get; private set; } = new();
    /// <summary>The packages whose pictures the last <see cref="Collect"/> drew and packed (the others came from the cache).</summary>
    public IReadOnlyList<string> Rasterised { get; private set; } = Array.Empty<string>();

    public static string DescriptionBundle(string rPackage) => $"{BundleFolder}/{rPackage.ToLowerInvariant()}_desc.bin";
    public static string ResourceBundle(string rPackage) => $"{BundleFolder}/{rPackage.ToLowerInvariant()}_res.bin";

    public IEnumerable<BundleBuild> Collect(BundleBuildContext rContext)
    {
        if (!UiPackageSet.Exists(rContext.ContentRoot)) return Array.Empty<BundleBuild>();
        UiPackageSet rSet;
        try
        {
            rSet = UiPackageSet.Load(rContext.ContentRoot);
        }
        catch (UiSourceException e)
        {
            throw new InvalidDataException("UI package problem, no bundle written:\n" + e.Message, e);
        }
        var rProblems = rSet.Validate(rContext.ContentRoot);
        if (rProblems.Count > 0)
            throw new InvalidDataException($"{rProblems.Count} UI package problems, no bundle written:\n" + string.Join("\n", rProblems));

        var rReport = new BuildReport();
        var rRasterised = new List<string>();
        var rCompiler = new UiPackageCompiler(rSet, rContext.WorkFolder);
        var rBuilds = new List<BundleBuild>();
        foreach (var p in rSet.Packages)
        {
            UiCompiledPackage c;
            try
            {
                c = rCompiler.Compile(p);
            }
            catch (Exception e) when (e is ArgumentException or InvalidDataException or IOException)
            {
                throw new InvalidDataException(UiSourceException.Line(p.Name, null, null, e.Message), e);
            }
            if (c.Rasterised) rRasterised.Add(p.Name);
            var rDesc = new BundleBuild(DescriptionBundle(p.Name));
            rDesc.Writer.Add(p.Name, ABBundleAssetKind.Bytes, c.Description);
            var rRes = new BundleBuild(ResourceBundle(p.Name));
            foreach (var a in c.Atlases)
            {
                // The picture the UI draws from is stored as its pixels; the twice-as-large one, for high
                // resolution only, stays a PNG.
                rRes.Writer.Add(a.File, ABBundleAssetKind.Bytes, UIReadyPixels.FromPng(a.Png, a.File));
                rRes.Writer.Add(a.File2x, ABBundleAssetKind.Bytes, a.Png2x);
            }
            rBuilds.Add(rDesc);
            rBuilds.Add(rRes);
            string rAtlases = c.Atlases.Count == 0 ? "no atlas"
                : string.Join(", ", c.Atlases.Select(a => $"{a.File} {a.Width}x{a.Height} {a.FillRate:P0} filled"));
            rReport.Add($"UI {p.Name}: {c.ComponentCount} components, {c.ImageCount} images, {rAtlases}{(c.Rasterised || c.ImageCount == 0 ? "" : " (cached)")}");
        }
        Report = rReport;
        Rasterised = rRasterised;
        return rBuilds;
    }
}
