using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace ContentBuilder;

/// <summary>
/// The city's tile pictures, all on the shared palette of content/art (flat isometric 2:1, light from the top
/// left, 128 × 64 px diamonds at 64 px a unit). Ground and road pieces are drawn here with SkiaSharp; the
/// decoration and the locked look are hand-written SVG under content/maps/art, drawn with the UI art pipeline
/// (palette colours "@colour.tone", shared symbols). Each picture keeps its pivot: the point that stands on
/// the centre of its cell.
/// </summary>
public sealed class CityArt
{
    public const int TileWidth = 128;
    public const int TileHeight = 64;
    public const float PixelsPerUnit = 64f;
    public const string ArtFolder = "art";
    /// <summary>The street lamp's picture: a sprite of the spot-light root, standing on its foot.</summary>
    public const string StreetLamp = "street_lamp";
    /// <summary>The look of a walkable cell on the (normally hidden) collider tile map.</summary>
    public const string WalkableCell = "walkable_cell";

    public sealed record Picture(string Name, string Atlas, SKBitmap Bitmap, float PivotX, float PivotY);

    /// <summary>The decoration pictures: file under content/maps/art, and the atlas (contact sheet) they belong to.</summary>
    public static readonly (string Name, string Atlas)[] Decorations =
    {
        ("deco_tree_round", "decoration"), ("deco_tree_pine", "decoration"), ("deco_tree_blossom", "decoration"), ("deco_bush", "decoration"),
        ("deco_lamp", "decoration"), ("deco_bench", "decoration"), ("deco_fence_x", "decoration"), ("deco_fence_y", "decoration"),
        ("deco_flowerbed", "decoration"), ("deco_perch", "decoration"), ("street_lamp", "decoration"), (CityFootWay.TrafficLightTile, "decoration"),
        ("lock_fence_x", "locked"), ("lock_fence_y", "locked"), ("lock_crate", "locked"), ("lock_sign", "locked"),
    };

    private readonly Dictionary<string, SKColor> mPalette = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Picture> mPictures = new(StringComparer.Ordinal);

    public CityArt(string rContentRoot)
    {
        string rPalette = Path.Combine(rContentRoot, ArtFolder, "palette.json");
        if (!File.Exists(rPalette)) throw new InvalidDataException($"{rPalette}: the city palette is missing");
        foreach (var p in ((JObject)JObject.Parse(File.ReadAllText(rPalette))["colors"]).Properties())
            mPalette[p.Name] = SKColor.Parse((string)p.Value);
        DrawGround();
        DrawRoads();
        DrawTransport();
        var rArt = new UiArt(rContentRoot);
        foreach (var (rName, rAtlas) in Decorations)
        {
            string rFile = Path.Combine(rContentRoot, MapBundleSource.FolderName, ArtFolder, rName + ".svg");
            if (!File.Exists(rFile)) throw new InvalidDataException($"{rFile}: the picture of \"{rName}\" is missing");
            string rSvg;
            try
            {
                rSvg = rArt.Prepare(File.ReadAllText(rFile), null);
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException($"{rFile}: {e.Message}", e);
            }
            var (w, h) = UiArt.SizeOf(rSvg);
            // The cell's centre lies 32 px above the picture's bottom edge: the diamond fills its lowest 64 px.
            Add(new Picture(rName, rAtlas, UiArt.Rasterise(rSvg, w, h, 1), 0.5f, (rName == StreetLamp ? 6f : 32f) / h));
        }
        {
            var (b, c) = NewTile("lawn");
            b.Erase(SKColors.Transparent);
            using var rPath = Diamond(4);
            using var rFill = new SKPaint { Color = Color("lawn.light").WithAlpha(110), IsAntialias = true };
            using var rLine = new SKPaint { Color = Color("lawn.line"), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
            c.DrawPath(rPath, rFill);
            c.DrawPath(rPath, rLine);
            Finish(WalkableCell, "debug", b, c);
        }
    }

    public IReadOnlyDictionary<string, Picture> Pictures => mPictures;

    public SKColor Color(string rName) =>
        mPalette.TryGetValue(rName, out var c) ? c : throw new InvalidDataException($"colour \"{rName}\" is not in the city palette");

    private void Add(Picture rPicture) => mPictures.Add(rPicture.Name, rPicture);

    // The diamond of a tile: top (64, 0), right (128, 32), bottom (64, 64), left (0, 32). Its lower-left edge faces
    // -x, its upper-right +x, its upper-left +y and its lower-right -y.
    private static SKPath Diamond(float fInset = 0)
    {
        var p = new SKPathBuilder();
        p.MoveTo(64, fInset / 2);
        p.LineTo(128 - fInset, 32);
        p.LineTo(64, 64 - fInset / 2);
        p.LineTo(fInset, 32);
        p.Close();
        return p.Detach();
    }

    private static readonly Dictionary<string, (SKPoint A, SKPoint B)> sEdges = new()
    {
        ["px"] = (new SKPoint(64, 0), new SKPoint(128, 32)),
        ["ny"] = (new SKPoint(128, 32), new SKPoint(64, 64)),
        ["nx"] = (new SKPoint(64, 64), new SKPoint(0, 32)),
        ["py"] = (new SKPoint(0, 32), new SKPoint(64, 0)),
    };

    private static SKPoint Mid(string rSide) => new((sEdges[rSide].A.X + sEdges[rSide].B.X) / 2, (sEdges[rSide].A.Y + sEdges[rSide].B.Y) / 2);

    private (SKBitmap, SKCanvas) NewTile(string rBase)
    {
        var rBitmap = new SKBitmap(new SKImageInfo(TileWidth, TileHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        var rCanvas = new SKCanvas(rBitmap);
        rCanvas.Clear(SKColors.Transparent);
        using var rPath = Diamond();
        using var rFill = new SKPaint { Color = Color(rBase + ".mid"), IsAntialias = true };
        rCanvas.DrawPath(rPath, rFill);
        // A hair of the same colour round the edge, so neighbouring cells meet without a seam.
        using var rSeam = new SKPaint { Color = Color(rBase + ".mid"), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f };
        rCanvas.DrawPath(rPath, rSeam);
        return (rBitmap, rCanvas);
    }

    private void Finish(string rName, string rAtlas, SKBitmap rBitmap, SKCanvas rCanvas)
    {
        rCanvas.Flush();
        rCanvas.Dispose();
        Add(new Picture(rName, rAtlas, rBitmap, 0.5f, 0.5f));
    }

    // Speckles, tufts or stones of one colour, placed by a fixed sequence so every build draws the same.
    private void Speckle(SKCanvas rCanvas, int nSeed, int nCount, string rColor, float fMin, float fMax, bool bTufts = false)
    {
        var rRandom = new Lcg(nSeed);
        using var rPaint = new SKPaint { Color = Color(rColor), IsAntialias = true, StrokeWidth = 2, StrokeCap = SKStrokeCap.Round };
        using var rClip = Diamond(6);
        rCanvas.Save();
        rCanvas.ClipPath(rClip, antialias: true);
        for (int i = 0; i < nCount; i++)
        {
            float x = rRandom.Next(0, 128), y = rRandom.Next(0, 64), r = rRandom.Next(fMin, fMax);
            if (bTufts)
            {
                rCanvas.DrawLine(x, y, x - r * 0.6f, y - r, rPaint);
                rCanvas.DrawLine(x, y, x + r * 0.5f, y - r * 1.1f, rPaint);
            }
            else rCanvas.DrawOval(x, y, r, r * 0.55f, rPaint);
        }
        rCanvas.Restore();
    }

    // Light from the top left: the upper-left edges catch a light rim, the lower-right ones fall into shade.
    private void Bevel(SKCanvas rCanvas, string rBase, IEnumerable<string> rSides = null)
    {
        using var rLight = new SKPaint { Color = Color(rBase + ".light"), IsAntialias = true, StrokeWidth = 2, Style = SKPaintStyle.Stroke };
        using var rDark = new SKPaint { Color = Color(rBase + ".dark"), IsAntialias = true, StrokeWidth = 2, Style = SKPaintStyle.Stroke };
        foreach (string s in rSides ?? sEdges.Keys)
        {
            var (a, b) = sEdges[s];
            rCanvas.DrawLine(a, b, s is "py" or "px" ? rLight : rDark);
        }
    }

    // The railway's track along x (drawn over the ground: ballast, sleepers and two rails) and the runway's
    // tarmac, plain or with its dashed centre line along x.
    private void DrawTransport()
    {
        // A point of the tile at a along x and b along y from its centre, in cells: +x runs to the upper right.
        static SKPoint At(float a, float b) => new(64 + 64 * (a - b), 32 - 32 * (a + b));
        {
            var rBitmap = new SKBitmap(new SKImageInfo(TileWidth, TileHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
            var c = new SKCanvas(rBitmap);
            c.Clear(SKColors.Transparent);
            using var rClip = Diamond();
            c.Save();
            c.ClipPath(rClip, antialias: true);
            using (var rBed = new SKPaint { Color = Color("stone.dark"), IsAntialias = true })
            using (var rBedShape = new SKPathBuilder())
            {
                rBedShape.AddPoly(new[] { At(-0.6f, -0.3f), At(0.6f, -0.3f), At(0.6f, 0.3f), At(-0.6f, 0.3f) }, true);
                using var rPath = rBedShape.Detach();
                c.DrawPath(rPath, rBed);
            }
            using (var rSleeper = new SKPaint { Color = Color("wood.dark"), IsAntialias = true, StrokeWidth = 4, StrokeCap = SKStrokeCap.Butt })
                for (int k = -2; k <= 2; k++) c.DrawLine(At(k * 0.2f + 0.1f, -0.24f), At(k * 0.2f + 0.1f, 0.24f), rSleeper);
            using (var rRail = new SKPaint { Color = Color("metal.light"), IsAntialias = true, StrokeWidth = 2.5f })
            using (var rShade = new SKPaint { Color = Color("metal.dark"), IsAntialias = true, StrokeWidth = 1.5f })
                foreach (float b in new[] { -0.14f, 0.14f })
                {
                    c.DrawLine(At(-0.6f, b), At(0.6f, b), rShade);
                    c.DrawLine(At(-0.6f, b + 0.02f), At(0.6f, b + 0.02f), rRail);
                }
            c.Restore();
            Finish("rail_x", "road", rBitmap, c);
        }
        foreach (bool bCentre in new[] { false, true })
        {
            var (b, c) = NewTile("asphalt");
            Speckle(c, bCentre ? 61 : 62, 10, "asphalt.dark", 1.5f, 3);
            if (bCentre)
            {
                using var rDash = new SKPaint { Color = Color("paint.light"), IsAntialias = true, StrokeWidth = 3 };
                c.DrawLine(At(-0.3f, 0), At(0.2f, 0), rDash);
            }
            Finish(bCentre ? "runway_centre" : "runway", "road", b, c);
        }
    }

    private void DrawGround()
    {
        string[] rGrass = { "grass", "meadow", "moss" };
        for (int i = 0; i < 3; i++)
        {
            var (b, c) = NewTile(rGrass[i]);
            Speckle(c, 11 + i, 26, rGrass[i] + ".dark", 2, 4, bTufts: true);
            Speckle(c, 21 + i, 14, rGrass[i] + ".light", 2, 3, bTufts: true);
            if (i == 1) Speckle(c, 31, 5, "petal.mid", 1.5f, 2.2f);
            if (i == 2) Speckle(c, 32, 4, "flower.light", 1.5f, 2.2f);
            Finish("grass_" + (i + 1), "ground", b, c);
        }
        {
            var (b, c) = NewTile("lawn");
            // Mowing stripes along x.
            using var rStripe = new SKPaint { Color = Color("lawn.light"), IsAntialias = true, StrokeWidth = 6 };
            using var rClip = Diamond();
            c.Save();
            c.ClipPath(rClip, antialias: true);
            for (int k = -4; k <= 4; k += 2) c.DrawLine(0 + k * 16, 32 + k * 8 + 32, 128 + k * 16, k * 8, rStripe);
            c.Restore();
            Speckle(c, 41, 10, "lawn.dark", 1.5f, 2.5f, bTufts: true);
            Bevel(c, "lawn");
            Finish("lawn", "ground", b, c);
        }
        {
            var (b, c) = NewTile("stone");
            // Paving slabs: joints along both axes, the lit slabs a little lighter.
            using var rJoint = new SKPaint { Color = Color("stone.dark"), IsAntialias = true, StrokeWidth = 1.5f };
            for (int k = 1; k < 4; k++)
            {
                float t = k / 4f;
                c.DrawLine(64 * t, 32 + 32 * t, 64 + 64 * t, 32 * t, rJoint);
                c.DrawLine(64 * t, 32 - 32 * t, 64 + 64 * t, 64 - 32 * t, rJoint);
            }
            Speckle(c, 51, 8, "stone.light", 2, 4);
            Bevel(c, "stone");
            Finish("pavement", "ground", b, c);
        }
        {
            var (b, c) = NewTile("sand");
            Speckle(c, 61, 30, "sand.dark", 0.8f, 1.6f);
            Speckle(c, 62, 16, "sand.light", 1, 2);
            Finish("sand", "ground", b, c);
        }
        foreach (string rPiece in new[] { "water", "shore_px", "shore_nx", "shore_py", "shore_ny", "shore_px_py", "shore_px_ny", "shore_nx_py", "shore_nx_ny" })
        {
            var (b, c) = NewTile("water");
            using var rWave = new SKPaint { Color = Color("water.light"), IsAntialias = true, StrokeWidth = 2, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
            var rRandom = new Lcg(rPiece.Length * 7 + 3);
            using (var rClip = Diamond(8))
            {
                c.Save();
                c.ClipPath(rClip, antialias: true);
                for (int k = 0; k < 6; k++)
                {
                    float x = rRandom.Next(20, 108), y = rRandom.Next(14, 50);
                    var rArcBuilder = new SKPathBuilder();
                    rArcBuilder.MoveTo(x - 7, y);
                    rArcBuilder.QuadTo(x, y - 4, x + 7, y);
                    using var rArc = rArcBuilder.Detach();
                    c.DrawPath(rArc, rWave);
                }
                c.Restore();
            }
            // The bank: a strip of sand and a line of foam along each land side.
            foreach (string rSide in rPiece == "water" ? Array.Empty<string>() : rPiece[6..].Split('_'))
                Bank(c, rSide);
            Finish(rPiece, "ground", b, c);
        }
    }

    // The bank along one side: a strip the width of a third of the cell, cut parallel to the side, so the strips of
    // neighbouring shore cells join into one beach.
    private void Bank(SKCanvas rCanvas, string rSide)
    {
        string[] rOrder = { "px", "ny", "nx", "py" };
        var (a, b) = sEdges[rSide];
        var rNext = sEdges[rOrder[(Array.IndexOf(rOrder, rSide) + 1) % 4]].B;
        var v = new SKPoint(rNext.X - b.X, rNext.Y - b.Y);
        SKPoint In(SKPoint p, float t) => new(p.X + v.X * t, p.Y + v.Y * t);
        var rBuilder = new SKPathBuilder();
        rBuilder.MoveTo(a);
        rBuilder.LineTo(b);
        rBuilder.LineTo(In(b, 0.3f));
        rBuilder.LineTo(In(a, 0.3f));
        rBuilder.Close();
        using var rSand = rBuilder.Detach();
        using var rSandPaint = new SKPaint { Color = Color("sand.mid"), IsAntialias = true };
        rCanvas.DrawPath(rSand, rSandPaint);
        using var rSandSeam = new SKPaint { Color = Color("sand.mid"), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f };
        rCanvas.DrawPath(rSand, rSandSeam);
        using var rFoam = new SKPaint { Color = Color("foam.mid"), IsAntialias = true, StrokeWidth = 3, Style = SKPaintStyle.Stroke };
        rCanvas.DrawLine(In(a, 0.33f), In(b, 0.33f), rFoam);
        using var rEdge = new SKPaint { Color = Color("sand.dark"), IsAntialias = true, StrokeWidth = 2, Style = SKPaintStyle.Stroke };
        rCanvas.DrawLine(In(a, 0.29f), In(b, 0.29f), rEdge);
    }

    private void DrawRoads()
    {
        // Every piece by the sides it opens to; the others get a kerb.
        var rPieces = new List<(string Name, string[] Open)>
        {
            ("road_x", new[] { "px", "nx" }), ("road_y", new[] { "py", "ny" }),
            ("road_corner_px_py", new[] { "px", "py" }), ("road_corner_px_ny", new[] { "px", "ny" }),
            ("road_corner_nx_py", new[] { "nx", "py" }), ("road_corner_nx_ny", new[] { "nx", "ny" }),
            ("road_t_px", new[] { "nx", "py", "ny" }), ("road_t_nx", new[] { "px", "py", "ny" }),
            ("road_t_py", new[] { "px", "nx", "ny" }), ("road_t_ny", new[] { "px", "nx", "py" }),
            ("road_cross", new[] { "px", "nx", "py", "ny" }),
            ("road_crosswalk_x", new[] { "px", "nx" }), ("road_crosswalk_y", new[] { "py", "ny" }),
            ("road_busbay", new[] { "px", "nx" }),
        };
        using var rDash = new SKPaint { Color = Color("paint.mid"), IsAntialias = true, StrokeWidth = 2.5f, PathEffect = SKPathEffect.CreateDash(new[] { 8f, 6f }, 0) };
        using var rKerb = new SKPaint { Color = Color("curb.mid"), IsAntialias = true, StrokeWidth = 5, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        using var rKerbLine = new SKPaint { Color = Color("curb.line"), IsAntialias = true, StrokeWidth = 1.5f, Style = SKPaintStyle.Stroke };
        using var rStripe = new SKPaint { Color = Color("paint.light"), IsAntialias = true, StrokeWidth = 5 };
        foreach (var (rName, rOpen) in rPieces)
        {
            var (b, c) = NewTile("asphalt");
            Speckle(c, rName.Length, 18, "asphalt.dark", 0.8f, 1.5f);
            Speckle(c, rName.Length + 1, 10, "asphalt.light", 0.8f, 1.4f);
            var rCentre = new SKPoint(64, 32);
            if (rName.StartsWith("road_crosswalk", StringComparison.Ordinal))
            {
                // Zebra bars across the road's direction.
                bool bX = rName.EndsWith('x');
                var (a0, a1) = bX ? (Mid("nx"), Mid("px")) : (Mid("ny"), Mid("py"));
                var rAcross = bX ? new SKPoint(-64, -32) : new SKPoint(64, -32);
                for (int k = -2; k <= 2; k++)
                {
                    float t = 0.5f + k * 0.14f;
                    var m = new SKPoint(a0.X + (a1.X - a0.X) * t, a0.Y + (a1.Y - a0.Y) * t);
                    var d = new SKPoint(rAcross.X * 0.36f, rAcross.Y * 0.36f);
                    c.DrawLine(m.X - d.X, m.Y - d.Y, m.X + d.X, m.Y + d.Y, rStripe);
                }
            }
            else if (rName != "road_cross" && !rName.StartsWith("road_t", StringComparison.Ordinal))
                foreach (string s in rOpen) c.DrawLine(rCentre, Mid(s), rDash);
            if (rName == "road_busbay")
            {
                // A yellow box on the -y side where the bus stops.
                using var rBay = new SKPaint { Color = Color("petal.mid"), IsAntialias = true, StrokeWidth = 2, Style = SKPaintStyle.Stroke };
                using var rBox = SKPath.ParseSvgPathData("M72 48 L104 32 L112 36 L80 52 Z");
                c.DrawPath(rBox, rBay);
                c.DrawLine(76, 50, 108, 34, rBay);
            }
            foreach (string s in sEdges.Keys.Where(s => !rOpen.Contains(s)))
            {
                var (a, e) = sEdges[s];
                c.DrawLine(a, e, rKerb);
                c.DrawLine(a, e, rKerbLine);
            }
            Finish(rName, "road", b, c);
        }
    }

    /// <summary>A small linear congruential sequence: the same numbers on every machine and runtime.</summary>
    private sealed class Lcg
    {
        private uint mState;
        public Lcg(int nSeed) => mState = (uint)nSeed * 2654435761u + 12345u;
        public float Next(float fMin, float fMax)
        {
            mState = mState * 1664525u + 1013904223u;
            return fMin + (mState >> 8) / 16777216f * (fMax - fMin);
        }
    }
}
