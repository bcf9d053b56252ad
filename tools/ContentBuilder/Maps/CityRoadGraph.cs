using System.Numerics;
using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace ContentBuilder;

/// <summary>
/// The road graph of a city, made from the description's road grid: right-hand traffic with one lane each way.
/// Every junction and bend has a node where each lane comes in (approach) and one where each lane goes out
/// (exit); each approach turns to every exit but its own, and each exit takes every approach that turns to it.
/// A lane end turns back to the other lane through two fallback (priority 1) turns. On each of the four map
/// edges one road leaves the map through an Export node and comes in through an Import node; the other
/// roads that reach an edge end there like a dead end. On their lane beside the bus-stop slots stand BusStop
/// nodes, beside the house slots the door nodes the recruit car stops at; the parking nodes stand on the kerb
/// beside the parking slots, off the lanes, so a parked car never blocks one. Each turn's arc runs from
/// ActualSmoothRadius before its node on the incoming straight to ActualSmoothRadius past it on the outgoing
/// one, one segment per <see cref="ArcSegmentDegree"/> degrees or less.
/// </summary>
public sealed class CityRoadGraph
{
    public const int ArcSegmentDegree = 20;
    /// <summary>The turn size asked for, in world units; a turn between short straights gets less.</summary>
    public const float SmoothRadius = 0.4f;
    /// <summary>A turn's radius is at most this share of either straight, so two turns never meet on one.</summary>
    private const float MaxRadiusShare = 0.45f;
    /// <summary>A lane's distance from the road's middle, and a parking place's, in cells.</summary>
    private const float LaneOffset = 0.25f;
    private const float KerbOffset = 0.45f;
    private const float OnStraight = 0.001f;

    public static readonly int[] BusStopSlots = { 7, 8, 9 };
    public static readonly int[] ParkingSlots = { 2, 6, 14, 18 };
    public const string HouseTilePrefix = "house_";

    public enum NodeType { Export = 1, Import = 2, Normal = 3, BusStop = 4, CarParking = 5 }

    public sealed class Corner
    {
        public int PrevNode;
        public int NextNode;
        public float SmoothRadius;
        public float ActualSmoothRadius;
        public int Priority;
        public List<Vector3> Points = new();
    }

    public sealed class Node
    {
        public int NodeID;
        public int BlockID;
        public NodeType NodeType;
        public Vector3 Position;
        public List<int> NextNodes = new();
        public List<int> PrevNodes = new();
        public List<Corner> Corners = new();
        /// <summary>Where the node stands in map cells (fractions of a cell on the lanes).</summary>
        public Vector2 Cell;
        /// <summary>The turns through this node are fallbacks: it lies at a lane end.</summary>
        public bool IsLaneEnd;
    }

    public List<Node> Nodes { get; } = new();
    public List<int> ImportNodeIDs { get; } = new();
    public List<int> ExportNodeIDs { get; } = new();
    /// <summary>The node before each house slot's door, by slot.</summary>
    public SortedDictionary<int, int> DoorNodes { get; } = new();
    /// <summary>The bus stop beside each stop slot, by slot.</summary>
    public SortedDictionary<int, int> BusStopNodes { get; } = new();
    /// <summary>The parking place beside each parking slot, by slot.</summary>
    public SortedDictionary<int, int> ParkingNodes { get; } = new();

    private static readonly (int X, int Y)[] sDirections = { (1, 0), (0, 1), (-1, 0), (0, -1) };

    private readonly CityDescription mCity;
    private readonly CityLayout mLayout;
    private readonly Dictionary<int, Node> mByID = new();

    private CityRoadGraph(CityDescription rCity, CityLayout rLayout)
    {
        mCity = rCity;
        mLayout = rLayout;
    }

    public Node this[int nNodeID] => mByID.TryGetValue(nNodeID, out var rNode) ? rNode : null;

    /// <summary>Makes and checks the road graph of a city; a fault throws <see cref="InvalidDataException"/> naming the file.</summary>
    public static CityRoadGraph Build(CityDescription rCity, CityLayout rLayout, string rFile)
    {
        var rGraph = new CityRoadGraph(rCity, rLayout);
        rGraph.Generate();
        rGraph.Check(rFile);
        return rGraph;
    }

    // ---- Making the graph -------------------------------------------------------------------------------

    private bool IsRoad(int x, int y) => mLayout.Inside(x, y) && mLayout.At(x, y) == CityLayout.Ground.Road;

    private List<(int X, int Y)> Arms(int x, int y) => sDirections.Where(d => IsRoad(x + d.X, y + d.Y)).ToList();

    private static (int X, int Y) Right((int X, int Y) t) => (t.Y, -t.X);

    private static (int X, int Y) Neg((int X, int Y) d) => (-d.X, -d.Y);

    private enum KeyKind { Junction, LaneEnd, MapEdge }

    // The lane nodes of one key cell's arm: where traffic from that arm comes in, where traffic to it goes out.
    private readonly Dictionary<((int, int) Cell, (int, int) Arm), (Node In, Node Out)> mArmNodes = new();

    private void Generate()
    {
        var rRoads = new List<(int X, int Y)>();
        for (int y = mLayout.MinY; y < mLayout.MinY + mLayout.Height; y++)
            for (int x = mLayout.MinX; x < mLayout.MinX + mLayout.Width; x++)
                if (IsRoad(x, y)) rRoads.Add((x, y));

        // Key cells: junctions and bends, lane ends, and roads that reach an edge of the map.
        var rKeys = new SortedDictionary<(int Y, int X), KeyKind>();
        foreach (var (x, y) in rRoads)
        {
            var rArms = Arms(x, y);
            if (rArms.Count == 0) continue;
            if (rArms.Count == 1)
                rKeys[(y, x)] = mLayout.Inside(x - rArms[0].X, y - rArms[0].Y) ? KeyKind.LaneEnd : KeyKind.MapEdge;
            else if (rArms.Count > 2 || rArms[0].X != -rArms[1].X || rArms[0].Y != -rArms[1].Y)
                rKeys[(y, x)] = KeyKind.Junction;
        }
        var rGates = ChooseGates(rKeys.Where(k => k.Value == KeyKind.MapEdge).Select(k => (k.Key.X, k.Key.Y)).ToList());

        foreach (var ((y, x), rKind) in rKeys)
        {
            var rArms = Arms(x, y);
            var vKey = new Vector2(x, y);
            if (rKind == KeyKind.Junction)
            {
                foreach (var a in rArms)
                {
                    var vArm = new Vector2(a.X, a.Y);
                    int nBlock = BlockOf(x + a.X, y + a.Y);
                    var rIn = AddNode(NodeType.Normal, nBlock, vKey + vArm * 0.5f + Vec(Right(Neg(a))) * LaneOffset);
                    var rOut = AddNode(NodeType.Normal, nBlock, vKey + vArm * 0.5f + Vec(Right(a)) * LaneOffset);
                    mArmNodes[((x, y), a)] = (rIn, rOut);
                }
                foreach (var a in rArms)
                    foreach (var b in rArms)
                        if (a != b) Link(mArmNodes[((x, y), a)].In, mArmNodes[((x, y), b)].Out);
                continue;
            }
            var rArm = rArms[0];
            int nKeyBlock = BlockOf(x, y);
            if (rKind == KeyKind.MapEdge && rGates.Contains((x, y)))
            {
                // Traffic leaves the map at the edge on the lane towards it and comes in on the other.
                var o = Neg(rArm);
                var vEdge = vKey + Vec(o) * 0.5f;
                var rExport = AddNode(NodeType.Export, nKeyBlock, vEdge + Vec(Right(o)) * LaneOffset);
                var rImport = AddNode(NodeType.Import, nKeyBlock, vEdge + Vec(Right(rArm)) * LaneOffset);
                // The link round the edge gives an entering car the turn it starts from; a road into the exit
                // ends the journey, so random driving never takes it.
                Link(rExport, rImport);
                ExportNodeIDs.Add(rExport.NodeID);
                ImportNodeIDs.Add(rImport.NodeID);
                mArmNodes[((x, y), rArm)] = (rExport, rImport);
            }
            else
            {
                var rIn = AddNode(NodeType.Normal, nKeyBlock, vKey + Vec(Right(Neg(rArm))) * LaneOffset);
                var rOut = AddNode(NodeType.Normal, nKeyBlock, vKey + Vec(Right(rArm)) * LaneOffset);
                rIn.IsLaneEnd = rOut.IsLaneEnd = true;
                Link(rIn, rOut);
                mArmNodes[((x, y), rArm)] = (rIn, rOut);
            }
        }

        var rSpots = PlaceSpots(rKeys);

        // The lanes between key cells, with the spots along them in driving order.
        foreach (var ((y, x), _) in rKeys)
            foreach (var a in Arms(x, y))
            {
                var (nX, nY) = (x + a.X, y + a.Y);
                var rCells = new List<(int, int)>();
                while (!rKeys.ContainsKey((nY, nX)))
                {
                    rCells.Add((nX, nY));
                    (nX, nY) = (nX + a.X, nY + a.Y);
                }
                var rFrom = mArmNodes[((x, y), a)].Out;
                var rTo = mArmNodes[((nX, nY), Neg(a))].In;
                var rOnLane = rCells.SelectMany(c => rSpots.TryGetValue((c, a), out var rList) ? rList : Enumerable.Empty<Node>());
                var rLast = rFrom;
                foreach (var rSpot in rOnLane)
                {
                    Link(rLast, rSpot);
                    rLast = rSpot;
                }
                Link(rLast, rTo);
            }

        foreach (var rNode in Nodes)
        {
            if (rNode.NodeType == NodeType.Export) continue;
            foreach (int nPrev in rNode.PrevNodes)
                foreach (int nNext in rNode.NextNodes)
                    if (nNext != nPrev) rNode.Corners.Add(MakeCorner(mByID[nPrev], rNode, mByID[nNext], rNode.IsLaneEnd ? 1 : 0));
        }
    }

    // One road per map edge leaves and enters the map: the one in the lowest block, then the one nearest the
    // edge's middle.
    private HashSet<(int, int)> ChooseGates(List<(int X, int Y)> rEdgeEnds)
    {
        var rGates = new HashSet<(int, int)>();
        int nMaxX = mLayout.MinX + mLayout.Width - 1, nMaxY = mLayout.MinY + mLayout.Height - 1;
        float fMidX = (mLayout.MinX + nMaxX) * 0.5f, fMidY = (mLayout.MinY + nMaxY) * 0.5f;
        var rEdges = new (Func<(int X, int Y), bool> On, Func<(int X, int Y), float> Off)[]
        {
            (c => c.X == mLayout.MinX, c => Math.Abs(c.Y - fMidY)),
            (c => c.X == nMaxX, c => Math.Abs(c.Y - fMidY)),
            (c => c.Y == mLayout.MinY, c => Math.Abs(c.X - fMidX)),
            (c => c.Y == nMaxY, c => Math.Abs(c.X - fMidX)),
        };
        foreach (var (On, Off) in rEdges)
        {
            var rBest = rEdgeEnds.Where(On).Where(c => !rGates.Contains(c))
                .OrderBy(c => BlockOf(c.X, c.Y) == 0 ? int.MaxValue : BlockOf(c.X, c.Y)).ThenBy(Off).ThenBy(c => c.Y).ThenBy(c => c.X)
                .Select(c => ((int, int)?)c).FirstOrDefault();
            if (rBest != null) rGates.Add(rBest.Value);
        }
        return rGates;
    }

    // The bus stops, doors and parking places: each beside the straight road cell nearest its slot's middle (the
    // lowest, then the leftmost, of equals), on the lane
    // whose kerb faces the slot. Stops and doors lie on their lane; parking places on the kerb, off it.
    private Dictionary<((int, int) Cell, (int, int) Dir), List<Node>> PlaceSpots(SortedDictionary<(int Y, int X), KeyKind> rKeys)
    {
        var rSpots = new Dictionary<((int, int), (int, int)), List<Node>>();
        // One spot on a road cell, and one parking place beside it.
        var rTaken = new HashSet<((int, int), bool)>();
        foreach (var rBlock in mCity.Blocks.OrderBy(b => b.Id))
            foreach (var rSlot in rBlock.Slots.OrderBy(s => s.Slot))
            {
                var rLevel = rSlot.Levels.OrderBy(l => l.Rebuild).FirstOrDefault();
                if (rLevel == null) continue;
                bool bStop = BusStopSlots.Contains(rSlot.Slot - mCity.SlotOffset), bPark = ParkingSlots.Contains(rSlot.Slot - mCity.SlotOffset);
                bool bDoor = rLevel.Tile != null && rLevel.Tile.StartsWith(HouseTilePrefix, StringComparison.Ordinal);
                if (!bStop && !bPark && !bDoor) continue;
                var rCells = rLevel.Cells().ToList();
                float fCentreX = (float)rCells.Average(c => c.X), fCentreY = (float)rCells.Average(c => c.Y);
                var rNearest = PlainRoadCells(rKeys)
                    .Where(c => !rTaken.Contains((c.Cell, bPark)))
                    .Select(c => (c.Cell, c.Dir, Dist: MathF.Round(MathF.Sqrt((c.Cell.X - fCentreX) * (c.Cell.X - fCentreX) + (c.Cell.Y - fCentreY) * (c.Cell.Y - fCentreY)), 3)))
                    .OrderBy(c => c.Dist).ThenBy(c => c.Cell.Y).ThenBy(c => c.Cell.X).Take(1).ToList();
                if (rNearest.Count == 0) continue;
                var ((cx, cy), rAlong, _) = rNearest[0];
                // The lane to drive is the one whose right-hand kerb faces the slot's middle.
                float fMidX = fCentreX - cx, fMidY = fCentreY - cy;
                var t = rAlong;
                var r = Right(t);
                if (r.X * fMidX + r.Y * fMidY < 0) t = Neg(t);
                rTaken.Add(((cx, cy), bPark));
                var vCell = new Vector2(cx, cy);
                if (bPark)
                {
                    var rPark = AddNode(NodeType.CarParking, BlockOf(cx, cy), vCell + Vec(Right(t)) * KerbOffset);
                    ParkingNodes[rSlot.Slot] = rPark.NodeID;
                    continue;
                }
                var rSpot = AddNode(bStop ? NodeType.BusStop : NodeType.Normal, BlockOf(cx, cy), vCell + Vec(Right(t)) * LaneOffset);
                if (bStop) BusStopNodes[rSlot.Slot] = rSpot.NodeID;
                else DoorNodes[rSlot.Slot] = rSpot.NodeID;
                if (!rSpots.TryGetValue(((cx, cy), t), out var rList)) rSpots[((cx, cy), t)] = rList = new List<Node>();
                rList.Add(rSpot);
            }
        return rSpots;
    }

    // Straight road cells between key cells, each with the direction its road runs.
    private IEnumerable<((int X, int Y) Cell, (int X, int Y) Dir)> PlainRoadCells(SortedDictionary<(int Y, int X), KeyKind> rKeys)
    {
        for (int y = mLayout.MinY; y < mLayout.MinY + mLayout.Height; y++)
            for (int x = mLayout.MinX; x < mLayout.MinX + mLayout.Width; x++)
            {
                if (!IsRoad(x, y) || rKeys.ContainsKey((y, x))) continue;
                var rArms = Arms(x, y);
                if (rArms.Count != 2) continue;
                yield return ((x, y), rArms[0].X != 0 ? (1, 0) : (0, 1));
            }
    }

    private int BlockOf(int x, int y) => mCity.Blocks.FirstOrDefault(b => b.Contains(new[] { x, y }))?.Id ?? 0;

    private static Vector2 Vec((int X, int Y) d) => new(d.X, d.Y);

    private Node AddNode(NodeType rType, int nBlockID, Vector2 vCell)
    {
        var rNode = new Node { NodeID = Nodes.Count + 1, BlockID = nBlockID, NodeType = rType, Cell = vCell, Position = World(vCell) };
        Nodes.Add(rNode);
        mByID[rNode.NodeID] = rNode;
        return rNode;
    }

    // A cell's centre on the map's isometric grid, for a fractional cell too.
    private Vector3 World(Vector2 vCell) =>
        new((vCell.X - vCell.Y) * mCity.CellSize[0] * 0.5f, (vCell.X + vCell.Y) * mCity.CellSize[1] * 0.5f, 0);

    private static void Link(Node rFrom, Node rTo)
    {
        if (!rFrom.NextNodes.Contains(rTo.NodeID)) rFrom.NextNodes.Add(rTo.NodeID);
        if (!rTo.PrevNodes.Contains(rFrom.NodeID)) rTo.PrevNodes.Add(rFrom.NodeID);
    }

    /// <summary>
    /// The turn at rThis from rPrev to rNext: an arc tangent to both straights, from ActualSmoothRadius before the
    /// node to ActualSmoothRadius past it; a straight run gives its two ends.
    /// </summary>
    public static Corner MakeCorner(Node rPrev, Node rThis, Node rNext, int nPriority)
    {
        var vIn = rThis.Position - rPrev.Position;
        var vOut = rNext.Position - rThis.Position;
        float fRadius = MathF.Min(SmoothRadius, MaxRadiusShare * MathF.Min(vIn.Length(), vOut.Length()));
        var rCorner = new Corner { PrevNode = rPrev.NodeID, NextNode = rNext.NodeID, SmoothRadius = SmoothRadius, ActualSmoothRadius = fRadius, Priority = nPriority };
        var uIn = vIn.Length() > 0 ? Vector3.Normalize(vIn) : Vector3.Zero;
        var uOut = vOut.Length() > 0 ? Vector3.Normalize(vOut) : Vector3.Zero;
        var vStart = rThis.Position - uIn * fRadius;
        var vEnd = rThis.Position + uOut * fRadius;
        float fCos = Math.Clamp(Vector3.Dot(uIn, uOut), -1f, 1f);
        float fTurn = MathF.Acos(fCos);
        rCorner.Points.Add(vStart);
        if (fTurn > 0.5f * MathF.PI / 180f && fTurn < MathF.PI - 0.01f)
        {
            // The centre lies on the inner side, on the normal at both ends; the radius follows from the tangents.
            float fSide = MathF.Sign(uIn.X * uOut.Y - uIn.Y * uOut.X);
            var vNormal = new Vector3(-uIn.Y, uIn.X, 0) * fSide;
            float fArc = fRadius / MathF.Tan(fTurn * 0.5f);
            var vCentre = vStart + vNormal * fArc;
            var vFrom = vStart - vCentre;
            int nSegments = Math.Max(1, (int)MathF.Ceiling(fTurn * 180f / MathF.PI / ArcSegmentDegree));
            for (int i = 1; i < nSegments; i++)
            {
                float fAngle = fSide * fTurn * i / nSegments;
                float c = MathF.Cos(fAngle), s = MathF.Sin(fAngle);
                rCorner.Points.Add(vCentre + new Vector3(vFrom.X * c - vFrom.Y * s, vFrom.X * s + vFrom.Y * c, 0));
            }
        }
        rCorner.Points.Add(vEnd);
        return rCorner;
    }

    // ---- Checking -----------------------------------------------------------------------------------------

    /// <summary>
    /// Refuses a next node that does not exist, a turn whose nodes are not neighbours of its node, and an arc
    /// that does not start on the incoming straight and end on the outgoing one.
    /// </summary>
    public void Check(string rFile) => Check(Nodes, rFile);

    public static void Check(IReadOnlyList<Node> rNodes, string rFile)
    {
        var rByID = new Dictionary<int, Node>();
        foreach (var rNode in rNodes)
            if (!rByID.TryAdd(rNode.NodeID, rNode)) throw new InvalidDataException($"{rFile}: road node {rNode.NodeID} is used twice");
        foreach (var rNode in rNodes)
            foreach (int nNext in rNode.NextNodes)
                if (!rByID.ContainsKey(nNext))
                    throw new InvalidDataException($"{rFile}: road node {rNode.NodeID} leads to node {nNext}, which does not exist");
        foreach (var rNode in rNodes)
            foreach (var rCorner in rNode.Corners)
            {
                if (!rNode.PrevNodes.Contains(rCorner.PrevNode) || !rNode.NextNodes.Contains(rCorner.NextNode)
                    || !rByID.TryGetValue(rCorner.PrevNode, out var rPrev) || !rByID.TryGetValue(rCorner.NextNode, out var rNext))
                    throw new InvalidDataException($"{rFile}: road node {rNode.NodeID} has a turn from {rCorner.PrevNode} to {rCorner.NextNode}, which are not both its neighbours");
                if (rCorner.Points.Count < 2 || !OnSegment(rCorner.Points[0], rPrev.Position, rNode.Position)
                    || !OnSegment(rCorner.Points[^1], rNode.Position, rNext.Position))
                    throw new InvalidDataException($"{rFile}: road node {rNode.NodeID}: the arc of the turn from {rCorner.PrevNode} to {rCorner.NextNode} does not start and end on its straights");
            }
    }

    private static bool OnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float fLength2 = ab.LengthSquared();
        if (fLength2 <= 0) return Vector3.Distance(p, a) <= OnStraight;
        float t = Vector3.Dot(p - a, ab) / fLength2;
        if (t < -OnStraight || t > 1 + OnStraight) return false;
        return Vector3.Distance(p, a + ab * Math.Clamp(t, 0, 1)) <= OnStraight;
    }

    // ---- Routes -------------------------------------------------------------------------------------------

    /// <summary>
    /// The shortest drive from any Import node to the node, node by node; every step has a turn to start from and
    /// one to end in, so the recruit car can drive it. None when no entry reaches it.
    /// </summary>
    public List<int> RouteFromImport(int nToNodeID)
    {
        var rDistance = new Dictionary<int, float>();
        var rFrom = new Dictionary<int, int>();
        var rQueue = new PriorityQueue<int, float>();
        foreach (int nImport in ImportNodeIDs)
        {
            rDistance[nImport] = 0;
            rQueue.Enqueue(nImport, 0);
        }
        while (rQueue.TryDequeue(out int nNode, out float fDistance))
        {
            if (fDistance > rDistance[nNode]) continue;
            if (nNode == nToNodeID) break;
            var rNode = mByID[nNode];
            foreach (int nNext in rNode.NextNodes)
            {
                var rNext = mByID[nNext];
                // A road into an exit ends there: it has no turn to go on with.
                if (rNext.NodeType is NodeType.Export or NodeType.Import) continue;
                float fNew = fDistance + Vector3.Distance(rNode.Position, rNext.Position);
                if (rDistance.TryGetValue(nNext, out float fOld) && fOld <= fNew) continue;
                rDistance[nNext] = fNew;
                rFrom[nNext] = nNode;
                rQueue.Enqueue(nNext, fNew);
            }
        }
        if (!rDistance.ContainsKey(nToNodeID)) return null;
        var rRoute = new List<int> { nToNodeID };
        while (rFrom.TryGetValue(rRoute[^1], out int nPrev)) rRoute.Add(nPrev);
        rRoute.Reverse();
        return rRoute;
    }

    /// <summary>
    /// What keeps the recruit car from driving the route, or null: every node must be in the graph, and each step a
    /// road from a node to one of its next nodes, with a turn at the first towards the second and a turn at the
    /// second from the first.
    /// </summary>
    public string RecruitRouteProblem(IReadOnlyList<int> rRoute)
    {
        if (rRoute.Count < 2) return "a route needs two nodes at least";
        foreach (int nNode in rRoute)
            if (!mByID.ContainsKey(nNode)) return $"node {nNode} is no node";
        for (int i = 0; i + 1 < rRoute.Count; i++)
        {
            var rFrom = mByID[rRoute[i]];
            int nTo = rRoute[i + 1];
            if (!rFrom.NextNodes.Contains(nTo)) return $"no road leads from node {rFrom.NodeID} to node {nTo}";
            if (!rFrom.Corners.Any(c => c.NextNode == nTo)) return $"node {rFrom.NodeID} has no turn towards node {nTo}";
            if (!mByID[nTo].Corners.Any(c => c.PrevNode == rFrom.NodeID)) return $"node {nTo} has no turn from node {rFrom.NodeID}";
        }
        return null;
    }

    // ---- Reviewing ----------------------------------------------------------------------------------------

    /// <summary>
    /// The graph for review, in the road editor's colours: straights grey with an arrow head at their end,
    /// ordinary turns green, fallback turns magenta; entries blue, exits yellow, bus stops cyan, parking places
    /// magenta, other nodes white.
    /// </summary>
    public SKBitmap Draw(float fPixelsPerUnit = 24f)
    {
        float fMinX = Nodes.Count == 0 ? 0 : Nodes.Min(n => n.Position.X) - 2, fMaxX = Nodes.Count == 0 ? 1 : Nodes.Max(n => n.Position.X) + 2;
        float fMinY = Nodes.Count == 0 ? 0 : Nodes.Min(n => n.Position.Y) - 2, fMaxY = Nodes.Count == 0 ? 1 : Nodes.Max(n => n.Position.Y) + 2;
        var rBitmap = new SKBitmap((int)MathF.Ceiling((fMaxX - fMinX) * fPixelsPerUnit), (int)MathF.Ceiling((fMaxY - fMinY) * fPixelsPerUnit));
        SKPoint P(Vector3 v) => new((v.X - fMinX) * fPixelsPerUnit, (fMaxY - v.Y) * fPixelsPerUnit);
        using var rCanvas = new SKCanvas(rBitmap);
        rCanvas.Clear(new SKColor(40, 44, 52));
        using var rStraight = new SKPaint { Color = new SKColor(150, 150, 150), StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var rOrdinary = new SKPaint { Color = new SKColor(0, 255, 0), StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var rFallback = new SKPaint { Color = new SKColor(255, 0, 255), StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var rDot = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        foreach (var rNode in Nodes)
            foreach (int nNext in rNode.NextNodes)
            {
                var a = P(rNode.Position);
                var b = P(mByID[nNext].Position);
                rCanvas.DrawLine(a, b, rStraight);
                var d = b - a;
                float fLength = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
                if (fLength < 1) continue;
                var u = new SKPoint(d.X / fLength * 5, d.Y / fLength * 5);
                rCanvas.DrawLine(b, new SKPoint(b.X - u.X - u.Y * 0.6f, b.Y - u.Y + u.X * 0.6f), rStraight);
                rCanvas.DrawLine(b, new SKPoint(b.X - u.X + u.Y * 0.6f, b.Y - u.Y - u.X * 0.6f), rStraight);
            }
        foreach (var rNode in Nodes)
            foreach (var rCorner in rNode.Corners)
                for (int i = 0; i + 1 < rCorner.Points.Count; i++)
                    rCanvas.DrawLine(P(rCorner.Points[i]), P(rCorner.Points[i + 1]), rCorner.Priority == 0 ? rOrdinary : rFallback);
        foreach (var rNode in Nodes)
        {
            rDot.Color = rNode.NodeType switch
            {
                NodeType.Import => new SKColor(0, 0, 255),
                NodeType.Export => new SKColor(255, 235, 4),
                NodeType.BusStop => new SKColor(0, 255, 255),
                NodeType.CarParking => new SKColor(255, 0, 255),
                _ => SKColors.White,
            };
            rCanvas.DrawCircle(P(rNode.Position), rNode.NodeType == NodeType.Normal ? 2f : 4f, rDot);
        }
        return rBitmap;
    }

    // ---- Writing ------------------------------------------------------------------------------------------

    /// <summary>The road asset's fields, as the game's road graph record reads them.</summary>
    public JObject ToJson()
    {
        static JObject V(Vector3 v) => new() { ["X"] = R(v.X), ["Y"] = R(v.Y), ["Z"] = R(v.Z) };
        static double R(float f) => Math.Round(f, 5);
        var rNodes = new JArray();
        foreach (var rNode in Nodes)
            rNodes.Add(new JObject
            {
                ["NodeID"] = rNode.NodeID, ["BlockID"] = rNode.BlockID, ["NodeType"] = (int)rNode.NodeType, ["BusStationID"] = 0,
                ["Position"] = V(rNode.Position), ["NextNodes"] = new JArray(rNode.NextNodes), ["PrevNodes"] = new JArray(rNode.PrevNodes),
                ["Corners"] = new JArray(rNode.Corners.Select(c => new JObject
                {
                    ["PrevNode"] = c.PrevNode, ["NextNode"] = c.NextNode, ["SmoothRadius"] = R(c.SmoothRadius),
                    ["ActualSmoothRadius"] = R(c.ActualSmoothRadius), ["Priority"] = c.Priority,
                    ["Points"] = new JArray(c.Points.Select(V)),
                })),
            });
        return new JObject { ["ImportNodeIDs"] = new JArray(ImportNodeIDs), ["ExportNodeIDs"] = new JArray(ExportNodeIDs), ["NodeDatas"] = rNodes };
    }
}
