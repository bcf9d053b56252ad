/*
 * Turns a .NET culture into a SystemLanguage value. Current passes the UI culture to FromCulture,
 * which looks up the language code in a fixed table. Chinese takes a separate route, since its
 * code alone does not tell the two scripts apart.
 */
using System.Globalization;

namespace Tessel.Core;

/// <summary>
/// The device language on the desktop, taken from the user-interface culture of the process (a phone
/// reports it directly). A culture outside <see cref="SystemLanguage"/> gives <see cref="SystemLanguage.Unknown"/>.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>
    /// Several codes may share a language: nb, nn and no all give Norwegian. Malay ("ms") has no
    /// entry and so gives Unknown, which LocalizationTool resolves by checking the culture itself.
    /// Lookups are case-sensitive, so keep the keys in lower case.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> sByIsoCode = new()
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["hr"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sh"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>The device language of this process.</summary>
    public static SystemLanguage Current => FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>
    /// The region plays no part outside Chinese: fr-CA has the code "fr" and gives French.
    /// </summary>
    public static SystemLanguage FromCulture(CultureInfo rCulture)
    {
        if (rCulture == null) return SystemLanguage.Unknown;
        string iso = rCulture.TwoLetterISOLanguageName;
        // Must come before the lookup, because "zh" is not in the table and would end as Unknown.
        if (iso == "zh") return ChineseVariant(rCulture);
        return sByIsoCode.TryGetValue(iso, out var language) ? language : SystemLanguage.Unknown;
    }

    // The script decides the variant; a region alone (zh-TW, zh-HK) implies it through the parent chain.
    private static SystemLanguage ChineseVariant(CultureInfo rCulture)
    {
        // Walks from the specific culture to the general one: zh-TW matches nothing itself, then
        // its parent zh-Hant gives ChineseTraditional. The invariant culture at the top has an
        // empty name, which ends the walk.
        for (var culture = rCulture; !string.IsNullOrEmpty(culture.Name); culture = culture.Parent)
        {
            if (culture.Name.Equals("zh-Hant", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseTraditional;
            if (culture.Name.Equals("zh-Hans", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseSimplified;
            // Stops at a culture that is its own parent, which would otherwise loop forever.
            if (culture.Parent == culture) break;
        }
        // Plain "zh" names no script and lands here; LocalizationTool treats this value as
        // Simplified Chinese.
        return SystemLanguage.Chinese;
    }
}
