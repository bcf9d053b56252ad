using Newtonsoft.Json.Linq;
using Townbloom.UiSource;

namespace ContentBuilder;

/// <summary>
/// The city decoration tiles: every level of every decoration item is a tile of the city's tile bundle, drawn from
/// one of the six base pictures under ui/art/decoration ("lamp", "bench", "tree", "fountain", "flowerbed",
/// "statue") with the colours and pattern strength that maps/decoration.json gives it. The same base pictures
/// and colours make the items' pictures in the UI package, so a tile and its picture always match. Lamps carry
/// the street lamp's glow, so a swapped lamp lights up at night like the one it replaced.
/// </summary>
public static class DecorationTiles
{
    public const string Description = "decoration.json";
    public const string BaseFolder = "decoration";
    private static readonly HashSet<string> sBases = new(StringComparer.Ordinal) { "lamp", "bench", "tree", "fountain", "flowerbed", "statue" };

    /// <summary>The tiles of the description, as name, base picture and colours, in the description's order.</summary>
    public static IReadOnlyList<(string Name, string Base, JObject Vars)> Read(string rContentRoot)
    {
        string rFile = Path.Combine(rContentRoot, MapBundleSource.FolderName, Description);
        var rTiles = new List<(string, string, JObject)>();
        if (!File.Exists(rFile)) return rTiles;
        var rRoot = JObject.Parse(File.ReadAllText(rFile));
        foreach (var rTile in (JArray)rRoot["tiles"] ?? new JArray())
        {
            string rName = (string)rTile["name"], rBase = (string)rTile["base"];
            if (string.IsNullOrEmpty(rName)) throw new InvalidDataException($"{rFile}: a tile without a name");
            if (rBase == null || !sBases.Contains(rBase)) throw new InvalidDataException($"{rFile}: tile \"{rName}\" names the base picture \"{rBase}\", which is none of {string.Join(", ", sBases)}");
            rTiles.Add((rName, rBase, rTile["vars"] as JObject ?? new JObject()));
        }
        return rTiles;
    }

    /// <summary>Draws every tile of the description into the tile bundle; a tile the bundle has already is refused.</summary>
    public static void AddTiles(CityTileBundle rTiles, string rContentRoot)
    {
        var rDescribed = Read(rContentRoot);
        if (rDescribed.Count == 0) return;
        var rArt = new UiArt(Path.Combine(rContentRoot, "ui"));
        foreach (var (rName, rBase, rVars) in rDescribed)
        {
            string rFile = Path.Combine(rArt.Folder, BaseFolder, rBase + ".svg");
            if (!File.Exists(rFile)) throw new InvalidDataException($"{rFile}: the base picture of \"{rName}\" is missing");
            string rSvg;
            try
            {
                rSvg = rArt.Prepare(File.ReadAllText(rFile), UiJson.Parse(rVars.ToString(Newtonsoft.Json.Formatting.None)) as UiJsonObject);
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException($"{rFile} for \"{rName}\": {e.Message}", e);
            }
            var (w, h) = UiArt.SizeOf(rSvg);
            using var rBitmap = UiArt.Rasterise(rSvg, w, h, 1);
            string rPrefab = rBase == "lamp" ? MapBundleSource.Prefab(rTiles, rName, MapBundleSource.LampLight(0.85f + CityArt.TileHeight / CityArt.PixelsPerUnit * 0.5f)) : null;
            // The cell's centre lies 32 px above the picture's bottom edge, as for the map's own decoration.
            rTiles.Add(rName, MapBundleSource.Png(rBitmap), 0.5f, 32f / h, CityArt.PixelsPerUnit, rPrefab);
        }
    }
}
