/*
 * Pins the lookup rules of the satisfaction, comment, server text and special event tables on
 * small tables built in memory. Most rules depend on the order in which rows were added, so the
 * tables are filled out of ID order or with overlapping ranges to make that order visible. A
 * lookup that finds nothing gives null, which the theories turn into 0 where a case expects no
 * row.
 */
using Game.Tests.Support;
using Newtonsoft.Json;
using Tessel.Core;

namespace Game.Tests.Config;

public class SatisfactionAndEventRuleTests
{
    /// <summary>
    /// Rows are added as 3, 2, 1 and the ranges of 2 and 1 overlap from 0.8 to 1, so a lookup going
    /// by ID would give a different answer at 0.9.
    /// </summary>
    private static SatisfactionConfigTable Levels() => new()
    {
        Table = new()
        {
            [3] = new SatisfactionConfig { ID = 3, SatisfactionValRange = new[] { 0f, 0.5f } },
            [2] = new SatisfactionConfig { ID = 2, SatisfactionValRange = new[] { 0.5f, 1f } },
            [1] = new SatisfactionConfig { ID = 1, SatisfactionValRange = new[] { 0.8f, 2f } },
        },
    };

    /// <summary>
    /// A range includes its lower bound and excludes its upper one: 0.5 leaves row 3 for row 2, 1
    /// leaves row 2 for row 1, and 2 is in no row.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(0.49f, 3)]
    [InlineData(0.5f, 2)]
    [InlineData(0.9f, 2)] // rows 2 and 1 both hold it: the first in stored order wins
    [InlineData(1f, 1)]
    [InlineData(2f, 0)] // outside every range: the citizen keeps its level
    [InlineData(-0.1f, 0)]
    public void A_satisfaction_ratio_finds_the_first_level_holding_it(float fRatio, int nLevel)
    {
        Assert.Equal(nLevel, Levels().FindLevel(fRatio)?.ID ?? 0);
    }

    /// <summary>
    /// A target of zero gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(50f, 100f, 0.5f)]
    [InlineData(50f, 0f, 0f)]
    [InlineData(0f, 100f, 0f)]
    public void The_ratio_is_prosperity_over_target_and_0_without_either(float fProsperity, float fTarget, float fRatio)
    {
        Assert.Equal(fRatio, SatisfactionConfigTable.GetRatio(fProsperity, fTarget));
    }

    /// <summary>
    /// The share is good comments over all stored ones: { 1, 1, 1, 2 } gives 3 / 4 = 0.75, which
    /// passes the lower bounds 0, 0.4 and 0.7 and so ends on band 30. An empty list gives 0, not
    /// NaN, and lands on band 10.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0f, 10)]
    [InlineData(new[] { 1, 1, 2, 2 }, 0.5f, 20)]
    [InlineData(new[] { 1, 1, 1, 2 }, 0.75f, 30)]
    [InlineData(new[] { 1, 99 }, 0.5f, 20)] // a stored comment without a row counts among all comments only
    [InlineData(new[] { 1 }, 1f, 30)]
    public void The_share_of_good_comments_picks_the_last_band_starting_at_or_below_it(int[] rStored, float fShare, int nBand)
    {
        // Type 1 is the good kind here: only comment 1 raises the share.
        var rComments = new SatisfactionCommentConfigTable
        {
            Table = new()
            {
                [1] = new SatisfactionCommentConfig { ID = 1, SatisfationCommentType = 1 },
                [2] = new SatisfactionCommentConfig { ID = 2, SatisfationCommentType = 2 },
            },
        };
        var rBands = new SatisfactionRandomConfigTable { Table = new() };
        // Each band has a lower bound alone, so a band reaches up to the start of the next.
        foreach (var (nID, fLow) in new[] { (10, 0f), (20, 0.4f), (30, 0.7f) })
            rBands.Table[nID] = new SatisfactionRandomConfig { ID = nID, Range = new[] { fLow } };

        float fActual = rComments.GetGoodShare(rStored);
        Assert.Equal(fShare, fActual);
        Assert.Equal(nBand, rBands.FindBand(fActual)?.ID);
    }

    [Fact]
    public void No_band_is_in_effect_below_every_lower_bound()
    {
        var rBands = new SatisfactionRandomConfigTable { Table = new() { [1] = new SatisfactionRandomConfig { ID = 1, Range = new[] { 0.2f } } } };
        // Without a band starting at 0, a share of 0 lies below the single bound of 0.2 and the
        // lookup gives null, so callers must handle a missing band.
        Assert.Null(rBands.FindBand(0f));
    }

    /// <summary>
    /// Only {0} is replaced. A text holding {1} keeps it, where string.Format with one argument
    /// would throw. A null or empty text gives an empty string and the name is not appended to it.
    /// </summary>
    [Theory]
    [InlineData("The {0} is lovely!", "sofa", "The sofa is lovely!")]
    [InlineData("Too noisy: ", "speaker", "Too noisy: speaker")]
    [InlineData("", "sofa", "")]
    [InlineData(null, "sofa", "")]
    [InlineData("{0} and {1}", "sofa", "sofa and {1}")]
    public void A_comment_takes_the_inner_structure_name_in_its_item_or_after_its_text(string rText, string rName, string rExpected)
    {
        Assert.Equal(rExpected, SatisfactionCommentText.Compose(rText, rName));
    }

    /// <summary>
    /// The last three cases are languages without a column of their own, including the undefined
    /// value 0; they all fall back to the simplified Chinese text.
    /// </summary>
    [Theory]
    [InlineData(MultiLanguageType.ChineseSimplified, "简")]
    [InlineData(MultiLanguageType.English, "en")]
    [InlineData(MultiLanguageType.Japanese, "ja")]
    [InlineData(MultiLanguageType.Indonesian, "id")]
    [InlineData(MultiLanguageType.Korean, "ko")]
    [InlineData(MultiLanguageType.Thai, "th")]
    [InlineData(MultiLanguageType.ChineseTraditional, "繁")]
    [InlineData(MultiLanguageType.Vietnamese, "vi")]
    [InlineData(MultiLanguageType.German, "简")]
    [InlineData(MultiLanguageType.Arabic, "简")]
    [InlineData((MultiLanguageType)0, "简")]
    public void A_server_message_is_shown_in_its_own_column_or_else_in_simplified_chinese(MultiLanguageType rLanguage, string rText)
    {
        // Presents bring the message as JSON keyed by the field names.
        const string Json = """{ "ID": "Gift_1", "ChineseSimplified": "简", "ChineseTraditional": "繁", "English": "en", "Indonesian": "id", "Japanese": "ja", "Korean": "ko", "Thai": "th", "Vietnamese": "vi" }""";
        var rMessage = JsonConvert.DeserializeObject<ServerLanguageConfig>(Json)!;
        Assert.Equal(rText, rMessage.GetText(rLanguage));
    }

    [Fact]
    public void The_server_text_table_is_keyed_by_exact_text()
    {
        var rTable = new ServerLanguageConfigTable { Table = new() { ["Gift_1"] = new() { ID = "Gift_1", Vietnamese = "Quà" } } };
        var rRead = new ServerLanguageConfigTable();
        // Writes the table to bytes and reads it into a new one, so both the key and the non-ASCII
        // text must survive the round trip.
        rRead.Read(Bytes.Of(rTable));
        Assert.Equal("Quà", rRead.Table["Gift_1"].Vietnamese);
        Assert.False(rRead.Table.ContainsKey("gift_1"));
    }

    [Fact]
    public void Special_events_are_keyed_by_kind_and_a_repeated_kind_keeps_its_first_row()
    {
        // Rows 4 and 7 share the kind Gold. Row 4 was added first and must be the one kept.
        var rEvents = new SpecialEventConfigTable
        {
            Table = new()
            {
                [4] = new SpecialEventConfig { ID = 4, EventType = (int)SpecialEventType.Gold },
                [2] = new SpecialEventConfig { ID = 2, EventType = (int)SpecialEventType.TrainComming },
                [7] = new SpecialEventConfig { ID = 7, EventType = (int)SpecialEventType.Gold },
            },
        };
        using var rLog = new LogCapture();
        var rByType = rEvents.GetRowsByEventType();
        Assert.Equal(new[] { 4, 2 }, new[] { rByType[SpecialEventType.Gold].ID, rByType[SpecialEventType.TrainComming].ID });
        // Exactly one error is logged, and it names the dropped row 7, not the kept row 4.
        Assert.Contains("row 7", Assert.Single(rLog.Errors));
    }
}
