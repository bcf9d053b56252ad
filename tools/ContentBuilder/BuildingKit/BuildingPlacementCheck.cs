namespace ContentBuilder;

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
