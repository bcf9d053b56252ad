/*
 * Feeds a small hand-made set of config tables to ContentValidator and checks the problem texts it
 * returns for cake schedules, cake rewards and ceremonies. The helper Problems turns four values
 * into JSON rows, fills the tables, runs the validator and keeps only the messages on these
 * topics. The passing test expects an empty list; each refusal case changes one of those good
 * values and expects a message that starts with the given text.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;

namespace Integration.Tests.Content;

/// <summary>The cake schedules' seven free layers of at most three rewards, and every ceremony's attribute rows.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CakeCeremonyValidatorTests
{
    private static List<string> Problems(int nLayers, int nType, int nRewards, string rAtt)
    {
        // Layer IDs run from 101, so 7 layers give 101 to 107. Only row 103 takes nType, which is
        // why the reward type case expects its message at that row.
        var rIDs = Enumerable.Range(101, nLayers).ToList();
        string rRewards = "[" + string.Join(",", Enumerable.Range(1, nRewards)) + "]";
        var rRows = new Dictionary<string, string>
        {
            ["CakeEventSchedule"] = $$"""[{"ID":1,"RewardIDs":[{{string.Join(",", rIDs)}}]}]""",
            ["CakeEventReward"] = "[" + string.Join(",", rIDs.Select(id => $$"""{"ID":{{id}},"RequireCakeItemAmount":10,"RewardType":{{(id == 103 ? nType : 1)}},"FreeRewardIDs":{{rRewards}}}""")) + "]",
            ["Ceremony"] = $$"""[{"ID":1,"Quality":1,"Type":1,"CitizenNum":3,"RewardCitzienAtt":{{rAtt}}}]""",
        };
        // Every table in GameConfig.TableFields gets an entry; a table without a row above is
        // parsed from "[]" and so is empty.
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, rRows.GetValueOrDefault(rName, "[]"), rName);
        // The near-empty tables may raise other problems, so the list is cut down to the ones
        // under test.
        return new ContentValidator(rTables).Validate().Select(p => p.ToString())
            .Where(p => p.StartsWith("CakeEvent", StringComparison.Ordinal) || p.Contains("RewardCitzienAtt", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void Seven_free_layers_of_three_rewards_and_a_ceremony_with_attribute_rows_pass() => Assert.Empty(Problems(7, 1, 3, "[[60,5],[40,10]]"));

    [Theory]
    [InlineData(6, 1, 3, "[[1,5]]", "CakeEventSchedule: row 1, RewardIDs: a cake has 7 layers, the schedule names 6")]
    [InlineData(7, 2, 3, "[[1,5]]", "CakeEventReward: row 103, RewardType: the cake page lists and claims free layers only")]
    [InlineData(7, 1, 4, "[[1,5]]", "CakeEventReward: row 101, FreeRewardIDs: a layer shows at most 3 rewards, found 4")]
    [InlineData(7, 1, 3, "[]", "Ceremony: row 1, RewardCitzienAtt: a ceremony needs at least one attribute row")]
    public void A_schedule_the_cake_page_cannot_show_or_a_ceremony_without_attribute_rows_is_refused(int nLayers, int nType, int nRewards, string rAtt, string rExpected)
    {
        Assert.Contains(Problems(nLayers, nType, nRewards, rAtt), p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }
}
