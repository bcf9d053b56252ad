using Newtonsoft.Json;

namespace ContentBuilder;

/// <summary>
/// The building kit as the kit stage reads it ("buildings/BuildingKit.json"): the furniture and service pieces with
/// their drawings, and one entry per look (a room's configuration id) with its footprint, floors, roof, colour, sign,
/// stage-2 trim, and for a look with inner structures its layout: slots by slot type id with cells in room
/// coordinates, points, walkable cells and collider. The shell stands on the back cell (0, 0); the footprint reaches
/// to −(footprint − 1) in x and y.
/// </summary>
public sealed class BuildingKitDescription
{
    public const string FolderName = "buildings";
    public const string FileName = "BuildingKit.json";
    /// <summary>Inner type of a look whose rooms are made of inner structures.</summary>
    public const int WithInnerStructures = 1;
    public const string HouseKind = "house", ApartmentKind = "apartment";
    /// <summary>The path-node flag of a cell inside a home; other cells have 0.</summary>
    public const int HomeCellFlag = 1;

    public int[] TileSize = { 128, 64 };
    public float Ppu = 64;
    /// <summary>Height levels one floor rises (a height level lifts a cell by half a cell).</summary>
    public int FloorHeight = 2;
    public Dictionary<string, PieceInfo> Pieces = new(StringComparer.Ordinal);
    /// <summary>The lit objects the tile map makes with a piece or a shell, by kind (window, TV, stove, counter, sign, lamp).</summary>
    public Dictionary<string, TileObjectInfo> Objects = new(StringComparer.Ordinal);
    /// <summary>The object kind every shell of a look with inner structures carries (its windows); none when empty.</summary>
    public string ShellObject;
    public List<Look> Looks = new();

    public sealed class PieceInfo
    {
        public string Svg;
        public string Colour;
        /// <summary>The object kind of <see cref="Objects"/> the piece carries; none when empty.</summary>
        public string Object;
    }

    /// <summary>
    /// A lit object: the glow of its "Light" child (colour, radius in world units, and where it sits: a share of the
    /// picture's height above its pivot), an open-for-trade glow of its "Business" child (none when absent), steam
    /// in its "Work" child, and the flame every object has in its "Fire" child.
    /// </summary>
    public sealed class TileObjectInfo
    {
        public float[] Light;
        public float Radius = 1f;
        public float Height = 0.5f;
        public float[] Business;
        public bool Steam;
        /// <summary>The tag of the object's root, for the rooms that look a structure up by it ("TrainClock", "TrainRibbon").</summary>
        public string Tag;
        /// <summary>Extra children by name, hidden, each a small glow of its colour: the faces of a clock structure.</summary>
        public Dictionary<string, float[]> Faces;
        /// <summary>A ribbon structure: an animated ribbon, a confetti burst and a cheering sound player.</summary>
        public bool Ribbon;
    }

    public sealed class Look
    {
        public int Id;
        public string Name;
        public string Kind;

        /// <summary>True for the looks of homes (houses and flats): their cells are cells inside a home.</summary>
        public bool IsHome => Kind is HouseKind or ApartmentKind;
        public int Footprint;
        public int Floors;
        public string Roof;
        public string Colour;
        public string Sign;
        public bool Trim;
        public int Room;
        public int Stage;
        public int Inner;
        public bool Transport;
        public List<Slot> Slots = new();
        public List<Point> Points = new();
        public GridInfo Grid;
        public ColliderInfo Collider;

        public bool HasInnerStructures => Inner == WithInnerStructures;
        /// <summary>The house or tile data of the look.</summary>
        public string ConfigName => Name + "_Config";
        public string ColliderName => HasInnerStructures ? Name + "_collider" : null;
        public Slot MainSlot => Slots.FirstOrDefault(s => s.Main);
        public Slot InitialSlot => Slots.FirstOrDefault(s => s.Initial);
        /// <summary>The plot tiles of the look: the initial slot's tile and its grey twin; for a look without inner structures its own name's.</summary>
        public (string Plot, string Gray)? PlotTiles
        {
            get
            {
                if (!HasInnerStructures) return (Name + "_initial", Name + "_gray");
                if (InitialSlot?.Tile is not { } rTile || !rTile.EndsWith("_initial", StringComparison.Ordinal)) return null;
                return (rTile, rTile[..^"_initial".Length] + "_gray");
            }
        }
    }

    public sealed class Slot
    {
        [JsonProperty("slot")] public int Id;
        public int[] Cell;
        public float[] Offset;
        public bool Main;
        public bool Initial;
        /// <summary>The tile the slot names itself (shell, plot, a look's own tile); pieces name theirs by level.</summary>
        public string Tile;
        public string Piece;
        /// <summary>Slot type id of the piece's affiliated slot, 0 for none.</summary>
        public int Affiliated;
        public string AffiliatedPiece;
        public string Anim;
        public string Sound;

        /// <summary>The tile the slot's placement names: its own, or the piece's first level.</summary>
        public string PlacedTile => Tile ?? (Piece != null ? Piece + "_1" : null);
    }

    public sealed class Point
    {
        public int Id;
        public int Type;
        public int[] Cell;
        public float[] Offset;
        public int Direction;
        public int[] Anim;
        public int Connect;
        /// <summary>The interaction (an `Interaction` row) a citizen plays at the point; 0 for none.</summary>
        public int Interaction;
    }

    public sealed class GridInfo
    {
        public List<int[]> Cells = new();
    }

    public sealed class ColliderInfo
    {
        public float Height;
    }

    /// <summary>The kit under <paramref name="rContentRoot"/>, or null when the content has none.</summary>
    public static BuildingKitDescription ReadFrom(string rContentRoot)
    {
        string rFile = Path.Combine(rContentRoot, FolderName, FileName);
        return File.Exists(rFile) ? Read(rFile) : null;
    }

    /// <summary>Reads and checks a kit; a fault throws <see cref="InvalidDataException"/> naming the file and the look.</summary>
    public static BuildingKitDescription Read(string rFile)
    {
        BuildingKitDescription rKit;
        try
        {
            rKit = JsonConvert.DeserializeObject<BuildingKitDescription>(File.ReadAllText(rFile));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{rFile}: {e.Message}", e);
        }
        if (rKit == null) throw new InvalidDataException($"{rFile}: the kit is empty");
        rKit.Check(rFile);
        return rKit;
    }

    private void Check(string rFile)
    {
        if (TileSize is not { Length: 2 } || TileSize[0] <= 0 || TileSize[1] <= 0 || !(Ppu > 0) || FloorHeight <= 0)
            throw new InvalidDataException($"{rFile}: \"tileSize\" needs two sizes above 0, \"ppu\" and \"floorHeight\" must be above 0");
        foreach (var (rName, rPiece) in Pieces)
        {
            if (string.IsNullOrEmpty(rPiece?.Svg)) throw new InvalidDataException($"{rFile}: piece \"{rName}\" needs its \"svg\"");
            if (rPiece.Object != null && !Objects.ContainsKey(rPiece.Object))
                throw new InvalidDataException($"{rFile}: piece \"{rName}\" carries the object \"{rPiece.Object}\", which the kit does not describe");
        }
        if (ShellObject != null && !Objects.ContainsKey(ShellObject))
            throw new InvalidDataException($"{rFile}: the shells carry the object \"{ShellObject}\", which the kit does not describe");
        foreach (var (rName, rObject) in Objects)
        {
            if (rObject?.Light is not { Length: 4 } || rObject.Business is { Length: not 4 })
                throw new InvalidDataException($"{rFile}: object \"{rName}\" needs a \"light\" colour [r, g, b, a], and a \"business\" colour is one too");
            if (!(rObject.Radius > 0) || rObject.Height is < 0 or > 1)
                throw new InvalidDataException($"{rFile}: object \"{rName}\" needs a \"radius\" above 0 and a \"height\" from 0 to 1");
        }
        var rIds = new HashSet<int>();
        var rNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var rLook in Looks)
        {
            string rWhere = $"{rFile}: look {rLook.Id}";
            if (!rIds.Add(rLook.Id)) throw new InvalidDataException($"{rWhere} is described twice");
            if (string.IsNullOrEmpty(rLook.Name) || !rNames.Add(rLook.Name)) throw new InvalidDataException($"{rWhere} needs a \"name\" no other look has");
            if (rLook.Footprint is < 1 or > 3) throw new InvalidDataException($"{rWhere}: the footprint is 1, 2 or 3 cells, not {rLook.Footprint}");
            if (rLook.Floors < 0) throw new InvalidDataException($"{rWhere}: floors cannot be below 0");
            if (string.IsNullOrEmpty(rLook.Sign)) throw new InvalidDataException($"{rWhere} needs its \"sign\"");
            var rSlots = new HashSet<int>();
            var rCells = new HashSet<(int, int, int)>();
            foreach (var rSlot in rLook.Slots)
            {
                if (!rSlots.Add(rSlot.Id)) throw new InvalidDataException($"{rWhere}: slot {rSlot.Id} is used twice");
                if (rSlot.Cell is not { Length: 3 }) throw new InvalidDataException($"{rWhere}: slot {rSlot.Id} needs a cell [x, y, z]");
                if (!rCells.Add((rSlot.Cell[0], rSlot.Cell[1], rSlot.Cell[2])))
                    throw new InvalidDataException($"{rWhere}: slot {rSlot.Id} shares its cell with another slot, and a cell holds one tile");
                if (rSlot.Offset is { Length: not 3 }) throw new InvalidDataException($"{rWhere}: slot {rSlot.Id}: an offset is [x, y, z]");
                if (rSlot.Piece != null && !Pieces.ContainsKey(rSlot.Piece)) throw new InvalidDataException($"{rWhere}: slot {rSlot.Id} names the piece \"{rSlot.Piece}\", which the kit does not draw");
                if (rSlot.AffiliatedPiece != null && !Pieces.ContainsKey(rSlot.AffiliatedPiece)) throw new InvalidDataException($"{rWhere}: slot {rSlot.Id} names the piece \"{rSlot.AffiliatedPiece}\", which the kit does not draw");
                if (rSlot.Tile == null && rSlot.Piece == null && !rLook.Slots.Any(s => s.Affiliated == rSlot.Id))
                    throw new InvalidDataException($"{rWhere}: slot {rSlot.Id} names neither a tile nor a piece");
            }
            foreach (var rSlot in rLook.Slots.Where(s => s.Affiliated != 0))
                if (!rSlots.Contains(rSlot.Affiliated)) throw new InvalidDataException($"{rWhere}: slot {rSlot.Id} names the affiliated slot {rSlot.Affiliated}, which the look lacks");
            if (rLook.HasInnerStructures)
            {
                if (rLook.Slots.Count(s => s.Main) != 1) throw new InvalidDataException($"{rWhere} needs exactly one main slot (its shell)");
                if (rLook.Slots.Count(s => s.Initial) > 1) throw new InvalidDataException($"{rWhere} has more than one initial slot");
                if (rLook.Collider is not { Height: > 0 }) throw new InvalidDataException($"{rWhere} needs a collider with a height above 0");
            }
            var rPoints = new HashSet<int>();
            foreach (var rPoint in rLook.Points)
            {
                if (!rPoints.Add(rPoint.Id)) throw new InvalidDataException($"{rWhere}: point {rPoint.Id} is used twice");
                if (rPoint.Cell is not { Length: 3 }) throw new InvalidDataException($"{rWhere}: point {rPoint.Id} needs a cell [x, y, z]");
                if (rPoint.Type is < 0 or > 20) throw new InvalidDataException($"{rWhere}: point {rPoint.Id} has no point type {rPoint.Type}");
                if (rPoint.Interaction < 0) throw new InvalidDataException($"{rWhere}: point {rPoint.Id} names the interaction {rPoint.Interaction}; ids are 0 (none) or above");
            }
            foreach (var rPoint in rLook.Points)
            {
                foreach (int nAnim in rPoint.Anim ?? Array.Empty<int>())
                    if (!rPoints.Contains(nAnim)) throw new InvalidDataException($"{rWhere}: point {rPoint.Id} names the animation point {nAnim}, which the look lacks");
            }
            foreach (var rPoint in rLook.Points.Where(p => p.Connect != 0))
            {
                // The map finds a transport point's way in under the building's first room, so the connection point
                // belongs to the look of room 1 of the same building kind and stage.
                var rFirst = FirstRoomLook(rLook);
                if (rFirst == null)
                    throw new InvalidDataException($"{rWhere}: point {rPoint.Id} connects to point {rPoint.Connect}, but the kit has no room 1 of {rLook.Kind} stage {rLook.Stage}");
                if (rFirst.Points.FirstOrDefault(p => p.Id == rPoint.Connect) is not { } rConnect)
                    throw new InvalidDataException($"{rWhere}: point {rPoint.Id} connects to point {rPoint.Connect}, which look {rFirst.Id} (room 1 of its building) lacks");
                if (rConnect.Type != TransportConnectPointType)
                    throw new InvalidDataException($"{rWhere}: point {rPoint.Id} connects to point {rPoint.Connect} of look {rFirst.Id}, which is not a connection point (type {TransportConnectPointType})");
            }
            if (rLook.Transport && !rLook.Points.Any(p => p.Type == TransportPointType))
                throw new InvalidDataException($"{rWhere} is entered through a transport point but has none");
            if (rLook.Transport) CheckTransportPoint(rLook, rWhere);
        }
    }

    /// <summary>The point type of an interior's transport point.</summary>
    public const int TransportPointType = 8;

    /// <summary>Point types citizens walk to inside a room: interaction, interaction animation and work points.</summary>
    private static readonly int[] WalkedToPointTypes = { 1, 3, 9 };

    /// <summary>The ground cell a cell stands on: a height level lifts a cell by half a cell in x and in y.</summary>
    public static (int X, int Y) GroundCell(int[] rCell) =>
        ((int)Math.Ceiling(rCell[0] + rCell[2] * 0.5), (int)Math.Ceiling(rCell[1] + rCell[2] * 0.5));

    // A walk out of an interior begins at the second node of its way, and a walk in ends on the target without the
    // transport step when the target stands on the transport node: so the transport point stands on a walkable cell
    // at least two steps from every place citizens walk to in the room, or trips would pass it by.
    private static void CheckTransportPoint(Look rLook, string rWhere)
    {
        var rWalkable = (rLook.Grid?.Cells ?? new List<int[]>()).Where(c => c is { Length: 3 }).Select(GroundCell).ToHashSet();
        foreach (var rTransport in rLook.Points.Where(p => p.Type == TransportPointType))
        {
            var t = GroundCell(rTransport.Cell);
            if (!rWalkable.Contains(t))
                throw new InvalidDataException($"{rWhere}: the transport point {rTransport.Id} stands on no walkable cell of the look");
            foreach (var rPoint in rLook.Points.Where(p => WalkedToPointTypes.Contains(p.Type)))
            {
                var c = GroundCell(rPoint.Cell);
                if (Math.Max(Math.Abs(c.X - t.X), Math.Abs(c.Y - t.Y)) < 2)
                    throw new InvalidDataException($"{rWhere}: point {rPoint.Id} stands within one step of the transport point {rTransport.Id}, so a trip out of the room would pass the transport point by");
            }
        }
    }

    /// <summary>The point type of a transport point's connection on the map.</summary>
    public const int TransportConnectPointType = 10;

    /// <summary>The look of room 1 of the building a look belongs to (the same kind and stage); the look itself for room 1.</summary>
    public Look FirstRoomLook(Look rLook) =>
        rLook.Room <= 1 ? rLook : Looks.FirstOrDefault(l => l.Kind == rLook.Kind && l.Stage == rLook.Stage && l.Room == 1);

    /// <summary>What the kit makes, by name, for the validator and the load checks.</summary>
    public BuildingKitAssets Assets()
    {
        var rTiles = new SortedSet<string>(StringComparer.Ordinal);
        var rHouses = new Dictionary<string, Look>(StringComparer.Ordinal);
        var rTileConfigs = new SortedSet<string>(StringComparer.Ordinal);
        var rColliders = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var rLook in Looks)
        {
            if (rLook.PlotTiles is { } rPlot)
            {
                rTiles.Add(rPlot.Plot);
                rTiles.Add(rPlot.Gray);
            }
            if (rLook.HasInnerStructures)
            {
                rHouses[rLook.Name] = rLook;
                rColliders.Add(rLook.ColliderName);
            }
            else rTileConfigs.Add(rLook.Name);
            foreach (var rSlot in rLook.Slots)
            {
                if (rSlot.Tile != null) rTiles.Add(rSlot.Tile);
                foreach (string rPiece in new[] { rSlot.Piece, rSlot.AffiliatedPiece })
                    if (rPiece != null)
                        for (int nLevel = 1; nLevel <= PieceLevels; nLevel++) rTiles.Add(rPiece + "_" + nLevel);
            }
        }
        return new BuildingKitAssets(rTiles, rHouses, rTileConfigs, rColliders);
    }

    /// <summary>Levels every piece is drawn in.</summary>
    public const int PieceLevels = 3;
}

/// <summary>The names the building kit makes: tiles, house data (by house tile name), tile data and room colliders.</summary>
public sealed record BuildingKitAssets(
    IReadOnlySet<string> Tiles,
    IReadOnlyDictionary<string, BuildingKitDescription.Look> Houses,
    IReadOnlySet<string> TileConfigs,
    IReadOnlySet<string> Colliders);
