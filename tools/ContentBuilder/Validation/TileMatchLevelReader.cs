using Newtonsoft.Json.Linq;

namespace ContentBuilder;

/// <summary>
/// Reads the tile-match level sources ("content/tilematch/levels/*.json") far enough to count their
/// tiles: a level holds "layers", each a list of rows of cells; a cell with a non-zero number or a
/// non-empty tile name holds a tile.
/// </summary>
public static class TileMatchLevelReader
{
    public const string Folder = "tilematch/levels";

    public static List<TileMatchLevel> Read(string rContentRoot)
    {
        string rDir = Path.Combine(rContentRoot, Folder);
        var rLevels = new List<TileMatchLevel>();
        if (!Directory.Exists(rDir)) return rLevels;
        foreach (string rFile in Directory.GetFiles(rDir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            JObject rLevel;
            try
            {
                rLevel = JObject.Parse(File.ReadAllText(rFile));
            }
            catch (Newtonsoft.Json.JsonReaderException e)
            {
                throw new InvalidDataException($"{rFile}: {e.Message}", e);
            }
            int nFilled = (rLevel["layers"] as JArray ?? new JArray())
                .SelectMany(l => l as JArray ?? new JArray())
                .SelectMany(r => r as JArray ?? new JArray())
                .Count(IsFilled);
            rLevels.Add(new TileMatchLevel(Path.GetFileNameWithoutExtension(rFile), nFilled));
        }
        return rLevels;
    }

    private static bool IsFilled(JToken rCell) => rCell.Type switch
    {
        JTokenType.Integer => (long)rCell != 0,
        JTokenType.String => !string.IsNullOrEmpty((string)rCell),
        _ => false,
    };
}
