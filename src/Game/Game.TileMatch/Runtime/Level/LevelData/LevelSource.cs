using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.TileMatch;

/// <summary>
/// The authored text form of a level, one JSON file per level:
/// <code>
/// { "elementsPerLevel": 6, "timer": 0, "coinsReward": 20, "useInRandomizer": false,
///   "layers": [ [ "X.X", ".U.", "XCX" ], [ ... ] ] }
/// </code>
/// Layer 0 is on top; each layer is its rows as text, the top row first, one letter per cell: "." empty,
/// "X" a tile, "U" a mystery tile, "C" a crate, "I" ice, "L" a linked tile. A timer of 0 means untimed.
/// The content build compiles it into <see cref="LevelData"/> and counts its tiles through the same reader.
/// </summary>
public static class LevelSource
{
    public const char Empty = '.';

    /// <summary>The cell a letter stands for; none for an unknown letter.</summary>
    public static CellData CellOf(char c) => c switch
    {
        Empty => new CellData(false),
        'X' => new CellData(true),
        'U' => new CellData(true, TileEffectType.Unknown),
        'C' => new CellData(true, TileEffectType.Crate),
        'I' => new CellData(true, TileEffectType.Ice),
        'L' => new CellData(true, TileEffectType.Link),
        _ => null,
    };

    /// <summary>Reads a level from its text; an unreadable text or an unknown letter throws <see cref="InvalidDataException"/>.</summary>
    public static LevelData Parse(string rJson, string rName = "")
    {
        JObject rRoot;
        try
        {
            rRoot = JObject.Parse(rJson);
        }
        catch (JsonReaderException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
        var rLevel = new LevelData { Name = rName };
        rLevel.elementsPerLevel = (int?)rRoot["elementsPerLevel"] ?? rLevel.elementsPerLevel;
        rLevel.coinsReward = (int?)rRoot["coinsReward"] ?? rLevel.coinsReward;
        rLevel.useInRandomizer = (bool?)rRoot["useInRandomizer"] ?? false;
        int nTimer = (int?)rRoot["timer"] ?? 0;
        rLevel.timer = new LevelTimer { enabled = nTimer > 0, value = nTimer > 0 ? nTimer : 60 };
        var rLayers = rRoot["layers"] as JArray ?? new JArray();
        rLevel.layers = rLayers.Select((l, i) => ParseLayer(l as JArray ?? new JArray(), i)).ToArray();
        if (rLevel.AmountOfLayers > 0)
        {
            rLevel.bottomLayerWidth = rLevel.layers[^1].Width;
            rLevel.bottomLayerHeight = rLevel.layers[^1].Height;
        }
        return rLevel;
    }

    /// <summary>A level from layers of rows written as in the file (layer 0 on top, top row first).</summary>
    public static LevelData FromRows(params string[][] rLayers)
    {
        var rLevel = new LevelData { layers = rLayers.Select((l, i) => ParseLayer(new JArray(l), i)).ToArray() };
        return rLevel;
    }

    // Text rows run top to bottom; the board's y runs upwards, so the top row is the highest y.
    private static Layer ParseLayer(JArray rRows, int nLayer)
    {
        var rTexts = rRows.Select(r => (string)r ?? "").ToArray();
        var rLayer = new Layer { rows = new LayerRow[rTexts.Length] };
        for (int r = 0; r < rTexts.Length; r++)
        {
            var rCells = new CellData[rTexts[r].Length];
            for (int x = 0; x < rCells.Length; x++)
                rCells[x] = CellOf(rTexts[r][x]) ?? throw new InvalidDataException($"layer {nLayer}, row {r + 1}: '{rTexts[r][x]}' is no cell (use . X U C I L)");
            rLayer.rows[rTexts.Length - 1 - r] = new LayerRow { cells = rCells };
        }
        return rLayer;
    }
}
