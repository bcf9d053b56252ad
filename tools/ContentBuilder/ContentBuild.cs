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

    /// <summary>Builds from <paramref name="rContentRoot"/>. Unreadable sources throw <see cref="InvalidDataException"/>; content faults end up in <see cref="Problems"/>.</summary>
    public static ContentBuild Run(string rContentRoot, IReadOnlyList<FontSource> rFonts = null)
    {
        var rBuild = new ContentBuild();
        using var rConverter = new ChineseConverter();
        var rLanguage = rConverter.IsAvailable
            ? new LanguageBuilder(rConverter.Convert)
            : new LanguageBuilder(null, rConverter.Problem);
        rBuild.Tables = ConfigTableSet.Read(rContentRoot, rLanguage, rBuild.Report);

        var rValidator = new ContentValidator(rBuild.Tables.Tables)
        {
            Parameters = GameParameters(),
            TileMatchLevels = TileMatchLevelReader.Read(rContentRoot),
        };
        rBuild.Problems = rValidator.Validate();
        foreach (string rUnchecked in rValidator.Unchecked)
            rBuild.Report.Add($"reference {rUnchecked}: not checked yet, the target table has no rows");
        if (!rBuild.Succeeded) return rBuild;

        var rConfig = rBuild.Tables.EncodeAll()
            .Select(t => new ContentAsset(t.Name, ContentAssetKind.Bytes, t.Bytes))
            .ToList();
        var rFontAssets = FontSet.ReadFonts(rBuild.Report, rFonts)
            .Select(f => new ContentAsset(f.Name, ContentAssetKind.Font, f.Bytes))
            .Concat(FontSet.Codepoints((LanguageConfigTable)rBuild.Tables.Tables[ConfigTableSet.LanguageTable])
                .Select(c => new ContentAsset(c.Name, ContentAssetKind.Bytes, new UTF8Encoding(false).GetBytes(c.Text))))
            .OrderBy(a => a.Name, StringComparer.Ordinal)
            .ToList();
        rBuild.Bundles = new[]
        {
            new ContentBundle(ConfigBundlePath, rConfig),
            new ContentBundle(FontSet.BundlePath, rFontAssets),
        };
        return rBuild;
    }
}
