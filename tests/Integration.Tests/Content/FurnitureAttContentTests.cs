namespace Integration.Tests.Content;

/// <summary>
/// The furniture rows of the BuildingAtt table: a room's attribute manager starts from the row of each piece's current
/// level, so a point a piece opens at its first level stays open only when every later level's row names it too; a
/// row that drops it locks the point after the next start (a bed nobody lies on, a counter nobody serves at).
/// </summary>
public sealed class FurnitureAttContentTests
{
    // Furniture rows: seven digits, the sixth the level (1-3), the rest the piece.
    private static Dictionary<string, string> MapPointsById()
    {
        var rRows = new Dictionary<string, string>();
        var rLines = File.ReadAllLines(Path.Combine(ContentPaths.ContentRoot, "config", "BuildingAtt.csv"));
        int nColumn = Array.IndexOf(rLines[0].Split(','), "MapPointID");
        Assert.True(nColumn >= 0, "BuildingAtt.csv has no MapPointID column");
        foreach (var rLine in rLines.Skip(1).Where(l => l.Length > 0))
        {
            string rId = rLine[..rLine.IndexOf(',')];
            string rRest = rLine[(rId.Length + 1)..];
            // The points are the first cell after the id: a quoted list when it holds more than one.
            string rPoints = rRest.StartsWith('"') ? rRest[1..rRest.IndexOf('"', 1)] : rRest[..rRest.IndexOf(',')];
            rRows[rId] = rPoints;
        }
        return rRows;
    }

    private static int[] Points(string rCell) =>
        rCell.Trim('[', ']').Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    [Fact]
    public void Every_level_of_a_piece_keeps_the_points_its_first_level_opens()
    {
        var rRows = MapPointsById();
        var rDropped = new List<string>();
        int nChecked = 0;
        foreach (var (rId, rCell) in rRows)
        {
            if (rId.Length != 7 || rId[5] is not ('2' or '3')) continue;
            string rFirst = rId[..5] + "1" + rId[6];
            if (!rRows.TryGetValue(rFirst, out var rFirstCell) || rFirstCell.Length == 0) continue;
            nChecked++;
            var rMissing = Points(rFirstCell).Except(Points(rCell)).ToArray();
            if (rMissing.Length > 0) rDropped.Add($"{rId} drops {string.Join(",", rMissing)} of {rFirst}");
        }
        Assert.True(nChecked > 0, "no furniture level row was found");
        Assert.Empty(rDropped);
    }
}
