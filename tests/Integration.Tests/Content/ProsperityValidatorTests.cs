/*
 * Validates one ProsperityChoiceEvent row and Parameter row 1179 against a few result and building
 * rows. Problems takes the two option lists and the type list as raw JSON, and returns only
 * messages about those two places. The passing test sets the baseline, and each refused case
 * spoils one of the three lists.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;

namespace Integration.Tests.Content;

/// <summary>The choice options' result lists and the prosperity page's function types.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ProsperityValidatorTests
{
    private static List<string> Problems(string rOptionA, string rOptionB, string rTypes)
    {
        // Results 201 and 202 exist. Function types 3 and 5 have a picture, while type 4 has a row
        // with an empty Pic.
        var rRows = new Dictionary<string, string>
        {
            ["ProsperityChoiceEvent"] = $$"""[{"ID":101,"OptionAResult":{{rOptionA}},"OptionBResult":{{rOptionB}}}]""",
            ["ProsperityEventResult"] = """[{"ID":201},{"ID":202}]""",
            ["Parameter"] = $$"""[{"ID":1179,"Param5":{{rTypes}}}]""",
            ["Building"] = """[{"ID":3,"FuncType":3,"Pic":"ui://ImageGameResource/building_3"},{"ID":4,"FuncType":4,"Pic":""},{"ID":5,"FuncType":5,"Pic":"ui://ImageGameResource/building_5"}]""",
        };
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, rRows.GetValueOrDefault(rName, "[]"), rName);
        // The second prefix covers row 1179 only, so complaints about other Parameter rows would
        // not show up here.
        return new ContentValidator(rTables).Validate().Select(p => p.ToString())
            .Where(p => p.StartsWith("ProsperityChoiceEvent", StringComparison.Ordinal) || p.StartsWith("Parameter: row 1179", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void Options_of_existing_results_and_types_with_pictures_pass() => Assert.Empty(Problems("[201]", "[201,202]", "[3,5]"));

    /// <summary>
    /// Type 4 lacks a picture and type 6 lacks a row, and both give the same message. The list of
    /// seven repeats types 3 and 5, which both have pictures, so its length is what gets refused.
    /// </summary>
    [Theory]
    [InlineData("[]", "[201]", "[3]", "ProsperityChoiceEvent: row 101, OptionAResult: an option needs at least one result")]
    [InlineData("[201]", "[203]", "[3]", "ProsperityChoiceEvent: row 101, OptionBResult: result 203 is no ProsperityEventResult row")]
    [InlineData("[201]", "[202]", "[3,5,3,5,3,5,3]", "Parameter: row 1179, Param5: lists 7 prosperity function types")]
    [InlineData("[201]", "[202]", "[3,4]", "Parameter: row 1179, Param5: prosperity function type 4 has no Building row with a Pic")]
    [InlineData("[201]", "[202]", "[6]", "Parameter: row 1179, Param5: prosperity function type 6 has no Building row with a Pic")]
    public void An_empty_or_dangling_option_and_an_unshowable_type_list_are_refused(string rA, string rB, string rTypes, string rExpected) =>
        Assert.Contains(Problems(rA, rB, rTypes), p => p.StartsWith(rExpected, StringComparison.Ordinal));
}
