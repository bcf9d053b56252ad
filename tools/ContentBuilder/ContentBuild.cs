using System.Text;
using Game;

namespace ContentBuilder;

/// <summary>
/// The configuration part of the content build: reads the tables and texts, fills the language table,
/// validates everything and, when nothing is wrong, gives the configuration and font bundles. With
/// problems it gives no bundles at all, so a broken content tree never reaches the game.
/// </summary>
public sealed class ContentBuild
{
    public const string ConfigBundlePath = "game/config/gameconfig/binary.bin";

    /// <summary>The OpenCC settings the Traditional Chinese column is made with, from the system's OpenCC data.</summary>
    public const string SimplifiedToTraditionalConfig = "s2t.json";

    /// <summary>Parameter rows the game reads outside <see cref="GameConstParameters"/> (first-login gifts).</summary>
    private static readonly RequiredParameter[] sExtraParameters =
    {
        new("Parameter", 1017, "FirstLoginDemond"),
        new("Parameter", 1018, "FirstLoginGlod"),
    };

    private ContentBuild() { }

    public BuildReport Report { get; } = new();
    public IReadOnlyList<ContentProblem> Problems { get; private set; } = Array.Empty<ContentProblem>();
    public IReadOnlyList<ContentBundle> Bundles { get; private set; } = Array.Empty<ContentBundle>();
    public ConfigTableSet Tables { get; private set; }
    public bool Succeeded => Problems.Count == 0;

    /// <summary>Every parameter row the game reads, with the cells that have no built-in value.</summary>
    public static IReadOnlyList<RequiredParameter> GameParameters() => GameConstParameters.All
        .Select(p => new RequiredParameter(p.Table.ToString(), p.Row, p.Name, p.IsRequired ? p.Column : null, p.IsRequired ? p.Index : -1))
        .Concat(sExtraParameters)
        .ToList();

    /// <summary>The asset names of a folder bundle under content/bundles (empty when the folder does not exist).</summary>
    private static IReadOnlySet<string> FolderAssets(string rContentRoot, string rBundle)
    {
        string rFolder = Path.Combine(rContentRoot, FolderBundleSource.FolderName, rBundle);
        if (!Directory.Exists(rFolder)) return new HashSet<string>();
        return Directory.GetFiles(rFolder).Select(Path.GetFileName)
            .Where(f => f != FolderBundleSource.BundleFileName && !f.EndsWith(".meta.json", StringComparison.OrdinalIgnoreCase) && !f.StartsWith('.'))
            .Select(FolderBundleSource.AssetName).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>Builds from <paramref name="rContentRoot"/>. Unreadable sources throw <see cref="InvalidDataException"/>; content faults end up in <see cref="Problems"/>.</summary>
    public static ContentBuild Run(string rContentRoot, IReadOnlyList<FontSource> rFontSources = null)
    {
        var rBuild = new ContentBuild();
        using var rConverter = new Platform.Native.Text.OpenCCConverter(SimplifiedToTraditionalConfig);
        var rLanguage = rConverter.IsAvailable
            ? new LanguageBuilder(rConverter.Convert)
            : new LanguageBuilder(null, rConverter.Problem);
        rBuild.Tables = ConfigTableSet.Read(rContentRoot, rLanguage, rBuild.Report);

        var rKit = BuildingKitDescription.ReadFrom(rContentRoot);
        // Content without the AI bundle or the sound bundle (a partial tree) leaves the names they hold unchecked.
        var rDesigns = Directory.Exists(ShippedDesigns.Folder(rContentRoot)) ? ShippedDesigns.Read(rContentRoot) : null;
        bool bHasSounds = Directory.Exists(Path.Combine(rContentRoot, FolderBundleSource.FolderName, "game/sound.bin"));
        var rValidator = new ContentValidator(rBuild.Tables.Tables)
        {
            Parameters = GameParameters(),
            TileMatchLevels = TileMatchLevelReader.Read(rContentRoot),
            MapAssets = MapBundleSource.AssetNames(rContentRoot),
            RoadGraphs = MapBundleSource.RoadGraphs(rContentRoot),
            BuildingKit = rKit?.Assets(),
            TimelineAssets = FolderAssets(rContentRoot, "game/timeline.bin"),
            CitizenRigs = CitizenRigBundleSource.Names(rContentRoot),
            HeadBubbles = HeadBubbleBundleSource.Names(rContentRoot),
            AIDesigns = rDesigns,
            Sounds = bHasSounds ? FolderAssets(rContentRoot, "game/sound.bin") : null,
            PointInteractions = rKit == null ? null : ContentValidator.PointInteractionsOf(rKit),
            LookPointTypes = rKit == null ? null : ContentValidator.LookPointTypesOf(rKit),
            VehicleTemplates = VehicleArtBundleSource.TemplateNames(rContentRoot),
            NewsCellTypePages = ContentValidator.NewsCellTypePagesOf(rContentRoot),
        };
        rBuild.Problems = rValidator.Validate()
            .Concat(BuildingPlacementCheck.Misfits(rContentRoot, rKit))
            .ToList();
        foreach (string rUnchecked in rValidator.Unchecked)
            rBuild.Report.Add($"reference {rUnchecked}: not checked yet, the target table has no rows");
        if (!rBuild.Succeeded) return rBuild;
        foreach (string rLine in BuildingSalaryReport.Lines(rBuild.Tables.Tables)) rBuild.Report.Add(rLine);
        if (rDesigns != null)
            rBuild.Report.Add($"behaviour trees: {rDesigns.Designs.Count} designs in {ShippedDesigns.Bundle}; game node classes no design uses yet: "
                + (rDesigns.UnusedGameNodeClasses() is { Count: > 0 } rUnused ? string.Join(", ", rUnused) : "none"));

        var rConfig = rBuild.Tables.EncodeAll()
            .Select(t => new ContentAsset(t.Name, ContentAssetKind.Bytes, t.Bytes))
            .ToList();
        var rFonts = FontSet.ReadFonts(rContentRoot, rBuild.Report, rFontSources);
        var rCodepoints = FontSet.Codepoints((LanguageConfigTable)rBuild.Tables.Tables[ConfigTableSet.LanguageTable])
            .Select(c => (Bundle: FontSet.BundlePath, c.Name, Bytes: new UTF8Encoding(false).GetBytes(c.Text)));
        // Both font bundles exist even when no font was found: start-up asks for them.
        var rFontAssets = rFonts.Concat(rCodepoints).ToLookup(f => f.Bundle);
        rBuild.Bundles = new[] { FontSet.BundlePath, FontSet.TmpBundlePath }
            .Select(rPath => new ContentBundle(rPath, rFontAssets[rPath]
                .Select(f => new ContentAsset(f.Name, IsFont(f.Name) ? ContentAssetKind.Font : ContentAssetKind.Bytes, f.Bytes))
                .OrderBy(a => a.Name, StringComparer.Ordinal).ToList()))
            .Prepend(new ContentBundle(ConfigBundlePath, rConfig))
            .OrderBy(b => b.LogicalPath, StringComparer.Ordinal)
            .ToList();
        return rBuild;

        static bool IsFont(string rName) => !rName.StartsWith(FontSet.CodepointsPrefix, StringComparison.Ordinal);
    }
}
