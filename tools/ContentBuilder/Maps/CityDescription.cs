using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace ContentBuilder;

/// <summary>
/// A city as the map generator reads it: the scene name, the grid every block shares, and per block its
/// prefab name, its cells [x, y, width, height], its slots with one placement per rebuild level, and its points.
/// </summary>
public sealed class CityDescription
{
    public string Scene;
    public GridInfo Grid;
    public int BuildingSortingOrder;
    public List<Block> Blocks = new();
    /// <summary>Road lines: cells from "from" to "to" (inclusive) along one axis; a junction forms where two meet.</summary>
    public List<Road> Roads = new();
    /// <summary>Ground areas over the grass, in order (a later one wins; roads and the pavements beside them stay): "lawn", "sand", "water", "pavement".</summary>
    public List<Area> Areas = new();
    /// <summary>Road cells with a bus bay on their side.</summary>
    public List<int[]> BusBays = new();
    /// <summary>The seed of the decoration scatter; the same seed gives the same city.</summary>
    public int DecorationSeed = 1;
    /// <summary>
    /// What the map's slot ids add to their slot types (a later map numbers the same slots 1000 on): the bus stops and
    /// parking places follow the slot type, so a later map keeps them beside the same buildings.
    /// </summary>
    public int SlotOffset;
    /// <summary>Railway lines along x, drawn over the ground from "from" to "to" (inclusive); walking is unchanged.</summary>
    public List<Road> Railways = new();
    /// <summary>Runways: rectangles of tarmac [x, y, width, height] with a dashed centre line along x; walking is unchanged.</summary>
    public List<Area> Runways = new();
    /// <summary>Where the train and the plane shows stand: "train" and "plane", each a cell [x, y] (fractions allowed).</summary>
    public ShowPlaces Shows;

    public sealed class ShowPlaces
    {
        public float[] Train;
        public float[] Plane;
    }

    public float[] CellSize => Grid?.CellSize ?? new[] { 2f, 1f };

    public sealed class GridInfo
    {
        public int Width;
        public int Height;
        public float[] CellSize;
    }

    public sealed class Road
    {
        public int[] From;
        public int[] To;
    }

    public sealed class Area
    {
        public string Kind;
        /// <summary>[x, y, width, height] in map cells.</summary>
        public int[] Rect;
    }

    public sealed class Block
    {
        public int Id;
        public string Prefab;
        public int[] Cells;
        public List<SlotInfo> Slots = new();
        public List<Point> Points = new();
        /// <summary>Dynamic-event points: an id unique over the map and a cell.</summary>
        public List<Point> Events = new();

        public bool Contains(int[] rCell) => rCell is { Length: >= 2 } && Cells is { Length: 4 }
            && rCell[0] >= Cells[0] && rCell[0] < Cells[0] + Cells[2] && rCell[1] >= Cells[1] && rCell[1] < Cells[1] + Cells[3];
    }

    public sealed class SlotInfo
    {
        public int Slot;
        public List<Level> Levels = new();
    }

    public sealed class Level
    {
        public int Rebuild;
        public string Tile;
        public int[] Cell;
        /// <summary>The cells the building covers from its cell on, [width, height] in +x and +y; one cell when absent.</summary>
        public int[] Footprint;

        public int Width => Footprint is { Length: 2 } ? Footprint[0] : 1;
        public int Height => Footprint is { Length: 2 } ? Footprint[1] : 1;

        /// <summary>
        /// The footprint's back corner, where the building's look stands: a look draws its shell on its back cell
        /// and reaches from there to the front, so this is the cell the map data gives the building.
        /// </summary>
        public int[] BackCell => new[] { Cell[0] + Width - 1, Cell[1] + Height - 1, Cell.Length > 2 ? Cell[2] : 0 };

        public IEnumerable<(int X, int Y)> Cells()
        {
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++) yield return (Cell[0] + x, Cell[1] + y);
        }
    }

    public sealed class Point
    {
        public int Id;
        public string Type;
        public int[] Cell;
    }

    // A member written as null reads as one left out: its list stays empty, its value unset.
    private static readonly JsonSerializerSettings sSettings = new() { NullValueHandling = NullValueHandling.Ignore };

    /// <summary>
    /// Reads and checks a description; a fault throws <see cref="InvalidDataException"/> naming the file and the block,
    /// or the line and element path of a value that is malformed or missing.
    /// </summary>
    public static CityDescription Read(string rFile)
    {
        CityDescription rCity;
        try
        {
            string rText = File.ReadAllText(rFile);
            RefuseEmptyElements(rFile, JToken.Parse(rText, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load }));
            rCity = JsonConvert.DeserializeObject<CityDescription>(rText, sSettings);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{rFile}: {e.Message}", e);
        }
        if (rCity == null || string.IsNullOrEmpty(rCity.Scene)) throw new InvalidDataException($"{rFile}: a city needs its \"scene\"");
        var rPointIDs = new HashSet<(string, int)>();
        var rEventIDs = new HashSet<int>();
        foreach (var rBlock in rCity.Blocks)
        {
            if (string.IsNullOrEmpty(rBlock.Prefab) || rBlock.Cells is not { Length: 4 })
                throw new InvalidDataException($"{rFile}: block {rBlock.Id} needs its \"prefab\" and its \"cells\" [x, y, width, height]");
            var rPairs = new HashSet<(int, int)>();
            foreach (var rSlot in rBlock.Slots)
                foreach (var rLevel in rSlot.Levels)
                {
                    if (!rPairs.Add((rSlot.Slot, rLevel.Rebuild)))
                        throw new InvalidDataException($"{rFile}: block {rBlock.Id}: slot {rSlot.Slot} has two placements for rebuild level {rLevel.Rebuild}");
                    if (!rBlock.Contains(rLevel.Cell) || rLevel.Footprint is { Length: not 2 } || rLevel.Footprint is [< 1, _] or [_, < 1]
                        || !rLevel.Cells().All(c => rBlock.Contains(new[] { c.X, c.Y })))
                        throw new InvalidDataException($"{rFile}: block {rBlock.Id}: slot {rSlot.Slot} lies outside the block's cells");
                }
            foreach (var rPoint in rBlock.Points)
            {
                if (!rPointIDs.Add((rPoint.Type, rPoint.Id)))
                    throw new InvalidDataException($"{rFile}: block {rBlock.Id}: point {rPoint.Id} of type {rPoint.Type} is used twice on the map");
                if (!rBlock.Contains(rPoint.Cell))
                    throw new InvalidDataException($"{rFile}: block {rBlock.Id}: point {rPoint.Id} lies outside the block's cells");
            }
            foreach (var rEvent in rBlock.Events)
            {
                if (!rEventIDs.Add(rEvent.Id))
                    throw new InvalidDataException($"{rFile}: block {rBlock.Id}: event point {rEvent.Id} is used twice on the map");
                if (!rBlock.Contains(rEvent.Cell))
                    throw new InvalidDataException($"{rFile}: block {rBlock.Id}: event point {rEvent.Id} lies outside the block's cells");
            }
        }
        foreach (var rRoad in rCity.Roads)
            if (rRoad.From is not { Length: 2 } || rRoad.To is not { Length: 2 } || (rRoad.From[0] != rRoad.To[0] && rRoad.From[1] != rRoad.To[1]))
                throw new InvalidDataException($"{rFile}: a road runs from [x, y] to [x, y] along one axis");
        foreach (var rRail in rCity.Railways)
            if (rRail.From is not { Length: 2 } || rRail.To is not { Length: 2 } || rRail.From[1] != rRail.To[1])
                throw new InvalidDataException($"{rFile}: a railway runs from [x, y] to [x, y] along x");
        foreach (var rRunway in rCity.Runways)
            if (rRunway.Rect is not { Length: 4 } || rRunway.Rect[2] < 1 || rRunway.Rect[3] < 1)
                throw new InvalidDataException($"{rFile}: a runway needs a \"rect\" [x, y, width, height]");
        foreach (var rArea in rCity.Areas)
            if (rArea.Rect is not { Length: 4 } || !CityLayout.AreaKinds.Contains(rArea.Kind))
                throw new InvalidDataException($"{rFile}: an area needs a \"kind\" ({string.Join(", ", CityLayout.AreaKinds)}) and a \"rect\" [x, y, width, height]");
        return rCity;
    }

    // Every list of a city holds objects, cells or numbers: an element left empty (a doubled comma) or null is a
    // fault of the file, named where it is.
    private static void RefuseEmptyElements(string rFile, JToken rRoot)
    {
        if (rRoot is not JContainer rContainer) return;
        foreach (var rToken in rContainer.Descendants())
        {
            if (rToken.Parent is not JArray || rToken.Type is not (JTokenType.Null or JTokenType.Undefined)) continue;
            var rLine = (IJsonLineInfo)rToken;
            throw new InvalidDataException($"{rFile}: line {rLine.LineNumber}, {rToken.Path}: an empty element (a doubled comma?)");
        }
    }
}
