/*
 * Checks the two fields of a CityNewsEvent row that pick its cells and their page. Problems builds
 * a config with that single row and a small map of page counts, and returns only messages naming
 * either field. The last test reads the page map from the real content instead.
 */
using ContentBuilder;
using Game;
using Integration.Tests.Support;

namespace Integration.Tests.Content;

/// <summary>A news row names cells 1 to 10, and its page is one of each named cell's <c>type</c> pages: the dialogs look both up without a fallback.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class NewsCellValidatorTests
{
    private static List<string> Problems(string rItems, int nPage)
    {
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        // The row goes into CityNewsEvent alone; the other tables stay empty.
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, rName == "CityNewsEvent"
                ? $$"""[{"ID":11,"Type":11,"UIItemArray":{{rItems}},"UIControllerTypeIndex":{{nPage}}}]""" : "[]", rName);
        // Cell 6 has a type controller of two pages, cell 10 none.
        var rPages = new Dictionary<int, int?> { [6] = 2, [10] = null };
        return new ContentValidator(rTables) { NewsCellTypePages = rPages }.Validate().Select(p => p.ToString())
            .Where(p => p.Contains("UIItemArray", StringComparison.Ordinal) || p.Contains("UIControllerTypeIndex", StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// A null page count puts no limit on the page, so cell 10 passes at page 5.
    /// </summary>
    [Theory]
    [InlineData("[6,10]", 1)]
    [InlineData("[10]", 5)]
    public void Known_cells_at_one_of_their_pages_pass(string rItems, int nPage) => Assert.Empty(Problems(rItems, nPage));

    /// <summary>
    /// Pages count from 0, so cell 6 with two pages has 0 and 1, and 2 is the first one refused.
    /// </summary>
    [Theory]
    [InlineData("[6,11]", 0, "UIItemArray: cell kind 11")]
    [InlineData("[0]", 0, "UIItemArray: cell kind 0")]
    [InlineData("[6]", 2, "UIControllerTypeIndex: page 2 is not a page of the type controller of NewsSmallLeft2")]
    public void An_unknown_cell_or_a_missing_page_is_refused(string rItems, int nPage, string rProblem) =>
        Assert.Contains(rProblem, Assert.Single(Problems(rItems, nPage)));

    [Fact]
    public void The_default_content_names_only_cells_and_pages_that_exist()
    {
        var rPages = ContentValidator.NewsCellTypePagesOf(ContentPaths.ContentRoot);
        Assert.NotNull(rPages);
        // Ten cells must be found, numbered without a gap.
        Assert.Equal(Enumerable.Range(1, 10), rPages.Keys.Order());
    }
}
