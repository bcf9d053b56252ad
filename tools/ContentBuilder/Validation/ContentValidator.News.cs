using System.Text.Json;
using Game;

namespace ContentBuilder;

// News rows name their cells by kind, and a cell's `type` page comes from the row without a fallback: a kind
// outside the ten cells gives no cell, a page the cell lacks shows a wrong layout.
public sealed partial class ContentValidator
{
    /// <summary>The news cell components of "NewsPackage" by kind, as the news dialogs make them.</summary>
    public static readonly IReadOnlyDictionary<int, string> NewsCellComponents = new Dictionary<int, string>
    {
        [1] = "NewsBig", [2] = "NewsMiddle", [3] = "NewsSmallHeadText", [4] = "NewsSmallLeft1", [5] = "NewsSmallRight1",
        [6] = "NewsSmallLeft2", [7] = "NewsSmallRight2", [8] = "NewsSmallTalkDouble", [9] = "NewsSmallTalkSingle", [10] = "NewsSmallText",
    };

    /// <summary>Kind to the page count of the cell's <c>type</c> controller (null: the cell has none); null leaves the pages unchecked.</summary>
    public IReadOnlyDictionary<int, int?> NewsCellTypePages { get; init; }

    /// <summary>Reads the cells' <c>type</c> pages from the package source; null when the package is not there.</summary>
    public static IReadOnlyDictionary<int, int?> NewsCellTypePagesOf(string rContentRoot)
    {
        string rPath = Path.Combine(rContentRoot, "ui", "packages", "NewsPackage.json");
        if (!File.Exists(rPath)) return null;
        using var rDoc = JsonDocument.Parse(File.ReadAllText(rPath));
        var rItems = rDoc.RootElement.GetProperty("items").EnumerateArray()
            .Where(i => i.TryGetProperty("name", out _))
            .ToDictionary(i => i.GetProperty("name").GetString() ?? string.Empty, i => i, StringComparer.Ordinal);
        var rPages = new Dictionary<int, int?>();
        foreach (var (nKind, rName) in NewsCellComponents)
        {
            if (!rItems.TryGetValue(rName, out var rItem)) continue;
            int? nPages = null;
            if (rItem.TryGetProperty("controllers", out var rControllers))
                foreach (var rController in rControllers.EnumerateArray())
                    if (rController.GetProperty("name").GetString() == "type") nPages = rController.GetProperty("pages").GetArrayLength();
            rPages[nKind] = nPages;
        }
        return rPages;
    }

    private void CheckNewsCells()
    {
        if (Rows("CityNewsEvent") is not { } rRows) return;
        foreach (var rRow in rRows.Values.OfType<CityNewsEventConfig>())
        {
            foreach (int nKind in rRow.UIItemArray ?? Array.Empty<int>())
            {
                if (!NewsCellComponents.ContainsKey(nKind))
                {
                    Problem("CityNewsEvent", rRow.ID, "UIItemArray", $"cell kind {nKind} is none of the news cells 1 to 10");
                    continue;
                }
                if (NewsCellTypePages == null || !NewsCellTypePages.TryGetValue(nKind, out var nPages) || nPages == null) continue;
                if (rRow.UIControllerTypeIndex < 0 || rRow.UIControllerTypeIndex >= nPages)
                    Problem("CityNewsEvent", rRow.ID, "UIControllerTypeIndex",
                        $"page {rRow.UIControllerTypeIndex} is not a page of the type controller of {NewsCellComponents[nKind]} ({nPages} pages)");
            }
        }
    }
}
