namespace ContentBuilder;

/// <summary>
/// What stands on every cell of a city: its ground piece (grass, lawn, pavement, sand, water and shore, or a
/// road piece chosen by which neighbours are road), whether citizens may walk there, the decoration scattered
/// with the description's seed, the locked look of each block, and where the street lamps stand. Directions
/// are the grid's: +x runs to the upper right on screen, +y to the upper left.
/// </summary>
public sealed class CityLayout
{
    public static readonly string[] AreaKinds = { "lawn", "sand", "water", "pavement" };

    public enum Ground { Grass, Lawn, Pavement, Sand, Water, Road }

    public readonly record struct Placement(int X, int Y, string Tile);

    private readonly Ground[,] mGround;
    private readonly HashSet<(int, int)> mFootprints = new();
    private readonly HashSet<(int, int)> mBusBays = new();
    private readonly HashSet<(int, int)> mPoints = new();

    public int MinX { get; }
    public int MinY { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Each cell's ground picture by name (a road piece, a shore piece, one of the grasses...).</summary>
    public Dictionary<(int X, int Y), string> Pieces { get; } = new();
    public List<Placement> Decoration { get; } = new();
    public List<Placement> LockedLook { get; } = new();
    /// <summary>Pavement cells at road junctions where a street lamp stands.</summary>
    public List<(int X, int Y)> Lamps { get; } = new();
    /// <summary>Pictures drawn over a cell's ground piece: the railway's track.</summary>
    public Dictionary<(int X, int Y), string> Overlays { get; } = new();

    private readonly int mSeed;

    public CityLayout(CityDescription rCity, string rFile)
    {
        Width = rCity.Grid?.Width ?? 0;
        Height = rCity.Grid?.Height ?? 0;
        if (Width <= 0 || Height <= 0) throw new InvalidDataException($"{rFile}: the \"grid\" needs a width and a height");
        // The grid starts at the blocks' lowest cell; every block must fit inside it.
        MinX = rCity.Blocks.Count == 0 ? -Width / 2 : rCity.Blocks.Min(b => b.Cells[0]);
        MinY = rCity.Blocks.Count == 0 ? -Height / 2 : rCity.Blocks.Min(b => b.Cells[1]);
        foreach (var rBlock in rCity.Blocks)
            if (rBlock.Cells[0] + rBlock.Cells[2] > MinX + Width || rBlock.Cells[1] + rBlock.Cells[3] > MinY + Height)
                throw new InvalidDataException($"{rFile}: block {rBlock.Id} reaches beyond the {Width} × {Height} grid that starts at [{MinX}, {MinY}]");
        mSeed = rCity.DecorationSeed;
        mGround = new Ground[Width, Height];

        foreach (var rRoad in rCity.Roads)
        {
            int x0 = Math.Min(rRoad.From[0], rRoad.To[0]), x1 = Math.Max(rRoad.From[0], rRoad.To[0]);
            int y0 = Math.Min(rRoad.From[1], rRoad.To[1]), y1 = Math.Max(rRoad.From[1], rRoad.To[1]);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    if (!Inside(x, y)) throw new InvalidDataException($"{rFile}: the road through [{x}, {y}] leaves the grid");
                    Set(x, y, Ground.Road);
                }
        }
        for (int y = MinY; y < MinY + Height; y++)
            for (int x = MinX; x < MinX + Width; x++)
                if (At(x, y) == Ground.Grass && Neighbours8(x, y).Any(n => At(n.X, n.Y) == Ground.Road)) Set(x, y, Ground.Pavement);
        foreach (var rArea in rCity.Areas)
        {
            var rKind = Enum.Parse<Ground>(rArea.Kind, ignoreCase: true);
            for (int y = rArea.Rect[1]; y < rArea.Rect[1] + rArea.Rect[3]; y++)
                for (int x = rArea.Rect[0]; x < rArea.Rect[0] + rArea.Rect[2]; x++)
                    if (Inside(x, y) && At(x, y) is not (Ground.Road or Ground.Pavement)) Set(x, y, rKind);
        }
        foreach (var rBay in rCity.BusBays)
        {
            if (rBay is not { Length: 2 } || At(rBay[0], rBay[1]) != Ground.Road || !(IsRoad(rBay[0] - 1, rBay[1]) && IsRoad(rBay[0] + 1, rBay[1]))
                || IsRoad(rBay[0], rBay[1] - 1) || IsRoad(rBay[0], rBay[1] + 1))
                throw new InvalidDataException($"{rFile}: a bus bay stands on a straight road cell along x");
            mBusBays.Add((rBay[0], rBay[1]));
        }

        // Which slot each reserved cell belongs to: a slot's rebuild levels share their cells, two slots never do.
        var rOwners = new Dictionary<(int, int), int>();
        foreach (var rBlock in rCity.Blocks)
        {
            foreach (var rSlot in rBlock.Slots)
                foreach (var rLevel in rSlot.Levels)
                    foreach (var c in rLevel.Cells())
                    {
                        if (At(c.X, c.Y) is Ground.Road or Ground.Water)
                            throw new InvalidDataException($"{rFile}: block {rBlock.Id}: slot {rSlot.Slot} stands on a {At(c.X, c.Y).ToString().ToLowerInvariant()} cell [{c.X}, {c.Y}]");
                        if (rOwners.TryGetValue(c, out int nOwner) && nOwner != rSlot.Slot)
                            throw new InvalidDataException($"{rFile}: block {rBlock.Id}: slot {rSlot.Slot} shares the cell [{c.X}, {c.Y}] with slot {nOwner}");
                        rOwners[c] = rSlot.Slot;
                        mFootprints.Add(c);
                    }
            foreach (var rPoint in rBlock.Points) mPoints.Add((rPoint.Cell[0], rPoint.Cell[1]));
            foreach (var rPoint in rBlock.Points.Concat(rBlock.Events))
                if (!IsWalkable(rPoint.Cell[0], rPoint.Cell[1]))
                    throw new InvalidDataException($"{rFile}: block {rBlock.Id}: point {rPoint.Id} stands on cell [{rPoint.Cell[0]}, {rPoint.Cell[1]}], where no one walks");
        }

        for (int y = MinY; y < MinY + Height; y++)
            for (int x = MinX; x < MinX + Width; x++)
                Pieces[(x, y)] = PieceOf(x, y);
        foreach (var rRail in rCity.Railways)
            for (int x = Math.Min(rRail.From[0], rRail.To[0]); x <= Math.Max(rRail.From[0], rRail.To[0]); x++)
            {
                if (!Inside(x, rRail.From[1]) || At(x, rRail.From[1]) == Ground.Water)
                    throw new InvalidDataException($"{rFile}: the railway through [{x}, {rRail.From[1]}] leaves the grid or crosses water");
                Overlays[(x, rRail.From[1])] = "rail_x";
            }
        foreach (var rRunway in rCity.Runways)
        {
            var r = rRunway.Rect;
            for (int y = r[1]; y < r[1] + r[3]; y++)
                for (int x = r[0]; x < r[0] + r[2]; x++)
                {
                    if (!Inside(x, y) || At(x, y) is Ground.Water or Ground.Road || mFootprints.Contains((x, y)))
                        throw new InvalidDataException($"{rFile}: the runway's cell [{x}, {y}] leaves the grid or lies on water, a road or a slot");
                    Pieces[(x, y)] = y == r[1] + r[3] / 2 ? "runway_centre" : "runway";
                    Overlays[(x, y)] = null;
                }
        }
        foreach (var rBlock in rCity.Blocks)
        {
            Scatter(rBlock);
            Lock(rBlock);
        }
    }

    public Ground At(int x, int y) => Inside(x, y) ? mGround[x - MinX, y - MinY] : Ground.Grass;

    public bool Inside(int x, int y) => x >= MinX && y >= MinY && x < MinX + Width && y < MinY + Height;

    /// <summary>Citizens walk on roads, pavements and lawns; the cells of a slot's building are left to its rooms.</summary>
    public bool IsWalkable(int x, int y) =>
        Inside(x, y) && At(x, y) is Ground.Road or Ground.Pavement or Ground.Lawn && !mFootprints.Contains((x, y));

    private void Set(int x, int y, Ground g) => mGround[x - MinX, y - MinY] = g;

    private bool IsRoad(int x, int y) => At(x, y) == Ground.Road;

    private static IEnumerable<(int X, int Y)> Neighbours8(int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (dx != 0 || dy != 0) yield return (x + dx, y + dy);
    }

    /// <summary>The same number in [0, 1) for the same seed, cell and purpose, whatever order cells are visited in.</summary>
    public double Hash(int x, int y, int nSalt)
    {
        ulong z = (ulong)(uint)mSeed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)x * 0xBF58476D1CE4E5B9UL ^ (ulong)(uint)y * 0x94D049BB133111EBUL ^ (ulong)(uint)nSalt * 0xD6E8FEB86659FD93UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1UL << 53));
    }

    private string PieceOf(int x, int y)
    {
        switch (At(x, y))
        {
            case Ground.Road: return RoadPiece(x, y);
            case Ground.Lawn: return "lawn";
            case Ground.Pavement: return "pavement";
            case Ground.Sand: return "sand";
            case Ground.Water: return WaterPiece(x, y);
            default: return "grass_" + (1 + (int)(Hash(x, y, 1) * 3));
        }
    }

    private string RoadPiece(int x, int y)
    {
        bool px = IsRoad(x + 1, y), nx = IsRoad(x - 1, y), py = IsRoad(x, y + 1), ny = IsRoad(x, y - 1);
        int n = (px ? 1 : 0) + (nx ? 1 : 0) + (py ? 1 : 0) + (ny ? 1 : 0);
        if (n == 4) return "road_cross";
        if (n == 3) return "road_t_" + (!px ? "px" : !nx ? "nx" : !py ? "py" : "ny");
        if (n == 2 && (px || nx) && (py || ny)) return "road_corner_" + (px ? "px" : "nx") + "_" + (py ? "py" : "ny");
        bool bAlongX = px || nx || !(py || ny);
        if (bAlongX && mBusBays.Contains((x, y))) return "road_busbay";
        bool bNearJunction = bAlongX ? Junction(x + 1, y) || Junction(x - 1, y) : Junction(x, y + 1) || Junction(x, y - 1);
        return (bNearJunction ? "road_crosswalk_" : "road_") + (bAlongX ? "x" : "y");
    }

    private bool Junction(int x, int y) =>
        IsRoad(x, y) && (IsRoad(x + 1, y) ? 1 : 0) + (IsRoad(x - 1, y) ? 1 : 0) + (IsRoad(x, y + 1) ? 1 : 0) + (IsRoad(x, y - 1) ? 1 : 0) >= 3;

    // A water cell shows its bank on the sides where land lies: an edge, or an outer corner where two sides meet.
    private string WaterPiece(int x, int y)
    {
        bool Land(int ax, int ay) => Inside(ax, ay) && At(ax, ay) != Ground.Water;
        bool px = Land(x + 1, y), nx = Land(x - 1, y), py = Land(x, y + 1), ny = Land(x, y - 1);
        string rX = px && !nx ? "px" : nx && !px ? "nx" : null;
        string rY = py && !ny ? "py" : ny && !py ? "ny" : null;
        if (rX != null && rY != null) return "shore_" + rX + "_" + rY;
        if (rX != null) return "shore_" + rX;
        if (rY != null) return "shore_" + rY;
        return "water";
    }

    private static readonly string[] sTrees = { "deco_tree_round", "deco_tree_pine", "deco_tree_blossom" };

    // Trees, bushes and flower beds on grass, fences where grass meets the pavement, benches, flower beds and
    // garden lamps on lawns, and one bird perch per block; nothing on slot footprints or map points.
    private void Scatter(CityDescription.Block rBlock)
    {
        (int X, int Y, double H) rPerch = (0, 0, -1);
        ForCells(rBlock, (x, y) =>
        {
            if (mFootprints.Contains((x, y)) || mPoints.Contains((x, y)) || NextToFootprint(x, y) || Overlays.ContainsKey((x, y))) return;
            double h = Hash(x, y, 2);
            string rTile = null;
            switch (At(x, y))
            {
                case Ground.Grass:
                    bool pavePx = At(x + 1, y) == Ground.Pavement || At(x - 1, y) == Ground.Pavement;
                    bool pavePy = At(x, y + 1) == Ground.Pavement || At(x, y - 1) == Ground.Pavement;
                    if ((pavePx || pavePy) && h < 0.45) rTile = pavePx ? "deco_fence_y" : "deco_fence_x";
                    else if (h < 0.30) rTile = sTrees[(int)(Hash(x, y, 3) * sTrees.Length)];
                    else if (h < 0.40) rTile = "deco_bush";
                    else if (h < 0.44) rTile = "deco_flowerbed";
                    else if (h > rPerch.H) rPerch = (x, y, h);
                    break;
                case Ground.Lawn:
                    if (h < 0.06) rTile = "deco_bench";
                    else if (h < 0.14) rTile = "deco_flowerbed";
                    else if (h < 0.17) rTile = "deco_lamp";
                    else if (h < 0.22) rTile = "deco_bush";
                    break;
                case Ground.Sand:
                    if (h < 0.08) rTile = "deco_bush";
                    break;
            }
            if (rTile != null) Decoration.Add(new Placement(x, y, rTile));
        });
        if (rPerch.H >= 0) Decoration.Add(new Placement(rPerch.X, rPerch.Y, "deco_perch"));
        foreach (var (nSlot, rTile) in sSlotDecorations) PlaceBeside(rBlock, nSlot, rTile);
        ForCells(rBlock, (x, y) =>
        {
            if (At(x, y) == Ground.Pavement && !Overlays.ContainsKey((x, y)) && (Junction(x - 1, y - 1) || Junction(x + 1, y + 1))) Lamps.Add((x, y));
        });
    }

    private bool NextToFootprint(int x, int y) => Neighbours8(x, y).Any(mFootprints.Contains);

    // The default decorations that stand by one building: the fountain by the park (slot 16) and the statue by the
    // chronicle building (slot 12). The city decoration collection swaps these tiles for the player's choice.
    private static readonly (int Slot, string Tile)[] sSlotDecorations = { (16, "deco_fountain"), (12, "deco_statue") };

    // One decoration on the free lawn or pavement cell of the block nearest to the slot's first placement; nothing
    // when the block does not hold the slot or has no free cell.
    private void PlaceBeside(CityDescription.Block rBlock, int nSlot, string rTile)
    {
        var rCell = rBlock.Slots.FirstOrDefault(s => s.Slot == nSlot)?.Levels.FirstOrDefault()?.Cell;
        if (rCell is not { Length: >= 2 }) return;
        var rTaken = new HashSet<(int, int)>(Decoration.Select(d => (d.X, d.Y)));
        (int X, int Y, int D) rBest = (0, 0, int.MaxValue);
        ForCells(rBlock, (x, y) =>
        {
            if (At(x, y) is not (Ground.Lawn or Ground.Pavement) || mFootprints.Contains((x, y)) || mPoints.Contains((x, y))) return;
            if (NextToFootprint(x, y) || rTaken.Contains((x, y)) || Lamps.Contains((x, y)) || Overlays.ContainsKey((x, y))) return;
            int d = Math.Abs(x - rCell[0]) + Math.Abs(y - rCell[1]);
            if (d < rBest.D) rBest = (x, y, d);
        });
        if (rBest.D == int.MaxValue) return;
        Decoration.RemoveAll(p => p.X == rBest.X && p.Y == rBest.Y);
        Decoration.Add(new Placement(rBest.X, rBest.Y, rTile));
    }

    // The locked look: a fence round the block where it is not road, crates about, and the closed sign at its entry.
    private void Lock(CityDescription.Block rBlock)
    {
        int x0 = rBlock.Cells[0], y0 = rBlock.Cells[1], x1 = x0 + rBlock.Cells[2] - 1, y1 = y0 + rBlock.Cells[3] - 1;
        var rEntry = rBlock.Points.FirstOrDefault(p => p.Type == "MapBlockInitial")?.Cell ?? new[] { (x0 + x1) / 2, (y0 + y1) / 2 };
        ForCells(rBlock, (x, y) =>
        {
            if (x == rEntry[0] && y == rEntry[1])
            {
                LockedLook.Add(new Placement(x, y, "lock_sign"));
                return;
            }
            bool bEdgeX = x == x0 || x == x1, bEdgeY = y == y0 || y == y1;
            if ((bEdgeX || bEdgeY) && At(x, y) is not (Ground.Road or Ground.Water))
                LockedLook.Add(new Placement(x, y, bEdgeX && !bEdgeY ? "lock_fence_y" : "lock_fence_x"));
            else if (!bEdgeX && !bEdgeY && At(x, y) is Ground.Grass or Ground.Lawn or Ground.Pavement && Hash(x, y, 4) < 0.05)
                LockedLook.Add(new Placement(x, y, "lock_crate"));
        });
    }

    private static void ForCells(CityDescription.Block rBlock, Action<int, int> rVisit)
    {
        for (int y = rBlock.Cells[1]; y < rBlock.Cells[1] + rBlock.Cells[3]; y++)
            for (int x = rBlock.Cells[0]; x < rBlock.Cells[0] + rBlock.Cells[2]; x++) rVisit(x, y);
    }
}
