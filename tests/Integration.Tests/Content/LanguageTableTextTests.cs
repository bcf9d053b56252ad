/*
 * Builds the language table from the content folder once and reads texts through the game's
 * localization singleton. Each lookup first installs a small adapter over that table with the
 * wanted language, then asks the singleton for the plain or the counted text. Because the
 * singleton is shared by the process, it is reset after each test. One test bypasses it and walks
 * the table itself, pairing singular keys with their plurals.
 */
using System.Text.RegularExpressions;
using ContentBuilder;
using Game;
using Integration.Tests.Support;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Integration.Tests.Content;

/// <summary>
/// The texts a player reads, looked up in the language table built from the repository's content, through the
/// game's own front: counted texts in their singular and plural forms, and the login dialogs' texts in English and
/// Simplified Chinese.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed partial class LanguageTableTextTests : IDisposable
{
    /// <summary>
    /// Static and lazy, so the content is read at the first use and the table is then shared by the
    /// tests, which must not change it.
    /// </summary>
    private static readonly Lazy<LanguageConfigTable> sTable = new(() =>
        (LanguageConfigTable)ConfigTableSet.Read(ContentPaths.ContentRoot, new LanguageBuilder(null, "not needed here"), new BuildReport())
            .Tables[ConfigTableSet.LanguageTable]);

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so the adapter does not
    /// stay installed for whatever test runs next in the process.
    /// </summary>
    public void Dispose() => LocalizationTool.Instance.Initialize(null);

    /// <summary>
    /// Returns the one shared instance, so a later call changes the language for earlier results
    /// too; read the text before calling this again.
    /// </summary>
    private static LocalizationTool In(MultiLanguageType rLanguage)
    {
        LocalizationTool.Instance.Initialize(new TableLocalization(sTable.Value) { CurLanguageType = rLanguage });
        return LocalizationTool.Instance;
    }

    /// <summary>
    /// Columns are key, count, language and expected text. The count only selects the form: {0} and
    /// {1} stay unfilled in the result, and a count of 0 takes the plural in English.
    /// </summary>
    public static TheoryData<string, long, MultiLanguageType, string> CountedCases => new()
    {
        { "MissionDesc1010", 1, MultiLanguageType.English, "Raise {0} citizen to level {1}" },
        { "MissionDesc1010", 3, MultiLanguageType.English, "Raise {0} citizens to level {1}" },
        { "MissionDesc1010", 0, MultiLanguageType.English, "Raise {0} citizens to level {1}" },
        { "MissionDesc1010", 1, MultiLanguageType.ChineseSimplified, "让{0}位市民达到{1}级" },
        { "MissionDesc1010", 3, MultiLanguageType.ChineseSimplified, "让{0}位市民达到{1}级" },
        { "MissionDesc1009", 1, MultiLanguageType.English, "Recruit {0} citizen" },
        { "MissionDesc1012", 2, MultiLanguageType.English, "Expand the city {0} times" },
        { "Reward_Type3Desc", 1, MultiLanguageType.English, "Gold worth {0} hour of your earnings" },
        { "Reward_Type3Desc", 2, MultiLanguageType.English, "Gold worth {0} times your hourly earnings" },
        // A daily mission's inline text with its "one" form.
        { "T.DailyMission.2.Desc", 1, MultiLanguageType.English, "Spin the lucky wheel {0} time" },
        { "T.DailyMission.2.Desc", 3, MultiLanguageType.English, "Spin the lucky wheel {0} times" },
        { "T.DailyMission.2.Desc", 1, MultiLanguageType.ChineseSimplified, "转动幸运转盘{0}次" },
        // Untranslated languages copy English, singular form included.
        { "MissionDesc1009", 1, MultiLanguageType.German, "Recruit {0} citizen" },
        // A text written in one form serves every count.
        { "UI_AntiAddiction_RemainedPlayTime", 1, MultiLanguageType.English, "{0} min" },
    };

    [Theory]
    [MemberData(nameof(CountedCases))]
    public void A_counted_text_reads_its_form_for_the_count(string rKey, long nCount, MultiLanguageType rLanguage, string rExpected) =>
        Assert.Equal(rExpected, In(rLanguage).GetCountLanguage(rKey, nCount));

    [Fact]
    public void Every_singular_form_stands_beside_its_plural_with_the_same_placeholders()
    {
        var rTable = sTable.Value.Table;
        var rSingulars = rTable.Keys.Where(k => k.EndsWith(LocalizationTool.SingularSuffix, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(rSingulars);
        foreach (string rKey in rSingulars)
        {
            // Cutting the suffix off the singular key leaves the key of its plural.
            string rPlural = rKey[..^LocalizationTool.SingularSuffix.Length];
            Assert.True(rTable.ContainsKey(rPlural), $"{rKey} has no plural {rPlural}");
            // Only the English texts are compared. "Raise {0} citizen to level {1}" and its plural
            // both give "{0},{1}", so the same arguments fill either form.
            Assert.Equal(Placeholders(rTable[rPlural].English), Placeholders(rTable[rKey].English));
        }
    }

    [Theory]
    [InlineData("UI_RealName_Title")]
    [InlineData("UI_RealName_Desc")]
    [InlineData("UI_RealName_NamePrompt")]
    [InlineData("UI_RealName_IdNumberPrompt")]
    [InlineData("UI_RealName_AgreeLabel")]
    [InlineData("UI_RealName_ServiceAgreement")]
    [InlineData("UI_RealName_Commit")]
    [InlineData("UI_RealName_Logout")]
    [InlineData("UI_AntiAddiction_Title")]
    [InlineData("UI_AntiAddiction_RemainedPlayTimeLabel")]
    public void The_login_dialogs_texts_are_written_in_english_and_in_chinese(string rKey)
    {
        string rEnglish = In(MultiLanguageType.English).GetLanguage(rKey);
        string rChinese = In(MultiLanguageType.ChineseSimplified).GetLanguage(rKey);
        // A key without a row reads as itself, so this is the check that the row exists.
        Assert.NotEqual(rKey, rEnglish);
        Assert.DoesNotMatch(Ideographs(), rEnglish);
        // One ideograph is enough, so Latin letters or digits may stand within the Chinese text.
        Assert.Matches(Ideographs(), rChinese);
    }

    /// <summary>
    /// Sorted so that the two forms may use their placeholders in a different order, but repeats
    /// still count. A null text gives an empty string.
    /// </summary>
    private static string Placeholders(string rText) => string.Join(",", PlaceholderPattern().Matches(rText ?? "").Select(m => m.Value).Order());

    /// <summary>
    /// Matches bare numbers in braces such as {0}; one with a format, such as {0:N1}, is not
    /// matched.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// Covers the basic block of Chinese characters; Chinese punctuation lies outside it and does
    /// not count.
    /// </summary>
    [GeneratedRegex(@"[\u4E00-\u9FFF]")]
    private static partial Regex Ideographs();

    /// <summary>The game's lookup over one table: a key without a row reads as the key itself.</summary>
    private sealed class TableLocalization(LanguageConfigTable rTable) : ILocalization
    {
        public MultiLanguageType CurLanguageType { get; set; }
        public MultiLanguageType DefaultLanguageType => MultiLanguageType.English;
        public List<MultiLanguageType> SupportedLanguageTypes { get; } = new();
        public string DefaultFontName => "Test";
        /// <summary>
        /// The current language picks the column of the row, so one table serves all languages.
        /// </summary>
        public string GetLanguage(string rID) => rTable.Table.TryGetValue(rID, out var rRow) ? GameConfig.GetColumn(rRow, CurLanguageType) : rID;
        public string GetLocalLanguage(string rName) => rName;
        /// <summary>
        /// The table is handed in by the constructor, so there is nothing to load and the task is
        /// already complete.
        /// </summary>
        public GameTask LoadLanguageConfig(string rPath, string rName) => GameTask.CompletedTask;
    }
}
