/*
 * Runs the content validator over small hand-made tables and looks only at what it says about fame
 * milestones and the ranking's daily reward. The helper writes the rows as JSON, parses them into
 * the game's table types, validates the whole set and filters the messages. The tests vary three
 * inputs: the milestone ids, the reward the parameter names and the item that reward pays.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;

namespace Integration.Tests.Content;

/// <summary>The fame milestones' ids in table order and the resource kind of the ranking's daily reward.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class FameValidatorTests
{
    private static List<string> Problems(string rFameIds, int nDailyReward, int nItemID)
    {
        // Id 3 becomes ID 3 with FameValue 300. Item 9 has a row, so its refusal comes from its
        // kind and not from a missing item.
        var rRows = new Dictionary<string, string>
        {
            ["FameReward"] = "[" + string.Join(",", rFameIds.Split(',').Select(id => $$"""{"ID":{{id}},"FameValue":{{id}}00}""")) + "]",
            ["Parameter"] = $$"""[{"ID":1006,"Param5":[1,2,3]},{"ID":1194,"Param1":{{nDailyReward}}}]""",
            ["Reward"] = $$"""[{"ID":20,"Type":3,"ItemID":{{nItemID}},"Amount":0,"RewardRate":1}]""",
            ["Item"] = """[{"ID":1},{"ID":2},{"ID":3},{"ID":9}]""",
        };
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        // Tables without rows here are parsed from an empty array, so the validator gets an entry
        // for each configured table.
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, rRows.GetValueOrDefault(rName, "[]"), rName);
        // The near-empty tables may raise unrelated problems, so messages are picked by these
        // words; rewording them in the validator means changing this filter too.
        return new ContentValidator(rTables).Validate().Select(p => p.ToString())
            .Where(p => p.Contains("milestone", StringComparison.Ordinal) || p.Contains("daily reward", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void Milestones_numbered_in_order_and_a_gold_daily_reward_pass() => Assert.Empty(Problems("1,2,3", 20, 2));

    /// <summary>
    /// With ids 1,3,4 the second position holds 3, hence "expected 2, found 3"; the row named is
    /// the id found, not the position.
    /// </summary>
    [Theory]
    [InlineData("1,3,4", 20, 2, "FameReward: row 3, ID: milestone ids must run 1 to N in table order: expected 2, found 3")]
    [InlineData("2,1", 20, 2, "FameReward: row 2, ID: milestone ids must run 1 to N in table order: expected 1, found 2")]
    [InlineData("1,2", 20, 9, "Reward: row 20, ItemID: the ranking's daily reward pays item 9, which is no resource kind")]
    [InlineData("1,2", 21, 2, "Parameter: row 1194, Param1: the ranking's daily reward 21 is no Reward row")]
    public void Gapped_milestone_ids_or_a_daily_reward_of_no_resource_kind_are_refused(string rIds, int nReward, int nItem, string rExpected)
    {
        Assert.Contains(Problems(rIds, nReward, nItem), p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }
}
