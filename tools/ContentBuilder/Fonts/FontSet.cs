using System.Text;
using Game;
using Tessel.Core;

namespace ContentBuilder;

/// <summary>
/// The font bundles: "game/wisp/fonts.bin" ("ALIBABA-PUHUITI-MEDIUM" and its language variants) and
/// "game/wisp/tmp/fonts/wispfonts.bin" ("TMP_APM1" and its variants), filled with open-licence fonts
/// from the system's font packages (WenQuanYi Micro Hei for Chinese, Japanese and Korean, Noto for
/// Thai, Arabic and Vietnamese), and in the first bundle, for each language, the characters its
/// texts use so the UI can bake glyph atlases ahead. The large fonts are read at build time and never
/// kept in the repository; where one is missing the small Noto fonts of "content/fonts" stand in or
/// the asset is left out, and the report says which.
/// </summary>
public static class FontSet
{
    public const string BundlePath = "game/wisp/fonts.bin";
    public const string TmpBundlePath = "game/wisp/tmp/fonts/wispfonts.bin";
    public const string BaseFamily = "ALIBABA-PUHUITI-MEDIUM";
    public const string TmpFamily = "TMP_APM1";
    public const string CodepointsPrefix = "codepoints_";

    private const string Wqy = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    private const string Noto = "/usr/share/fonts/truetype/noto/";
    private const string Kept = "fonts/";

    public static readonly IReadOnlyList<FontSource> Sources = Family(BundlePath, BaseFamily, "_ja", "_ko", "_th", "_ar", "_vi")
        .Concat(Family(TmpBundlePath, TmpFamily, "_ja", "_ko", "_th", "_ar", "_vi", "_zh-tw"))
        .ToList();

    private static IEnumerable<FontSource> Family(string rBundle, string rFamily, params string[] rSuffixes) =>
        rSuffixes.Prepend("").Select(rSuffix => rSuffix switch
        {
            "" => new FontSource(rBundle, rFamily, "fonts-wqy-microhei", Wqy, Kept + "NotoSans-Regular.ttf"),
            "_th" => new FontSource(rBundle, rFamily + rSuffix, "fonts-noto-core", Noto + "NotoSansThai-Regular.ttf", Kept + "NotoSansThai-Regular.ttf"),
            "_ar" => new FontSource(rBundle, rFamily + rSuffix, "fonts-noto-core", Noto + "NotoSansArabic-Regular.ttf", Kept + "NotoSansArabic-Regular.ttf"),
            "_vi" => new FontSource(rBundle, rFamily + rSuffix, "fonts-noto-core", Noto + "NotoSans-Regular.ttf", Kept + "NotoSans-Regular.ttf"),
            _ => new FontSource(rBundle, rFamily + rSuffix, "fonts-wqy-microhei", Wqy),
        });

    /// <summary>Words the code shows as written, in every language; the fonts must draw them.</summary>
    public const string FixedWords = "等级最大级经验已满倍/小时等级{0}分钟第层免费额外奖励已达上限棕收益到账！万亿千";

    /// <summary>
    /// The font assets that were found, as (bundle, asset name, file bytes), in asset-name order. Names
    /// served by the same file get the same byte array, which the bundle writer stores once.
    /// </summary>
    public static List<(string Bundle, string Name, byte[] Bytes)> ReadFonts(string rContentRoot, BuildReport rReport, IReadOnlyList<FontSource> rSources = null)
    {
        var rFonts = new List<(string, string, byte[])>();
        var rFiles = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var rSource in (rSources ?? Sources).OrderBy(s => s.AssetName, StringComparer.Ordinal))
        {
            var rCandidates = rSource.Candidates.Select(c => Path.GetFullPath(Path.IsPathRooted(c) ? c : Path.Combine(rContentRoot, c))).ToList();
            string rFile = rCandidates.FirstOrDefault(File.Exists);
            if (rFile == null)
            {
                rReport.Add($"font {rSource.AssetName}: MISSING, install the Debian package {rSource.Package} ({rCandidates[0]}); {rSource.Bundle} ships without it");
                continue;
            }
            if (!rFiles.TryGetValue(rFile, out byte[] rBytes)) rFiles[rFile] = rBytes = File.ReadAllBytes(rFile);
            rFonts.Add((rSource.Bundle, rSource.AssetName, rBytes));
            rReport.Add(rFile == rCandidates[0]
                ? $"font {rSource.AssetName}: {rFile}"
                : $"font {rSource.AssetName}: {rCandidates[0]} is missing (Debian package {rSource.Package}), using {rFile}");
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
            rLists.Add((CodepointsPrefix + rCode, string.Concat(rSet.Select(char.ConvertFromUtf32))));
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
