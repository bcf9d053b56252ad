/*
 * Runs the content validator over small in-memory tables and checks what it says about the
 * Parameter row 1145 and about CityDiyBlindBox. Each test hands JSON rows to Problems, which
 * leaves the other game tables without rows, validates the whole set and returns the matching
 * messages as text. The theme and the two items stay fixed, so the cases differ only in the reward
 * ids and the packs.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;

namespace Integration.Tests.Content;

/// <summary>The free diamonds' reward list and the blind-box themes' packs, which must be able to draw.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ShopValidatorTests
{
    /// <summary>
    /// Theme 1 draws from packs 2 and 4, so a case's packs must define both unless the missing one
    /// is what it tests.
    /// </summary>
    private const string Themes = """[{"ID":1,"CityDiyPackID":2,"ExtraCityDiyPackID":4}]""";

    private static List<string> Problems(string rClaimIds, string rThemes, string rPacks)
    {
        // A null rClaimIds leaves row 1145 out, while "[]" keeps the row with an empty list; only
        // the second is a problem. Item 12 weighs 0, so a pack of that item alone cannot draw.
        var rRows = new Dictionary<string, string>
        {
            ["Parameter"] = rClaimIds == null ? "[]" : $$"""[{"ID":1145,"Param5":{{rClaimIds}}}]""",
            ["CityDiyBlindBox"] = rThemes,
            ["CityDiyPack"] = rPacks,
            ["CityDIYItem"] = """[{"ID":11,"Quality":1,"RandWeight":5},{"ID":12,"Quality":2,"RandWeight":0}]""",
        };
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, rRows.GetValueOrDefault(rName, "[]"), rName);
        // Messages about other tables are dropped, so that the emptied tables cannot decide a
        // test.
        return new ContentValidator(rTables).Validate().Select(p => p.ToString())
            .Where(p => p.StartsWith("CityDiyBlindBox", StringComparison.Ordinal) || p.StartsWith("Parameter: row 1145", StringComparison.Ordinal)).ToList();
    }

    // Without its row the shop offers no free diamonds, which the page shows as such.
    [Fact]
    public void No_free_diamonds_row_is_no_problem() => Assert.Empty(Problems(null, Themes, """[{"ID":2,"SetType":2,"ParamArr":[11,12]},{"ID":4,"SetType":1,"ParamArr":[1],"WeightArr":[1]}]"""));

    [Fact]
    public void A_reward_list_and_themes_whose_packs_draw_pass() =>
        Assert.Empty(Problems("[2]", Themes, """[{"ID":2,"SetType":2,"ParamArr":[11,12]},{"ID":4,"SetType":1,"ParamArr":[1],"WeightArr":[1]}]"""));

    /// <summary>
    /// In the second case pack 4 is missing. In the last, pack 2 lists only item 12, so its weights
    /// add up to 0.
    /// </summary>
    [Theory]
    [InlineData("[]", "[{\"ID\":2,\"SetType\":2,\"ParamArr\":[11]},{\"ID\":4,\"SetType\":2,\"ParamArr\":[11]}]", "Parameter: row 1145, Param5: the free diamonds need at least one reward id")]
    [InlineData("[2]", "[{\"ID\":2,\"SetType\":2,\"ParamArr\":[11]}]", "CityDiyBlindBox: row 1, ExtraCityDiyPackID: pack 4 is no CityDiyPack row")]
    [InlineData("[2]", "[{\"ID\":2,\"SetType\":3,\"ParamArr\":[11]},{\"ID\":4,\"SetType\":2,\"ParamArr\":[11]}]", "CityDiyBlindBox: row 1, CityDiyPackID: pack 2 has the kind 3, which draws nothing")]
    [InlineData("[2]", "[{\"ID\":2,\"SetType\":2,\"ParamArr\":[12]},{\"ID\":4,\"SetType\":2,\"ParamArr\":[11]}]", "CityDiyBlindBox: row 1, CityDiyPackID: pack 2 weighs 0 in total")]
    public void An_empty_reward_list_or_a_theme_pack_that_cannot_draw_is_refused(string rClaimIds, string rPacks, string rExpected)
    {
        Assert.Contains(Problems(rClaimIds, Themes, rPacks), p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }
}
