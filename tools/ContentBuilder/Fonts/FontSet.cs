using System.Text;
using Game;
using Tessel.Core;

namespace ContentBuilder;

/// <summary>
/// The fonts of "game/wisp/fonts.bin": open-licence fonts from the system's font packages, shipped
/// under the family names the views ask for, and for each language the characters its texts use so
/// the UI can bake glyph atlases ahead. Fonts are read from the system at build time and never kept
/// in the repository; a missing font leaves its asset out and says so in the report.
/// </summary>
public static class FontSet
{
    public const string BundlePath = "game/wisp/fonts.bin";
    public const string BaseFamily = "ALIBABA-PUHUITI-MEDIUM";

    private const string Wqy = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    private const string Noto = "/usr/share/fonts/truetype/noto/";

    public static readonly IReadOnlyList<FontSource> Sources = new[]
    {
        new FontSource(BaseFamily, "fonts-wqy-microhei", Wqy),
        new FontSource(BaseFamily + "_ja", "fonts-wqy-microhei", Wqy),
        new FontSource(BaseFamily + "_ko", "fonts-wqy-microhei", Wqy),
        new FontSource(BaseFamily + "_th", "fonts-noto-core", Noto + "NotoSansThai-Regular.ttf"),
        new FontSource(BaseFamily + "_ar", "fonts-noto-core", Noto + "NotoSansArabic-Regular.ttf"),
        new FontSource(BaseFamily + "_vi", "fonts-noto-core", Noto + "NotoSans-Regular.ttf"),
    };

    /// <summary>Words the code shows as written, in every language; the fonts must draw them.</summary>
    public const string FixedWords = "等级最大级经验已满倍/小时等级{0}分钟第层免费额外奖励已达上限棕收益到账！万亿千";

    /// <summary>The font assets that were found, as (asset name, file bytes), in asset-name order.</summary>
    public static List<(string Name, byte[] Bytes)> ReadFonts(BuildReport rReport, IReadOnlyList<FontSource> rSources = null)
    {
        var rFonts = new List<(string, byte[])>();
        foreach (var rSource in (rSources ?? Sources).OrderBy(s => s.AssetName, StringComparer.Ordinal))
        {
            string rFile = rSource.Candidates.FirstOrDefault(File.Exists);
            if (rFile == null)
            {
                rReport.Add($"font {rSource.AssetName}: MISSING, install the Debian package {rSource.Package} ({string.Join(", ", rSource.Candidates)}); the bundle ships without it");
                continue;
            }
            rFonts.Add((rSource.AssetName, File.ReadAllBytes(rFile)));
            rReport.Add($"font {rSource.AssetName}: {rFile}");
        }
        return rFonts;
    }

    /// <summary>
    /// The characters each language column uses, as "codepoints_&lt;language code&gt;" text assets: every
    /// text of the column plus printable ASCII and the fixed words, sorted by code point.
    /// </summary>
    public static List<(string Name, string Text)> Codepoints(LanguageConfigTable rLanguage)
    {
        var rLists = new List<(string, string)>();
        var rRows = rLanguage.Table?.Values.ToList() ?? new List<LanguageConfig>();
        foreach (var (rType, rCode) in LocalizationTool.Instance.I18NDict.OrderBy(p => p.Value, StringComparer.Ordinal))
        {
            var rSet = new SortedSet<int>();
            for (int c = 0x20; c < 0x7F; c++) rSet.Add(c);
            AddRunes(rSet, FixedWords);
            foreach (var rRow in rRows) AddRunes(rSet, LanguageColumns.Get(rRow, rType.ToString()));
            rLists.Add(("codepoints_" + rCode, string.Concat(rSet.Select(char.ConvertFromUtf32))));
        }
        return rLists;
    }

    private static void AddRunes(SortedSet<int> rSet, string rText)
    {
        if (string.IsNullOrEmpty(rText)) return;
        foreach (var rRune in rText.EnumerateRunes())
            if (!Rune.IsControl(rRune)) rSet.Add(rRune.Value);
    }
}
