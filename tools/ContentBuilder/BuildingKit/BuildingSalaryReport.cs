using Game;

namespace ContentBuilder;

/// <summary>
/// The build report's tuning lines: for each room look with furniture, the gold per game hour its furniture pays with
/// every piece at level 1, 2 and 3 (a house also pays its residents' own salaries).
/// </summary>
public static class BuildingSalaryReport
{
    private const int Furniture = 1;

    public static IEnumerable<string> Lines(IReadOnlyDictionary<string, object> rTables)
    {
        if (!rTables.TryGetValue("BuildingInfo", out var rInfoTable) || rInfoTable is not BuildingInfoConfigTable rInfos
            || !rTables.TryGetValue("InnerStruct", out var rInnerTable) || rInnerTable is not InnerStructConfigTable rInners
            || !rTables.TryGetValue("InnerStructInfo", out var rLevelTable) || rLevelTable is not InnerStructInfoConfigTable rLevels)
            yield break;
        foreach (var rInfo in rInfos.Table.Values.OrderBy(i => i.ID))
        {
            var rSalaries = new int[3];
            bool bAny = false;
            foreach (var rPair in rInfo.InnerStruct ?? Array.Empty<int[]>())
            {
                if (rPair is not { Length: > 0 } || !rInners.Table.TryGetValue(rPair[0], out var rInner) || rInner.Type != Furniture || rInner.LevelInfo is not { Length: > 0 } rIds) continue;
                for (int nLevel = 1; nLevel <= 3; nLevel++)
                    if (rLevels.Table.TryGetValue(rIds[Math.Min(nLevel, rIds.Length) - 1], out var rLevel) && rLevel.AttSalary > 0)
                    {
                        rSalaries[nLevel - 1] += rLevel.AttSalary;
                        bAny = true;
                    }
            }
            if (bAny) yield return $"room {rInfo.ID} ({rInfo.TileName}): furniture pays {rSalaries[0]} / {rSalaries[1]} / {rSalaries[2]} gold per game hour at levels 1 / 2 / 3";
        }
    }
}

/// <summary>
/// The slot placements that do not fit the looks the kit draws. A look stands on its footprint's back corner and
/// reaches from there to −(footprint − 1) in x and y; the city description reserves its cells from its cell on in
/// +x and +y and the map data gives the building the back corner of those cells, so the look fits exactly when the
/// reserved cells are its footprint. A placement that does not fit stops the build: its look would stand on
/// cells citizens walk over, or leave reserved cells bare.
/// </summary>
public static class BuildingPlacementCheck
{
    public static IEnumerable<ContentProblem> Misfits(string rContentRoot, BuildingKitDescription rKit)
    {
        string rRoot = Path.Combine(rContentRoot, MapBundleSource.FolderName);
        if (rKit == null || !Directory.Exists(rRoot)) yield break;
        var rLooks = rKit.Looks.GroupBy(l => l.Name, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        foreach (string rFile in Directory.GetFiles(rRoot, "*" + MapBundleSource.Ending).OrderBy(f => f, StringComparer.Ordinal))
        {
            var rCity = CityDescription.Read(rFile);
            foreach (var rBlock in rCity.Blocks)
                foreach (var rSlot in rBlock.Slots)
                    foreach (var rLevel in rSlot.Levels)
                    {
                        if (rLevel.Tile == null || !rLooks.TryGetValue(rLevel.Tile, out var rLook)) continue;
                        if (rLevel.Width == rLook.Footprint && rLevel.Height == rLook.Footprint) continue;
                        yield return new ContentProblem(Path.GetFileName(rFile), rSlot.Slot.ToString(System.Globalization.CultureInfo.InvariantCulture), $"level {rLevel.Rebuild}",
                            $"the city reserves {rLevel.Width} x {rLevel.Height} cells from [{rLevel.Cell[0]}, {rLevel.Cell[1]}], " +
                            $"the look {rLook.Name} stands on {rLook.Footprint} x {rLook.Footprint}: reserve {rLook.Footprint} x {rLook.Footprint} cells");
                    }
        }
    }
}
