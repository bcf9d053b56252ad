/*
 * Checks how the game settles its language at start-up and how texts are then looked up. StartUp
 * runs the real sequence over a fake asset loader and in-memory preferences: install the provider,
 * load the configuration of offered languages, then let PlayerPrefsManager restore or store a
 * choice. Tests vary the device culture, the offered languages and the stored number, then read
 * the current language, the stored value and the number of saves. The loader, the preference store
 * and the localization tool are process-wide and are put back in Dispose.
 */
using System.Globalization;
using Game.Tests.Support;
using Platform.Engine.IO;
using Tessel.Core;

namespace Game.Tests.Localization;

/// <summary>Start-up's language steps: load the language configuration, then restore or store the choice.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class LanguageChoiceTests : IDisposable
{
    private const string ConfigPath = "game/config/localization.bin";
    private const string ConfigName = "LocalizationConfig";

    private readonly MemoryPlayerPrefs mPrefs = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this catches the earlier store before
    /// the constructor replaces it.
    /// </summary>
    private readonly IPlayerPrefs mPreviousPrefs = PlayerPrefs.Store;

    public LanguageChoiceTests() => PlayerPrefs.Store = mPrefs;

    public void Dispose()
    {
        LocalizationTool.Instance.Initialize(null);
        AssetLoader.Instance = null;
        PlayerPrefs.Store = mPreviousPrefs;
    }

    /// <summary>
    /// Builds a configuration that offers exactly the given languages; the default is passed
    /// separately and is not added to the list.
    /// </summary>
    private static LocalizationConfig Offered(MultiLanguageType rDefault, params MultiLanguageType[] rLanguages) =>
        new() { DefaultLanguageType = rDefault, DefaultFontName = "Base", SupportedLanguageTypes = rLanguages.ToList() };

    /// <summary>
    /// Returns the provider so that tests can switch its language directly. A null configuration
    /// leaves the loader empty, which makes the load fail.
    /// </summary>
    private async Task<GameLocalization> StartUp(string rDeviceCulture, LocalizationConfig rConfig)
    {
        var rLoader = new FakeAssetLoader();
        if (rConfig != null) rLoader.Add(ConfigPath, ConfigName, rConfig);
        AssetLoader.Instance = rLoader;
        var rProvider = new GameLocalization(BuiltInText, () => CultureInfo.GetCultureInfo(rDeviceCulture));
        LocalizationTool.Instance.Initialize(rProvider);
        await LocalizationTool.Instance.LoadLanguageConfig(ConfigPath, ConfigName);
        // Must come after the configuration is loaded, because the stored choice and the device
        // language are both judged against the offered languages.
        PlayerPrefsManager.Instance.Initialize();
        return rProvider;
    }

    /// <summary>
    /// Malay is left empty on purpose, so a test can tell an empty translation from a fallback to
    /// English.
    /// </summary>
    private const string BuiltInText = """
        { "UI_Loading_Tips_1": { "ID": "UI_Loading_Tips_1", "English": "Loading", "French": "Chargement", "Malay": "" } }
        """;

    /// <summary>
    /// Korean, Malay and Dutch are left out, which gives the tests real languages that are not on
    /// offer.
    /// </summary>
    private static readonly MultiLanguageType[] sSome =
        { MultiLanguageType.ChineseSimplified, MultiLanguageType.English, MultiLanguageType.French, MultiLanguageType.ChineseTraditional };

    [Fact]
    public async Task First_start_takes_an_offered_device_language_and_stores_it()
    {
        await StartUp("fr-FR", Offered(MultiLanguageType.English, sSome));
        Assert.Equal(MultiLanguageType.French, LocalizationTool.Instance.CurrentLanguage);
        // 13 is the stored number of French. The single save shows that the first start writes its
        // choice at once and only once.
        Assert.Equal(13, mPrefs.GetInt(PlayerPrefsManager.Key_LanguageSelect));
        Assert.Equal(1, mPrefs.SaveCount);
    }

    [Fact]
    public async Task First_start_on_a_language_not_offered_takes_the_default()
    {
        // The default differs from English here, so the result must come from the configuration
        // and not from a fixed fallback.
        await StartUp("nl-NL", Offered(MultiLanguageType.ChineseSimplified, sSome));
        Assert.Equal(MultiLanguageType.ChineseSimplified, LocalizationTool.Instance.CurrentLanguage);
        // The default is stored like a choice of the player's, so a later start will find it.
        Assert.Equal(1, mPrefs.GetInt(PlayerPrefsManager.Key_LanguageSelect));
    }

    [Fact]
    public async Task A_stored_choice_wins_over_the_device_language()
    {
        mPrefs.SetInt(PlayerPrefsManager.Key_LanguageSelect, 1);
        await StartUp("en-US", Offered(MultiLanguageType.English, sSome));
        Assert.Equal(MultiLanguageType.ChineseSimplified, LocalizationTool.Instance.CurrentLanguage);
        Assert.Equal(1, PlayerPrefsManager.Instance.LanguageType);
        // A valid stored value is only read. The SetInt above is not a save, so any count over 0
        // would come from a needless rewrite.
        Assert.Equal(0, mPrefs.SaveCount);
    }

    /// <summary>
    /// The values are no language at all (0 and 99) or one that is not offered (5). All are treated
    /// as missing: the device's French is taken, stored as 13, and one warning is logged.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(5)] // Korean: a language, but not offered
    public async Task A_stored_value_that_is_not_offered_is_replaced_by_the_settled_language(int nStored)
    {
        mPrefs.SetInt(PlayerPrefsManager.Key_LanguageSelect, nStored);
        using var rLog = new LogCapture();
        await StartUp("fr-FR", Offered(MultiLanguageType.English, sSome));
        Assert.Equal(MultiLanguageType.French, LocalizationTool.Instance.CurrentLanguage);
        Assert.Equal(13, mPrefs.GetInt(PlayerPrefsManager.Key_LanguageSelect));
        Assert.Single(rLog.Warnings);
    }

    [Fact]
    public async Task Without_a_language_configuration_nothing_is_stored_and_texts_are_english()
    {
        using var rLog = new LogCapture();
        var rProvider = await StartUp("fr-FR", null);
        // Spells out the path and name from the constants above, so a change to either must be
        // made here too.
        Assert.Equal(new[] { "Load Language Config Failed, ABPath: game/config/localization.bin, ConfigName: LocalizationConfig" }, rLog.Errors);
        Assert.Equal((MultiLanguageType)0, rProvider.CurLanguageType);
        // With no list to check against, a choice must not be written, or a failed load would fix
        // the language for later starts.
        Assert.False(mPrefs.HasKey(PlayerPrefsManager.Key_LanguageSelect));
        Assert.Equal("Loading", rProvider.GetLocalLanguage("UI_Loading_Tips_1"));
    }

    [Fact]
    public async Task Built_in_texts_follow_the_current_language_without_fallback()
    {
        var rProvider = await StartUp("fr-FR", Offered(MultiLanguageType.English, sSome));
        Assert.Equal("Chargement", LocalizationTool.Instance.GetLocalLanguage("UI_Loading_Tips_1"));
        rProvider.CurLanguageType = MultiLanguageType.Malay;
        // The empty Malay text comes back as it is and is not replaced by English.
        Assert.Equal("", rProvider.GetLocalLanguage("UI_Loading_Tips_1"));
        // A key the table does not have is returned unchanged, so plain text can pass through the
        // lookup.
        Assert.Equal("Gift of flowers", rProvider.GetLocalLanguage("Gift of flowers"));
    }

    [Fact]
    public async Task A_new_choice_is_stored_at_once_and_leaves_the_current_language_to_the_caller()
    {
        await StartUp("en-US", Offered(MultiLanguageType.English, sSome));
        // Start-up has already saved once, so the new save is counted from here.
        int nSaves = mPrefs.SaveCount;
        PlayerPrefsManager.Instance.SetLanguageSelect(9);
        Assert.Equal(9, mPrefs.GetInt(PlayerPrefsManager.Key_LanguageSelect));
        Assert.Equal(nSaves + 1, mPrefs.SaveCount);
        Assert.Equal(9, PlayerPrefsManager.Instance.LanguageType);
        // SetLanguageSelect only records the choice; the texts stay English until the caller
        // switches the language.
        Assert.Equal(MultiLanguageType.English, LocalizationTool.Instance.CurrentLanguage);
    }

    [Fact]
    public async Task A_choice_that_is_no_offered_language_is_refused()
    {
        await StartUp("en-US", Offered(MultiLanguageType.English, sSome));
        // Opened after start-up, so the one expected error can only come from the refusal.
        using var rLog = new LogCapture();
        PlayerPrefsManager.Instance.SetLanguageSelect(0);
        // Still the 2 that start-up stored for English: a refused value must not overwrite a good
        // one.
        Assert.Equal(2, mPrefs.GetInt(PlayerPrefsManager.Key_LanguageSelect));
        Assert.Single(rLog.Errors);
    }

    [Fact]
    public async Task Table_texts_come_from_the_language_table_in_the_current_language()
    {
        var rProvider = await StartUp("fr-FR", Offered(MultiLanguageType.English, sSome));
        // GetLanguage reads this static configuration table, unlike GetLocalLanguage, which uses
        // the built-in text.
        GameConfig.Instance.Language = new LanguageConfigTable
        {
            Table = new() { ["UI_Ok"] = new LanguageConfig { ID = "UI_Ok", English = "OK", French = "D'accord" } },
        };
        try
        {
            Assert.Equal("D'accord", LocalizationTool.Instance.GetLanguage("UI_Ok"));
            rProvider.CurLanguageType = MultiLanguageType.English;
            Assert.Equal("OK", LocalizationTool.Instance.GetLanguage("UI_Ok"));
            Assert.Equal("UI_None", LocalizationTool.Instance.GetLanguage("UI_None"));
        }
        finally
        {
            // Cleared even when a check fails, because the table is static and would otherwise
            // reach later tests.
            GameConfig.Instance.Language = null;
        }
    }

    [Fact]
    public void The_shipped_built_in_table_has_both_loading_texts_in_every_language()
    {
        // Uses the constructor without arguments, so this reads the table shipped with the game
        // and not BuiltInText.
        var rProvider = new GameLocalization();
        foreach (var rKey in new[] { "UI_Loading_Tips_1", "UI_Loading_HealthAdviceTip" })
            foreach (var rLanguage in Enum.GetValues<MultiLanguageType>())
            {
                rProvider.CurLanguageType = rLanguage;
                string rText = rProvider.GetLocalLanguage(rKey);
                // A missing key returns itself and a missing translation is empty, so both must be
                // ruled out. Adding a language to the enum fails here until both texts are
                // translated.
                Assert.False(string.IsNullOrEmpty(rText) || rText == rKey, $"{rKey} in {rLanguage}");
            }
    }

    [Fact]
    public void A_broken_built_in_table_fails_clearly()
    {
        // The error must come from the constructor, at start-up, and not from a later text lookup.
        Assert.Throws<InvalidDataException>(() => new GameLocalization("{ not json", null));
    }
}
