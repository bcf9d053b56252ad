/*
 * Turns the building kit into bundles for the game: Collect reads the description and Build draws
 * the pictures, then makes the tile, collider, pivot and per-look config bundles. The pictures sit
 * in one table sorted by name; Tiles needs their pixels and Pivots their heights, so Build frees
 * them only after both have run. Names and sort orders are fixed throughout, which keeps the
 * output the same from build to build. Offsets and sizes are turned from pixels into world units
 * by dividing by the kit's Ppu.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using SkiaSharp;
using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>
/// The building kit stage: turns "buildings/BuildingKit.json" and its art into
/// <list type="bullet">
/// <item>the building tiles in "game/scene/buildings_tile.bin": every look's shell (or closed tile), plot and grey plot,
/// and every piece at its three levels, packed into atlases (a contact sheet of each goes to the work folder);</item>
/// <item>per look its data *H*_Config (a look with inner structures: its inner-structure slots, walkable cells and
/// points) or *T*_Config (a plain tile with points) in "game/scene/configs/{name}.bin";</item>
/// <item>the room colliders in "game/scene/colliders.bin": a root carrying the room's collider config with a child
/// holding the outline on the "Building" layer;</item>
/// <item>"game/scene/pivotconfig.bin": the pivot of every picture it drew.</item>
/// </list>
/// The tile bundle is shared: another stage may add its own tiles to it.
/// </summary>
public sealed class BuildingKitBundleSource : IBundleSource
{
    public const string TileBundle = "game/scene/buildings_tile.bin";
    public const string ColliderBundle = "game/scene/colliders.bin";
    public const string PivotBundle = "game/scene/pivotconfig.bin";
    private const string ConfigPath = "game/scene/configs/{0}.bin";
    public const string AtlasPrefix = "buildings_atlas";
    public const string SheetFolder = "building-sheets";
    private const int MaxAtlasSize = 2048;
    /// <summary>
    /// Free pixels on each side of a picture, so neighbours lie at least 4 apart. The packer's
    /// rectangles include it: wherever one is used for a picture, the padding has to be added to
    /// its position and taken off its size.
    /// </summary>
    private const int Padding = 2;
    /// <summary>The layer touches on rooms test ("Building").</summary>
    private const int BuildingLayer = 9;

    public string Name => "building kit";
    public BuildReport Report { get; } = new();

    /// <summary>
    /// No description means no bundles and no error. The lines gathered in Report add up, so a
    /// second call on the same object appends to those of the first.
    /// </summary>
    public IEnumerable<BundleBuild> Collect(BundleBuildContext rContext)
    {
        var rKit = BuildingKitDescription.ReadFrom(rContext.ContentRoot);
        if (rKit == null) return Array.Empty<BundleBuild>();
        return Build(rKit, new BuildingKitArt(rContext.ContentRoot), Path.Combine(rContext.WorkFolder, SheetFolder));
    }

    /// <summary>
    /// The pivot is a fraction of the picture counted from its lower left. Build owns the bitmap
    /// and disposes it.
    /// </summary>
    private sealed record Picture(string Name, SKBitmap Bitmap, float PivotX, float PivotY);

    private List<BundleBuild> Build(BuildingKitDescription rKit, BuildingKitArt rArt, string rSheetFolder)
    {
        var rPictures = new SortedDictionary<string, Picture>(StringComparer.Ordinal);
        void Add(string rName, (SKBitmap Bitmap, float X, float Y) p)
        {
            // The first picture under a name stays. A later one is disposed at once, because only
            // pictures in the table are reached by the clean-up at the end.
            if (!rPictures.TryAdd(rName, new Picture(rName, p.Bitmap, p.X, p.Y))) p.Bitmap.Dispose();
        }
        foreach (var rLook in rKit.Looks)
        {
            // A shell goes under the tile name of the look's main slot, a closed tile under the
            // look's own name.
            if (rLook.HasInnerStructures) Add(rLook.MainSlot.Tile, rArt.Shell(rLook));
            else Add(rLook.Name, rArt.Closed(rLook));
            // Looks may share a plot. The first look naming it is the one whose sign and footprint
            // are drawn, and the check on the plain plot's name stands for the grey one too.
            if (rLook.PlotTiles is { } rPlot && !rPictures.ContainsKey(rPlot.Plot))
            {
                Add(rPlot.Plot, rArt.Plot(rLook, false));
                Add(rPlot.Gray, rArt.Plot(rLook, true));
            }
            // Each piece is drawn once per level as "name_1", "name_2" and so on, however many
            // slots use it. The name does not tell a slot's own piece from an affiliated one, so
            // the first use decides on stars and pivot.
            foreach (var rSlot in rLook.Slots)
                foreach (var (rPiece, bCentred) in new[] { (rSlot.Piece, false), (rSlot.AffiliatedPiece, true) })
                    if (rPiece != null)
                        for (int nLevel = 1; nLevel <= BuildingKitDescription.PieceLevels; nLevel++)
                            if (!rPictures.ContainsKey(rPiece + "_" + nLevel)) Add(rPiece + "_" + nLevel, rArt.Piece(rKit.Pieces[rPiece], nLevel, bCentred));
        }
        try
        {
            // Tiles and Pivots finish reading the bitmaps inside these calls, so nothing in the
            // returned builds depends on them once the finally block has run.
            var rBuilds = new List<BundleBuild> { Tiles(rKit, rPictures.Values.ToList(), rSheetFolder), Colliders(rKit), Pivots(rKit, rPictures.Values) };
            foreach (var rLook in rKit.Looks) rBuilds.Add(Config(rKit, rLook));
            Report.Add($"building kit: {rKit.Looks.Count} looks, {rPictures.Count} tiles, {rKit.Looks.Count(l => l.HasInnerStructures)} house data, " +
                       $"{rKit.Looks.Count(l => !l.HasInnerStructures)} tile data, {rKit.Looks.Count(l => l.HasInnerStructures)} room colliders");
            return rBuilds;
        }
        finally
        {
            foreach (var p in rPictures.Values) p.Bitmap.Dispose();
        }
    }

    // ---- tiles and atlases -------------------------------------------------------------------------------------

    private BundleBuild Tiles(BuildingKitDescription rKit, List<Picture> rPictures, string rSheetFolder)
    {
        var rBuild = new BundleBuild(TileBundle) { IsShared = true };
        // Tallest first, then by name: a fixed order packs the same way every build.
        var rOrder = rPictures.OrderByDescending(p => p.Bitmap.Height).ThenByDescending(p => p.Bitmap.Width).ThenBy(p => p.Name, StringComparer.Ordinal).ToList();
        // One entry per atlas: the packer that knows its free space, and the pictures it has taken
        // with their padded places.
        var rAtlases = new List<(MaxRectsPacker Packer, List<(Picture Picture, MaxRectsPacker.Rect Rect)> Placed)>();
        foreach (var p in rOrder)
        {
            int w = p.Bitmap.Width + 2 * Padding, h = p.Bitmap.Height + 2 * Padding;
            // With the padding taken off, a picture may be at most 2044 pixels on a side. The
            // check also guarantees that a new, empty atlas can take the picture, which the
            // unconditional use of the result below relies on.
            if (w > MaxAtlasSize || h > MaxAtlasSize) throw new InvalidDataException($"building kit: the picture \"{p.Name}\" is larger than an atlas");
            MaxRectsPacker.Rect? rPlace = null;
            // First fit: the atlases are tried from the oldest on, so a small picture can still
            // fill a gap left in an early one. A new atlas is opened only when none has room.
            foreach (var a in rAtlases)
                if ((rPlace = a.Packer.Insert(w, h)) is { } r)
                {
                    a.Placed.Add((p, r));
                    break;
                }
            if (rPlace != null) continue;
            var rNew = (new MaxRectsPacker(MaxAtlasSize, MaxAtlasSize), new List<(Picture, MaxRectsPacker.Rect)>());
            rNew.Item2.Add((p, rNew.Item1.Insert(w, h)!.Value));
            rAtlases.Add(rNew);
        }
        var rTiles = new SortedDictionary<string, JObject>(StringComparer.Ordinal);
        for (int i = 0; i < rAtlases.Count; i++)
        {
            var (rPacker, rPlaced) = rAtlases[i];
            // The atlas shrinks to the smallest power of two holding its contents: a right edge at
            // 900 gives 1024, one at 1100 gives 2048. The height has to be final before the rects
            // below are turned over.
            int nW = NextPow2(rPlaced.Max(x => x.Rect.Right)), nH = NextPow2(rPlaced.Max(x => x.Rect.Bottom));
            using var rAtlas = new SKBitmap(new SKImageInfo(nW, nH, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var rCanvas = new SKCanvas(rAtlas))
            {
                rCanvas.Clear(SKColors.Transparent);
                foreach (var (p, r) in rPlaced)
                {
                    using var rImage = SKImage.FromBitmap(p.Bitmap);
                    rCanvas.DrawImage(rImage, r.X + Padding, r.Y + Padding, SKSamplingOptions.Default, null);
                }
                rCanvas.Flush();
            }
            string rName = AtlasPrefix + i.ToString(CultureInfo.InvariantCulture);
            // Stored ready for its texture: the game hands the pixels over instead of decoding the PNG at every start.
            rBuild.Writer.Add(rName, ABBundleAssetKind.Pixels, AtlasPixels(rAtlas));
            // The packer counts y from the top and the tile from the bottom. In an atlas 1024
            // high, a picture of height 300 placed at y 0 gets 1024 - 2 - 300 = 722.
            foreach (var (p, r) in rPlaced)
                rTiles[p.Name] = new JObject
                {
                    ["name"] = p.Name,
                    ["sprite"] = rName,
                    // The rect counts from the atlas's lower left corner.
                    ["rect"] = new JArray(r.X + Padding, nH - (r.Y + Padding) - p.Bitmap.Height, p.Bitmap.Width, p.Bitmap.Height),
                    ["pivot"] = new JArray(Round(p.PivotX), Round(p.PivotY)),
                    ["ppu"] = rKit.Ppu,
                };
            // Counts whole picture rectangles without padding, so the transparent corners of an
            // isometric tile count as filled.
            long nUsed = rPlaced.Sum(x => (long)x.Picture.Bitmap.Width * x.Picture.Bitmap.Height);
            Report.Add($"building kit: atlas {rName} {nW} x {nH}, {rPlaced.Count} tiles, {100.0 * nUsed / ((long)nW * nH):0.0} % filled");
            WriteContactSheet(rSheetFolder, rName, rAtlas, rPlaced.Select(x => x.Rect));
        }
        // Shells and lit pieces carry their object: the tile map makes it in the tile's cell.
        var rCarriers = BuildingKitObjects.Carriers(rKit);
        // How far each picture's top stands above its pivot, in world units. A picture 244 pixels
        // high with its pivot at 104 / 244 reaches 140 pixels up, which is 1.4 units at 100 pixels
        // per unit.
        var rSizes = rPictures.ToDictionary(p => p.Name, p => p.Bitmap.Height * (1 - p.PivotY) / rKit.Ppu, StringComparer.Ordinal);
        var rTemplates = new SortedDictionary<string, JObject>(StringComparer.Ordinal);
        foreach (var (rTile, (rTemplate, rInfo, rSizePicture)) in rCarriers)
        {
            // Carriers come from the description, so one may name a tile that was not drawn; it is
            // passed over and makes no template.
            if (!rTiles.TryGetValue(rTile, out var rTileJson)) continue;
            rTileJson["prefab"] = rTemplate;
            // Several tiles can point at one template, which is built for the first of them. If
            // its size picture was not drawn, the height passed on is 0.
            if (!rTemplates.ContainsKey(rTemplate))
                rTemplates[rTemplate] = BuildingKitObjects.Template(rTemplate, rInfo, rSizes.GetValueOrDefault(rSizePicture));
        }
        // Tiles are written only now because writing turns the JSON into bytes: a "prefab" set
        // after this point would be lost.
        foreach (var (rName, rTile) in rTiles)
            rBuild.Writer.Add(rName, ABBundleAssetKind.Json, Utf8(rTile), FolderBundleSource.TileClass);
        foreach (var (rName, rTemplate) in rTemplates)
            rBuild.Writer.Add(rName, ABBundleAssetKind.Template, Utf8(rTemplate));
        // The puff picture is stored once, and only when there are templates. Its details string
        // gives it 64 pixels per unit and a pivot in the middle.
        if (rTemplates.Count > 0)
        {
            rBuild.Writer.Add(BuildingKitObjects.PuffSprite, ABBundleAssetKind.Pixels, ABReadyPixels.FromPng(BuildingKitObjects.PuffPng()), null, "{\"ppu\":64,\"pivot\":[0.5,0.5]}");
            Report.Add($"building kit: {rTemplates.Count} lit objects on {rCarriers.Count(c => rTiles.ContainsKey(c.Key))} tiles");
        }
        return rBuild;
    }

    /// <summary>
    /// Smallest power of two that is at least n, but not under 64: 10 gives 64, 64 stays 64 and 65
    /// gives 128.
    /// </summary>
    private static int NextPow2(int n)
    {
        int p = 64;
        while (p < n) p *= 2;
        return p;
    }

    /// <summary>
    /// Five decimals keep the digits of the float conversion out of the JSON: 104 / 244 is written
    /// as 0.42623.
    /// </summary>
    private static double Round(float f) => Math.Round(f, 5);

    /// <summary>An atlas as the tile bundle stores it: the pixels its PNG decodes to in the game, ready for the texture.</summary>
    public static byte[] AtlasPixels(SKBitmap rAtlas) => ABReadyPixels.FromPng(Encode(rAtlas));

    private static byte[] Encode(SKBitmap rBitmap)
    {
        using var rImage = SKImage.FromBitmap(rBitmap);
        using var rData = rImage.Encode(SKEncodedImageFormat.Png, 100);
        return rData.ToArray();
    }

    /// <summary>The atlas on a checkerboard with every tile framed, for a look by eye; never shipped.</summary>
    private static void WriteContactSheet(string rFolder, string rName, SKBitmap rAtlas, IEnumerable<MaxRectsPacker.Rect> rRects)
    {
        Directory.CreateDirectory(rFolder);
        using var rSheet = new SKBitmap(rAtlas.Width, rAtlas.Height);
        using (var rCanvas = new SKCanvas(rSheet))
        {
            using var rLight = new SKPaint { Color = new SKColor(230, 230, 230) };
            using var rDark = new SKPaint { Color = new SKColor(200, 200, 200) };
            for (int y = 0; y < rAtlas.Height; y += 16)
                for (int x = 0; x < rAtlas.Width; x += 16)
                    rCanvas.DrawRect(x, y, 16, 16, (x / 16 + y / 16) % 2 == 0 ? rLight : rDark);
            using (var rImage = SKImage.FromBitmap(rAtlas)) rCanvas.DrawImage(rImage, 0, 0, SKSamplingOptions.Default, null);
            using var rFrame = new SKPaint { Color = new SKColor(255, 0, 160), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
            // The frame runs half a pixel outside the picture, so its 1 pixel line falls into the
            // padding and hides nothing of the tile.
            foreach (var r in rRects) rCanvas.DrawRect(r.X + Padding - 0.5f, r.Y + Padding - 0.5f, r.Width - 2 * Padding + 1, r.Height - 2 * Padding + 1, rFrame);
        }
        File.WriteAllBytes(Path.Combine(rFolder, rName + ".png"), Encode(rSheet));
    }

    // ---- house and tile data -----------------------------------------------------------------------------------

    private static JObject V3(float x, float y, float z) => new() { ["X"] = x, ["Y"] = y, ["Z"] = z };
    private static JObject V3(int[] c) => new() { ["X"] = c[0], ["Y"] = c[1], ["Z"] = c[2] };
    /// <summary>
    /// A missing offset is written as zero, so the property is present in either case.
    /// </summary>
    private static JObject V3(float[] c) => c == null ? V3(0, 0, 0) : V3(c[0], c[1], c[2]);

    private static BundleBuild Config(BuildingKitDescription rKit, BuildingKitDescription.Look rLook)
    {
        var rSlots = new JArray();
        // Absent names are written as empty strings and not as null, so each slot carries the same
        // set of text fields.
        foreach (var rSlot in rLook.Slots)
            rSlots.Add(new JObject
            {
                ["MapSlotID"] = rSlot.Id,
                ["RebuildLevel"] = 0,
                ["TileAssetName"] = rSlot.PlacedTile ?? "",
                ["CellPosition"] = V3(rSlot.Cell),
                ["PositionOffset"] = V3(rSlot.Offset),
                ["RotationOffset"] = V3(0, 0, 0),
                ["IsInitialTile"] = rSlot.Initial,
                ["IsMainAsset"] = rSlot.Main,
                ["AnimName"] = rSlot.Anim ?? "",
                ["SoundName"] = rSlot.Sound ?? "",
            });
        var rPoints = new JArray();
        foreach (var rPoint in rLook.Points)
            rPoints.Add(new JObject
            {
                ["ID"] = rPoint.Id,
                ["PointType"] = rPoint.Type,
                ["InteractionID"] = rPoint.Interaction,
                ["PosOffset"] = V3(rPoint.Offset),
                ["DirectionType"] = rPoint.Direction,
                ["CellPosition"] = V3(rPoint.Cell),
                ["EffectScale"] = V3(1, 1, 1),
                ["IsDisplayHeadAnim"] = rPoint.Type == 1,
                ["TransportConnectPointID"] = rPoint.Connect,
                ["InteractAnimPoints"] = new JArray(rPoint.Anim ?? Array.Empty<int>()),
            });
        // A look without slots or points still gets its arrays, only empty, and Grid likewise
        // returns a full object for a look without cells.
        var rData = new JObject
        {
            ["IsNeedTransportPoint"] = rLook.Transport,
            ["MapSlots"] = rSlots,
            ["PathFindingGridData"] = Grid(rKit, rLook),
            ["MapPoints"] = rPoints,
        };
        var rBuild = new BundleBuild(MapBundleSource.BundlePath(ConfigPath, rLook.ConfigName));
        rBuild.Writer.Add(rLook.ConfigName, ABBundleAssetKind.Json, Utf8(rData), "Game.SceneLevelMapData");
        return rBuild;
    }

    /// <summary>The walkable cells of a look as a grid: a raised cell counts as the ground cell it stands on.</summary>
    private static JObject Grid(BuildingKitDescription rKit, BuildingKitDescription.Look rLook)
    {
        // Without cells the width, height and origin are all 0 and the node list is empty; the
        // checks on Count keep Min and Max from throwing on an empty list.
        var rCells = rLook.Grid?.Cells ?? new List<int[]>();
        // Each level of height shifts a cell half a cell along both axes, rounded up: cell (2, 3,
        // 2) stands on ground cell (3, 4), and (2, 3, 1) does as well.
        var rGround = rCells.Select(c => (X: (int)Math.Ceiling(c[0] + c[2] * 0.5), Y: (int)Math.Ceiling(c[1] + c[2] * 0.5), Cell: c)).ToList();
        int nMinX = rGround.Count == 0 ? 0 : rGround.Min(g => g.X), nMinY = rGround.Count == 0 ? 0 : rGround.Min(g => g.Y);
        int nW = rGround.Count == 0 ? 0 : rGround.Max(g => g.X) - nMinX + 1, nH = rGround.Count == 0 ? 0 : rGround.Max(g => g.Y) - nMinY + 1;
        float fCellW = rKit.TileSize[0] / rKit.Ppu, fCellH = rKit.TileSize[1] / rKit.Ppu;
        var rNodes = new JArray();
        // Row by row, so GridIndex rises along the list. Only walkable cells get a node; gaps in
        // the grid show as skipped indices.
        foreach (var g in rGround.OrderBy(g => g.Y).ThenBy(g => g.X))
        {
            // Grid coordinates count from the lowest ground cell. With a width of 3 and the origin
            // at (-1, 0), ground cell (1, 1) becomes (2, 1) and has index 2 + 1 x 3 = 5.
            int gx = g.X - nMinX, gy = g.Y - nMinY;
            rNodes.Add(new JObject
            {
                ["GridIndex"] = gx + gy * nW,
                ["GridPosition"] = new JObject { ["X"] = gx, ["Y"] = gy },
                ["WorldPosition"] = V3((g.Cell[0] - g.Cell[1]) * fCellW * 0.5f, (g.Cell[0] + g.Cell[1] + g.Cell[2]) * fCellH * 0.5f, 0),
                ["CellPosition"] = V3(g.Cell),
                ["WalkableCount"] = 1,
                ["Flag"] = rLook.IsHome ? BuildingKitDescription.HomeCellFlag : 0,
            });
        }
        // The bounds start at the lowest height in use, though their size is one layer, since
        // raised cells are folded onto the ground.
        int nZ = rCells.Count == 0 ? 0 : rCells.Min(c => c[2]);
        return new JObject
        {
            ["CellSize"] = V3(fCellW, fCellH, 1),
            ["CellBounds"] = new JObject { ["Position"] = V3(new[] { nMinX, nMinY, nZ }), ["Size"] = V3(new[] { nW, nH, 1 }) },
            ["Width"] = nW,
            ["Height"] = nH,
            ["Offset"] = new JObject { ["X"] = 0, ["Y"] = 0 },
            ["Origin"] = new JObject { ["X"] = nMinX, ["Y"] = nMinY },
            ["Nodes"] = rNodes,
        };
    }

    // ---- colliders and pivots ----------------------------------------------------------------------------------

    /// <summary>
    /// One template per room look: the root carries the room's collider config (a touch finds the room on the
    /// collider's parent), its child the outline of the footprint raised by the look's height, on the "Building" layer.
    /// The outline is in world units around the shell's cell centre, where the room places the collider.
    /// </summary>
    private static BundleBuild Colliders(BuildingKitDescription rKit)
    {
        var rBuild = new BundleBuild(ColliderBundle);
        // Half a tile in world units. The local function P below uses them as Iso.P uses its pixel
        // steps, but with y growing upwards and the back cell's centre at (0, 0).
        float fHalfW = rKit.TileSize[0] / rKit.Ppu / 2, fHalfH = rKit.TileSize[1] / rKit.Ppu / 2;
        foreach (var rLook in rKit.Looks.Where(l => l.HasInnerStructures).OrderBy(l => l.ColliderName, StringComparer.Ordinal))
        {
            int n = rLook.Footprint;
            float h = rLook.Collider.Height;
            float[] P(float u, float v, float fUp) => new[] { (u - v) * fHalfW, (u + v) * fHalfH + fUp };
            float a = 0.5f, b = -(n - 0.5f);
            // The silhouette of the raised footprint, counter-clockwise from the front corner:
            // front, right, right raised, back raised, left raised, left. The back corner on the
            // ground and the raised front corner fall inside it and are left out. A footprint of 1
            // starts at (0, -fHalfH) and peaks at (0, fHalfH + h).
            var rPath = new JArray { new JArray(P(b, b, 0)), new JArray(P(a, b, 0)), new JArray(P(a, b, h)), new JArray(P(a, a, h)), new JArray(P(b, a, h)), new JArray(P(b, a, 0)) };
            var rTemplate = new JObject
            {
                ["name"] = rLook.ColliderName,
                ["components"] = new JArray { new JObject { ["type"] = "Game.SceneLevelMapBuildingColliderConfig" } },
                ["children"] = new JArray
                {
                    new JObject
                    {
                        ["name"] = "Collider",
                        ["layer"] = BuildingLayer,
                        ["components"] = new JArray { new JObject { ["type"] = "PolygonCollider", ["paths"] = new JArray { rPath } } },
                    },
                },
            };
            rBuild.Writer.Add(rLook.ColliderName, ABBundleAssetKind.Template, Utf8(rTemplate));
        }
        return rBuild;
    }

    /// <summary>Where each picture's top stands above its pivot, in pixels: the point the room's arrows hang from.</summary>
    private static BundleBuild Pivots(BuildingKitDescription rKit, IEnumerable<Picture> rPictures)
    {
        var rEntries = new JArray();
        // X is 0 because the point lies straight above the pivot. A piece 128 pixels high with its
        // pivot a quarter up gets Y = 96.
        foreach (var p in rPictures)
            rEntries.Add(new JObject
            {
                ["AssetName"] = p.Name,
                ["Position"] = new JObject { ["X"] = 0, ["Y"] = Math.Round(p.Bitmap.Height * (1 - p.PivotY), 2) },
                ["PixelsPerUnit"] = rKit.Ppu,
            });
        var rBuild = new BundleBuild(PivotBundle);
        rBuild.Writer.Add("PivotDataConfig", ABBundleAssetKind.Json, Utf8(new JObject { ["DataEntries"] = rEntries }), "Game.PivotDataConfig");
        return rBuild;
    }

    /// <summary>
    /// Without a byte order mark and without line breaks, so the stored bytes are the bare JSON.
    /// </summary>
    private static byte[] Utf8(JObject rObject) => new System.Text.UTF8Encoding(false).GetBytes(rObject.ToString(Newtonsoft.Json.Formatting.None));
}
