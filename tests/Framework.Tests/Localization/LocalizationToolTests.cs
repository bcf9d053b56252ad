/*
 * Tests the language tables, the text lookups and the mapping from device language to game
 * language. LocalizationTool is one shared instance that passes questions to a provider, or
 * answers with defaults when it has none. Tests that need a provider install a fake through Tool
 * and remove it in a finally block, so that the next test starts without one. The table and device
 * language tests use the instance as it is, because their answers do not depend on the provider.
 */
using System.Globalization;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Framework.Tests.Localization;

public class LocalizationToolTests
{
    private sealed class FakeLocalization : ILocalization
    {
        /// <summary>
        /// Starts as a language other than the default, so that mixing up the two would show.
        /// </summary>
        public MultiLanguageType CurLanguageType { get; set; } = MultiLanguageType.German;
        public MultiLanguageType DefaultLanguageType => MultiLanguageType.English;
        public List<MultiLanguageType> SupportedLanguageTypes { get; } = new() { MultiLanguageType.English, MultiLanguageType.German };
        public string DefaultFontName => "Noto";
        /// <summary>
        /// The prefixes "text:" and "local:" show which of the two lookups the tool has called.
        /// </summary>
        public string GetLanguage(string key) => "text:" + key;
        public string GetLocalLanguage(string key) => "local:" + key;
        /// <summary>
        /// Stays open until a test completes it, which lets the test look at a load that is still
        /// running.
        /// </summary>
        public GameTaskCompletionSource Load = new();
        public (string Path, string Name) LoadArgs;

        /// <summary>
        /// Keeps the arguments for the test to compare and returns a task that ends only through
        /// Load.
        /// </summary>
        public GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName)
        {
            LoadArgs = (rConfigABPath, rConfigName);
            return Load.Task;
        }
    }

    /// <summary>
    /// Changes the shared instance and not a fresh one, so a caller that passes a provider has to
    /// call Initialize(null) when it is done.
    /// </summary>
    private static LocalizationTool Tool(ILocalization rProvider)
    {
        LocalizationTool.Instance.Initialize(rProvider);
        return LocalizationTool.Instance;
    }

    /// <summary>
    /// The columns are language, number, suffix, lower-case suffix, culture code, icon suffix, font
    /// suffix and TMP font suffix. The two suffixes differ only for the two Chinese rows. Several
    /// languages share the icon suffix "en", and null means that the language has no font suffix.
    /// Traditional Chinese is the one row whose two font columns differ: null and "_zh-tw".
    /// </summary>
    public static TheoryData<MultiLanguageType, int, string, string, string, string, string, string> LanguageRows => new()
    {
        { MultiLanguageType.ChineseSimplified, 1, "#lan_zh-CN", "#lan_zh-cn", "zh-CN", "cn", null, null },
        { MultiLanguageType.English, 2, "#lan_en", "#lan_en", "en", "en", null, null },
        { MultiLanguageType.Japanese, 3, "#lan_ja", "#lan_ja", "ja", "jp", "_ja", "_ja" },
        { MultiLanguageType.Indonesian, 4, "#lan_id", "#lan_id", "id", "en", null, null },
        { MultiLanguageType.Korean, 5, "#lan_ko", "#lan_ko", "ko", "kr", "_ko", "_ko" },
        { MultiLanguageType.Malay, 6, "#lan_ms", "#lan_ms", "ms", "en", null, null },
        { MultiLanguageType.Thai, 7, "#lan_th", "#lan_th", "th", "th", "_th", "_th" },
        { MultiLanguageType.Arabic, 8, "#lan_ar", "#lan_ar", "ar", "ar", "_ar", "_ar" },
        { MultiLanguageType.ChineseTraditional, 9, "#lan_zh-TW", "#lan_zh-tw", "zh-TW", "cn", null, "_zh-tw" },
        { MultiLanguageType.Vietnamese, 10, "#lan_vi", "#lan_vi", "vi", "vn", "_vi", "_vi" },
        { MultiLanguageType.German, 11, "#lan_de", "#lan_de", "de", "de", null, null },
        { MultiLanguageType.Russian, 12, "#lan_ru", "#lan_ru", "ru", "ru", null, null },
        { MultiLanguageType.French, 13, "#lan_fr", "#lan_fr", "fr", "en", null, null },
        { MultiLanguageType.Portuguese, 14, "#lan_pt", "#lan_pt", "pt", "pt", null, null },
        { MultiLanguageType.Turkish, 15, "#lan_tr", "#lan_tr", "tr", "en", null, null },
        { MultiLanguageType.Spanish, 16, "#lan_es", "#lan_es", "es", "es", null, null },
        { MultiLanguageType.Italian, 17, "#lan_it", "#lan_it", "it", "it", null, null },
    };

    [Theory]
    [MemberData(nameof(LanguageRows))]
    public void Each_language_has_its_row_in_the_six_tables(MultiLanguageType rType, int nValue, string rSuffix, string rSuffixLower,
        string rI18N, string rIcon, string rFont, string rTMPFont)
    {
        var tool = LocalizationTool.Instance;

        // Pins the number behind each language, so that reordering the enum is noticed.
        Assert.Equal(nValue, (int)rType);
        Assert.Equal(rSuffix, tool.SuffixDict[rType]);
        Assert.Equal(rSuffixLower, tool.SuffixLowerDict[rType]);
        Assert.Equal(rI18N, tool.I18NDict[rType]);
        Assert.Equal(rIcon, tool.GameIconSuffixDict[rType]);
        Assert.Equal(rFont, tool.GetFontI18NName(rType));
        Assert.Equal(rTMPFont, tool.GetTMPFontI18NName(rType));
        // The suffix is appended to the key without a separator, since it brings its own "#".
        Assert.Equal("UI_CommonDialog_SelectLanguage" + rSuffix, tool.GetLocalizationSuffix("UI_CommonDialog_SelectLanguage", rType));
    }

    [Fact]
    public void The_tables_hold_exactly_the_seventeen_languages()
    {
        var tool = LocalizationTool.Instance;
        var all = Enum.GetValues<MultiLanguageType>();

        // Sorted before comparing, so the order of declaration does not matter, while a gap, a
        // duplicate or an eighteenth value fails.
        Assert.Equal(Enumerable.Range(1, 17), all.Select(t => (int)t).Order());
        // Compares the keys of each table with the whole enum, so a new language without a row in
        // one of them fails here.
        foreach (var table in new[] { tool.SuffixDict, tool.SuffixLowerDict, tool.I18NDict, tool.GameIconSuffixDict })
            Assert.Equal(all.Order(), table.Keys.Order());
        // Zero is not a language, and the lookup throws for it and does not fall back to a
        // default.
        Assert.Throws<KeyNotFoundException>(() => tool.GetLocalizationSuffix("Key", (MultiLanguageType)0));
    }

    [Fact]
    public void Without_a_provider_every_question_gets_its_default()
    {
        var tool = Tool(null);

        // With no provider there is nowhere to keep the language, so this has no effect and the
        // next line still reads Simplified Chinese.
        tool.CurrentLanguage = MultiLanguageType.Thai;

        Assert.Equal(MultiLanguageType.ChineseSimplified, tool.CurrentLanguage);
        Assert.Equal(MultiLanguageType.ChineseSimplified, tool.DefaultLanguage);
        Assert.Equal("Arial", tool.DefaultFontName);
        Assert.Null(tool.GetLanguage("UI_Key"));
        Assert.Null(tool.GetLocalLanguage("UI_Key"));
        // The load counts as finished at once, so a caller that waits for it does not hang.
        Assert.True(tool.LoadLanguageConfig("game/config/localization.bin", "LocalizationConfig").IsCompleted);
        // The overload without a language uses the current one, here the default zh-CN.
        Assert.Equal("Key#lan_zh-CN", tool.GetLocalizationSuffix("Key"));
        Assert.Equal("Key#lan_zh-cn", tool.GetLocalizationSuffixLower("Key"));
    }

    [Fact]
    public void A_provider_answers_every_question_and_holds_the_language()
    {
        var provider = new FakeLocalization();
        var tool = Tool(provider);
        try
        {
            // The tool holds no copy of its own: the value goes to the provider and is read back
            // from there.
            tool.CurrentLanguage = MultiLanguageType.ChineseTraditional;

            Assert.Equal(MultiLanguageType.ChineseTraditional, provider.CurLanguageType);
            Assert.Equal(MultiLanguageType.ChineseTraditional, tool.CurrentLanguage);
            Assert.Equal(MultiLanguageType.English, tool.DefaultLanguage);
            Assert.Equal("Noto", tool.DefaultFontName);
            // The list is the provider's own object and not a copy, so a change to one is a change
            // to both.
            Assert.Same(provider.SupportedLanguageTypes, tool.SupportedLanguageTypes);
            Assert.Equal("text:UI_Key", tool.GetLanguage("UI_Key"));
            Assert.Equal("local:UI_Loading_Tips_1", tool.GetLocalLanguage("UI_Loading_Tips_1"));
            // Follows the language set above and not the provider's default, which would give
            // "#lan_en".
            Assert.Equal("Key#lan_zh-TW", tool.GetLocalizationSuffix("Key"));
            Assert.Equal("Key#lan_zh-tw", tool.GetLocalizationSuffixLower("Key"));
        }
        finally
        {
            tool.Initialize(null);
        }
    }

    [Fact]
    public void LoadLanguageConfig_waits_for_the_provider_and_passes_its_failure_on()
    {
        var provider = new FakeLocalization();
        var tool = Tool(provider);
        try
        {
            var load = tool.LoadLanguageConfig("game/config/localization.bin", "LocalizationConfig");
            Assert.Equal(("game/config/localization.bin", "LocalizationConfig"), provider.LoadArgs);
            // Proves that the tool waits for the provider's task and does not report success
            // early.
            Assert.False(load.IsCompleted);

            // Fails the load after the tool has returned its task, so the failure has to travel
            // through the waiting call.
            provider.Load.TrySetException(new InvalidDataException("broken asset"));

            // Assert.Throws accepts the exact type only, so an exception wrapped in another one
            // would fail the test.
            Assert.Throws<InvalidDataException>(() => load.GetAwaiter().GetResult());
        }
        finally
        {
            tool.Initialize(null);
        }
    }

    /// <summary>
    /// Plain Chinese without a script counts as Simplified. The invariant culture is passed so that
    /// the answer comes from the device language alone.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Arabic, MultiLanguageType.Arabic)]
    [InlineData(SystemLanguage.Chinese, MultiLanguageType.ChineseSimplified)]
    [InlineData(SystemLanguage.ChineseSimplified, MultiLanguageType.ChineseSimplified)]
    [InlineData(SystemLanguage.ChineseTraditional, MultiLanguageType.ChineseTraditional)]
    [InlineData(SystemLanguage.English, MultiLanguageType.English)]
    [InlineData(SystemLanguage.French, MultiLanguageType.French)]
    [InlineData(SystemLanguage.German, MultiLanguageType.German)]
    [InlineData(SystemLanguage.Indonesian, MultiLanguageType.Indonesian)]
    [InlineData(SystemLanguage.Italian, MultiLanguageType.Italian)]
    [InlineData(SystemLanguage.Japanese, MultiLanguageType.Japanese)]
    [InlineData(SystemLanguage.Korean, MultiLanguageType.Korean)]
    [InlineData(SystemLanguage.Portuguese, MultiLanguageType.Portuguese)]
    [InlineData(SystemLanguage.Russian, MultiLanguageType.Russian)]
    [InlineData(SystemLanguage.Spanish, MultiLanguageType.Spanish)]
    [InlineData(SystemLanguage.Thai, MultiLanguageType.Thai)]
    [InlineData(SystemLanguage.Turkish, MultiLanguageType.Turkish)]
    [InlineData(SystemLanguage.Vietnamese, MultiLanguageType.Vietnamese)]
    public void Spoken_device_languages_map_to_their_game_language(SystemLanguage rDevice, MultiLanguageType rExpected)
    {
        Assert.True(LocalizationTool.Instance.SystemLanguageToMultiLanguageType(rDevice, CultureInfo.InvariantCulture, out var language));
        Assert.Equal(rExpected, language);
    }

    /// <summary>
    /// There is a game language for Malay but the device reports it as Unknown, so the culture
    /// decides. Dutch with "ms-MY" shows that a known device language is not overruled by the
    /// culture. A result of false still sets the language, to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Unknown, "ms-MY", true, MultiLanguageType.Malay)]
    [InlineData(SystemLanguage.Unknown, "ms", true, MultiLanguageType.Malay)]
    [InlineData(SystemLanguage.Unknown, "en-US", false, MultiLanguageType.English)]
    [InlineData(SystemLanguage.Dutch, "ms-MY", false, MultiLanguageType.English)]
    [InlineData(SystemLanguage.Hindi, "hi-IN", false, MultiLanguageType.English)]
    public void Other_device_languages_fall_back_and_Malay_comes_from_the_culture(SystemLanguage rDevice, string rCulture, bool bExpected, MultiLanguageType rExpected)
    {
        Assert.Equal(bExpected, LocalizationTool.Instance.SystemLanguageToMultiLanguageType(rDevice, new CultureInfo(rCulture), out var language));
        Assert.Equal(rExpected, language);
    }

    /// <summary>
    /// The region or script of a Chinese culture decides between the two forms: SG goes with
    /// Simplified, HK with Traditional. For other languages the region is dropped, as en-GB and
    /// pt-BR show. Malay gives Unknown, which is the input that the Malay rule of the tool relies
    /// on.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("ms-MY", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void The_desktop_device_language_comes_from_the_culture(string rCulture, SystemLanguage rExpected)
    {
        Assert.Equal(rExpected, DeviceLanguage.FromCulture(new CultureInfo(rCulture)));
    }

    [Fact]
    public void A_Malay_desktop_is_recognised_end_to_end()
    {
        // Both DeviceLanguage.Current and the overload without a culture argument draw on the
        // current UI culture, so it is set for this test and put back afterwards.
        var previous = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = new CultureInfo("ms-MY");
        try
        {
            Assert.True(LocalizationTool.Instance.SystemLanguageToMultiLanguageType(DeviceLanguage.Current, out var language));
            Assert.Equal(MultiLanguageType.Malay, language);
        }
        finally
        {
            CultureInfo.CurrentUICulture = previous;
        }
    }

    /// <summary>A table of texts as the game's provider answers it: a key without an entry reads as the key itself.</summary>
    private sealed class TableLocalization(Dictionary<string, string> rTexts) : ILocalization
    {
        public MultiLanguageType CurLanguageType { get; set; } = MultiLanguageType.English;
        public MultiLanguageType DefaultLanguageType => MultiLanguageType.English;
        public List<MultiLanguageType> SupportedLanguageTypes { get; } = new();
        public string DefaultFontName => "Noto";
        /// <summary>
        /// A missing key comes back as itself and not as null, so a caller cannot tell a missing
        /// text by a null check. Only a null key gives null.
        /// </summary>
        public string GetLanguage(string key) => key == null ? null : rTexts.TryGetValue(key, out var text) ? text : key;
        public string GetLocalLanguage(string key) => key;
        public GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName) => GameTask.CompletedTask;
    }

    /// <summary>
    /// Only a count of exactly 1 takes the singular: 11 and 21 show that the last digit does not
    /// matter, and -1 that the sign does.
    /// </summary>
    [Theory]
    [InlineData("Recruit", 1, "Recruit {0} citizen")]
    [InlineData("Recruit", 0, "Recruit {0} citizens")]
    [InlineData("Recruit", 2, "Recruit {0} citizens")]
    [InlineData("Recruit", 11, "Recruit {0} citizens")]
    [InlineData("Recruit", 21, "Recruit {0} citizens")]
    [InlineData("Recruit", -1, "Recruit {0} citizens")]
    // A text written with one form only serves every count.
    [InlineData("Level", 1, "Level {0}")]
    [InlineData("Level", 5, "Level {0}")]
    // A singular row left empty does not blank the text.
    [InlineData("Empty", 1, "{0} empty")]
    [InlineData("Missing", 1, "Missing")]
    [InlineData("", 1, "")]
    public void A_count_of_one_reads_the_singular_form_where_the_table_has_one(string rKey, long nCount, string rExpected)
    {
        // For a count of 1 the key with SingularSuffix is tried first. "Recruit" has such a row,
        // "Level" has none and "Empty" has a blank one, so the last two fall back to the plain
        // key.
        var tool = Tool(new TableLocalization(new Dictionary<string, string>
        {
            [""] = "",
            ["Recruit"] = "Recruit {0} citizens",
            ["Recruit" + LocalizationTool.SingularSuffix] = "Recruit {0} citizen",
            ["Level"] = "Level {0}",
            ["Empty"] = "{0} empty",
            ["Empty" + LocalizationTool.SingularSuffix] = "",
        }));

        try
        {
            // The count only picks the form; the {0} in the text is left for the caller to fill.
            Assert.Equal(rExpected, tool.GetCountLanguage(rKey, nCount));
        }
        finally
        {
            tool.Initialize(null);
        }
    }
}
