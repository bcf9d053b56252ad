/*
 * Compares the prices of rooms that share a rebuild stage. Problems fixes room 71's price and
 * takes room 72's from the test, so the two agree or differ in gold or in resources.
 */
using ContentBuilder;
using Game;
using Integration.Tests.Support;

namespace Integration.Tests.Content;

/// <summary>The rooms of one slot's rebuild stage ask one price, since a rebuild charges the first room's price for all.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class RebuildCostValidatorTests
{
    private static List<string> Problems(string rSecondRoomGold, string rSecondRoomResource)
    {
        // Slot 8 has a lone room at another price. It must stay silent, since prices are compared
        // within a stage and not between slots.
        var rRows = new Dictionary<string, string>
        {
            ["MapSlot"] = """[{"ID":7,"RebuildInfo":[[71,72]]},{"ID":8,"RebuildInfo":[[81]]}]""",
            ["BuildingInfo"] = $$"""
                [{"ID":71,"RebuildCostGold":[102,500],"RebuildCostResource":[[104,5]]},
                 {"ID":72,"RebuildCostGold":{{rSecondRoomGold}},"RebuildCostResource":{{rSecondRoomResource}}},
                 {"ID":81,"RebuildCostGold":[102,900]}]
                """,
        };
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, rRows.GetValueOrDefault(rName, "[]"), rName);
        return new ContentValidator(rTables).Validate().Select(p => p.ToString()).Where(p => p.Contains("rebuild stage", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void Rooms_of_one_stage_at_one_price_pass() => Assert.Empty(Problems("[102,500]", "[[104,5]]"));

    /// <summary>
    /// The cases differ in gold amount, in resource amount, by an extra resource and by having no
    /// gold price at all.
    /// </summary>
    [Theory]
    [InlineData("[102,600]", "[[104,5]]")]
    [InlineData("[102,500]", "[[104,6]]")]
    [InlineData("[102,500]", "[[104,5],[105,1]]")]
    [InlineData("null", "[[104,5]]")]
    public void Rooms_of_one_stage_at_different_prices_are_refused_naming_the_slot(string rGold, string rResource)
    {
        var rProblem = Assert.Single(Problems(rGold, rResource));
        // Stages are numbered from 1 in the message, though the first is index 0 in RebuildInfo.
        Assert.StartsWith("MapSlot: row 7, RebuildInfo: the rooms of rebuild stage 1 (71, 72)", rProblem);
    }
}
