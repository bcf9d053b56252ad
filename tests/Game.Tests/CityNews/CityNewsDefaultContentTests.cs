/*
 * Checks the newspaper's CSV tables on disk for consistency, without starting the game. Read turns
 * a table into one dictionary per row, keyed by the header, and ContentRows further unpacks the
 * JSON in the text block cells. The tests then look at the coverage of the news kinds, at the
 * references from event rows to text blocks, and at the placeholders in the texts. EventRows and
 * ContentRows read their file again on each access, so the tests that use a table repeatedly keep
 * it in a local.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Townbloom.Testing;

namespace Game.Tests.News;

/// <summary>
/// The default content's newspaper tables as written in the content tree: a row for every kind the game reports,
/// one per dynamic event for the two count kinds, text blocks of two or three wordings in English and Simplified
/// Chinese whose placeholders their parameter kinds fill, and layouts the news dialogs know.
/// </summary>
public sealed class CityNewsDefaultContentTests
{
    /// <summary>
    /// The expected set for kinds 15 and 19. An event added here needs a row of both kinds, or the
    /// first test fails.
    /// </summary>
    private static readonly int[] sDynamicEventIDs = { 1, 2, 3, 4, 5, 6, 7, 8, 9999, 8888 };

    /// <summary>
    /// Rows of a single cell, such as a blank line, are dropped. A row shorter than the header is
    /// padded with empty strings, and a header naming a column twice makes ToDictionary throw.
    /// </summary>
    private static List<Dictionary<string, string>> Read(string rTable)
    {
        string rText = File.ReadAllText(Path.Combine(RepositoryPaths.Root, "content", "config", rTable + ".csv"));
        var rLines = ParseCsv(rText);
        var rHeader = rLines[0];
        return rLines.Skip(1).Where(l => l.Count > 1)
            .Select(l => rHeader.Select((h, i) => (h, v: i < l.Count ? l[i] : "")).ToDictionary(p => p.h, p => p.v)).ToList();
    }

    // Comma-separated cells, quoted cells with doubled quotes inside.
    private static List<List<string>> ParseCsv(string rText)
    {
        var rRows = new List<List<string>>();
        var rRow = new List<string>();
        var rCell = new StringBuilder();
        // Stays set across commas and line breaks, so a quoted cell may contain both.
        bool bQuoted = false;
        for (int i = 0; i < rText.Length; i++)
        {
            char c = rText[i];
            if (bQuoted)
            {
                // The doubled quote has to be tested before the closing one: "a ""b""" in the file
                // reads as a "b", with i++ stepping over the second quote of each pair.
                if (c == '"' && i + 1 < rText.Length && rText[i + 1] == '"') { rCell.Append('"'); i++; }
                else if (c == '"') bQuoted = false;
                else rCell.Append(c);
            }
            else if (c == '"') bQuoted = true;
            else if (c == ',') { rRow.Add(rCell.ToString()); rCell.Clear(); }
            else if (c == '\n') { rRow.Add(rCell.ToString()); rCell.Clear(); rRows.Add(rRow); rRow = new List<string>(); }
            else if (c != '\r') rCell.Append(c);
        }
        // Stores a last line that has no line break after it. When the file ends in a line break,
        // cell and row are both empty and nothing is added.
        if (rCell.Length > 0 || rRow.Count > 0) { rRow.Add(rCell.ToString()); rRows.Add(rRow); }
        return rRows;
    }

    /// <summary>
    /// An empty cell counts as no numbers; anything else must be a JSON array such as [1,2].
    /// </summary>
    private static int[] Ints(string rCell) => string.IsNullOrEmpty(rCell) ? Array.Empty<int>() : JsonSerializer.Deserialize<int[]>(rCell)!;

    private static List<Dictionary<string, string>> EventRows => Read("CityNewsEvent");

    // A wording's texts by language; its form for a count of one ("one"), where it has one, as a wording of its own.
    private static Dictionary<int, (List<Dictionary<string, string>> Wordings, List<Dictionary<string, string>> Singulars, int[] Kinds)> ContentRows =>
        Read("CityNewsContent").ToDictionary(r => int.Parse(r["ID"]), r =>
        {
            var rEntries = JsonSerializer.Deserialize<List<Dictionary<string, JsonElement>>>(r["Content"])!;
            // Keeps string properties, which leaves out the nested "one" object; GetString would
            // throw on it.
            static Dictionary<string, string> Texts(Dictionary<string, JsonElement> rEntry) =>
                rEntry.Where(p => p.Value.ValueKind == JsonValueKind.String).ToDictionary(p => p.Key, p => p.Value.GetString());
            // Wordings without a "one" form are skipped, so positions in this list don't line up
            // with those in the wordings.
            var rSingulars = rEntries.Where(e => e.ContainsKey("one"))
                .Select(e => JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(e["one"].GetRawText())!).Select(Texts).ToList();
            return (rEntries.Select(Texts).ToList(), rSingulars, Ints(r["ParamIndices"]));
        });

    [Fact]
    public void Every_reported_kind_has_its_row_and_the_count_kinds_one_per_dynamic_event()
    {
        var rRows = EventRows;
        var rKinds = rRows.Select(r => int.Parse(r["Type"])).ToList();
        // Kind 15 is left out because it has one row per dynamic event; it is checked with kind 19
        // below.
        foreach (int nKind in Enumerable.Range(1, 18).Where(k => k != 15))
            Assert.True(rKinds.Count(k => k == nKind) == 1, $"kind {nKind} has {rKinds.Count(k => k == nKind)} rows");
        // Both sides are sorted, so row order is free, while a missing, extra or doubled event ID
        // fails.
        foreach (int nKind in new[] { 15, 19 })
            Assert.Equal(sDynamicEventIDs.Order(), rRows.Where(r => r["Type"] == nKind.ToString()).Select(r => int.Parse(r["ParamDynamicEventID"])).Order());

        // The big headline cell tells the map, the block and the fame rows by their ids.
        Assert.Equal(new[] { "1", "2", "3" }, new[] { 1, 2, 3 }.Select(k => rRows.Single(r => r["Type"] == k.ToString())["ID"]));
        Assert.All(new[] { 1, 2 }, k => Assert.Equal("1", rRows.Single(r => r["Type"] == k.ToString())["NewsType"]));
    }

    [Fact]
    public void Every_row_names_existing_text_blocks_known_layouts_and_the_numbers_its_kind_needs()
    {
        var rContent = ContentRows;
        // Collects the layout numbers of all rows, so that the last assertion can demand that each
        // of 1 to 10 is used somewhere.
        var rCells = new HashSet<int>();
        foreach (var rRow in EventRows)
        {
            string rWhere = "row " + rRow["ID"];
            int nKind = int.Parse(rRow["Type"]);
            Assert.Contains(int.Parse(rRow["NewsType"]), new[] { 1, 2, 3 });
            var rTitles = Ints(rRow["Title"]);
            var rBodies = Ints(rRow["Content"]);
            Assert.NotEmpty(rTitles);
            Assert.NotEmpty(rBodies);
            Assert.All(rTitles.Concat(rBodies), n => Assert.True(rContent.ContainsKey(n), $"{rWhere} names the missing text block {n}"));
            var rItems = Ints(rRow["UIItemArray"]);
            Assert.NotEmpty(rItems);
            Assert.All(rItems, n => Assert.InRange(n, 1, 10));
            rCells.UnionWith(rItems);
            var rInts = Ints(rRow["ParamIntArr"]);
            // The two arrays are read as pairs, a building type with its number: types [1, 3] with
            // numbers [2, 0] give type 1 a cap of 2 and type 3 a cap of 0.
            if (nKind is 6 or 7) Assert.Equal(Ints(rRow["ParamBuildingArr"]).Length, rInts.Length);
            if (nKind is 3 or 15 or 16 or 19) Assert.NotEmpty(rInts);
            // Fame thresholds must stand in ascending order, since the saved position is an index
            // into them.
            if (nKind == 3) Assert.Equal(rInts.Order(), rInts);
            if (nKind == 18) Assert.All(rBodies, n => Assert.NotEmpty(rContent[n].Kinds));
        }
        Assert.Equal(Enumerable.Range(1, 10), rCells.Order());
    }

    [Fact]
    public void Every_text_block_has_two_or_three_wordings_in_both_languages_whose_placeholders_its_kinds_fill()
    {
        foreach (var (nID, (rWordings, rSingulars, rKinds)) in ContentRows)
        {
            Assert.InRange(rWordings.Count, 2, 3);
            Assert.All(rKinds, k => Assert.InRange(k, 1, 21));
            // Singular forms go through the same checks, so each needs both languages and matching
            // placeholders too.
            foreach (var rWording in rWordings.Concat(rSingulars))
            {
                Assert.False(string.IsNullOrWhiteSpace(rWording.GetValueOrDefault("en")), $"block {nID} lacks an English text");
                Assert.False(string.IsNullOrWhiteSpace(rWording.GetValueOrDefault("zh")), $"block {nID} lacks a Chinese text");
                // Compares the sets of indexes, so a translation may reorder or repeat
                // placeholders but not drop or add one.
                var rEnglish = Placeholders(rWording["en"]);
                Assert.Equal(rEnglish, Placeholders(rWording["zh"]));
                // With two kinds, {0} and {1} pass and {2} fails.
                Assert.All(rEnglish, n => Assert.True(n < rKinds.Length, $"block {nID}: {{{n}}} has no parameter kind"));
            }
        }
    }

    /// <summary>
    /// "{1} of {0}, {1}" gives [0, 1]; braces around anything but digits are not counted.
    /// </summary>
    private static int[] Placeholders(string rText) =>
        Regex.Matches(rText, @"\{(\d+)\}").Select(m => int.Parse(m.Groups[1].Value)).Distinct().Order().ToArray();
}
