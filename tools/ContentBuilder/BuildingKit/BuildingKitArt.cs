/*
 * Draws building pictures in memory and returns each as a bitmap with a pivot, a fraction of the
 * picture counted from its lower left. Shell, Closed and Plot share one route: Frame sizes the
 * canvas and fixes the isometric origin, Iso.P turns cells into pixels, Shape paints, and Pivot
 * reads the anchor off the same frame. Nothing sorts by depth, so later drawing covers earlier and
 * the order of calls matters. Piece and the sign pictograms are rasterised from SVG text that
 * PrepareSvg has filled. The colour table and the sign cache live as long as the object; the
 * pictures returned belong to the caller.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace ContentBuilder;

/// <summary>
/// Draws the building kit's pictures. Shells, plots and the small stops are drawn here from the look's numbers
/// (footprint, floors, roof, colour) in flat isometric 2:1 with the light from the top left; pieces and sign
/// pictograms are hand-written SVG ("buildings/art") drawn with the UI art's rasteriser. Colours come from the
/// city's shared palette ("art/palette.json", with its symbols) and the kit's own ("buildings/art/colours.json").
/// Every picture is a pure function of its inputs, so two builds give the same pixels.
/// </summary>
public sealed partial class BuildingKitArt
{
    public const string ArtFolder = "art";
    public const string ColoursFile = "colours.json";
    /// <summary>
    /// Height of one storey in pixels. The wall height, the lines between storeys and the window
    /// rows in Shell all count in it.
    /// </summary>
    private const float FloorPx = 56;
    /// <summary>
    /// These are half a cell's diamond: one step along u or v moves 64 pixels sideways and 32
    /// pixels up, so a whole cell covers 128 x 64. Frame repeats the sizes as plain 128 and 32, so
    /// the two places must change together.
    /// </summary>
    private const float CellW = 64, CellH = 32;

    private readonly string mKitArt;
    private readonly UiArt mShared;
    /// <summary>
    /// Keyed by colour and tone without the leading @, such as "gold.light". The constructor fills
    /// it and the drawing only reads it.
    /// </summary>
    private readonly Dictionary<string, string> mColours = new(StringComparer.Ordinal);
    /// <summary>
    /// Sign pictures by name and pixel size. The bitmaps stay with this cache and are drawn again
    /// for later pictures, so code that gets one must not dispose it.
    /// </summary>
    private readonly Dictionary<string, SKBitmap> mSigns = new(StringComparer.Ordinal);

    public BuildingKitArt(string rContentRoot)
    {
        mKitArt = Path.Combine(rContentRoot, BuildingKitDescription.FolderName, ArtFolder);
        mShared = new UiArt(rContentRoot);
        // The shared palette comes first and the kit only adds names it lacks: where both define
        // "blue.mid", the palette's value stands. A text without a "colors" object adds nothing.
        foreach (var (rText, bOverride) in new[] { (mShared.PaletteText, true), (ReadOrEmpty(Path.Combine(mKitArt, ColoursFile)), false) })
            if (JObject.Parse(rText)["colors"] is JObject rColors)
                foreach (var p in rColors.Properties())
                    if (bOverride || !mColours.ContainsKey(p.Name)) mColours[p.Name] = (string)p.Value;
    }

    /// <summary>
    /// An absent file reads as an empty object, so a kit may go without colours of its own.
    /// </summary>
    private static string ReadOrEmpty(string rFile) => File.Exists(rFile) ? File.ReadAllText(rFile) : "{}";

    /// <summary>A palette colour ("blue.mid"); an unknown one stops the build.</summary>
    public SKColor Colour(string rName) =>
        mColours.TryGetValue(rName, out var c) ? SKColor.Parse(c) : throw new InvalidDataException($"colour \"@{rName}\" is in neither the city's palette nor the kit's");

    private SKColor Tone(string rColour, string rTone) => Colour(rColour + "." + rTone);

    [GeneratedRegex(@"\{\{([A-Za-z0-9_]+)\}\}")] private static partial Regex VariableRegex();
    [GeneratedRegex(@"@([a-z]+)\.([a-z]+)")] private static partial Regex ColourRegex();

    /// <summary>An SVG of the kit's art with the tone variables (light, mid, dark, line, trim) and every colour filled.</summary>
    public string PrepareSvg(string rRelative, IReadOnlyDictionary<string, string> rVars)
    {
        // Both sides are made full paths so that any ".." is resolved before they are compared.
        // The separator at the end keeps a sibling folder such as "art2" from passing as "art".
        string rFile = Path.GetFullPath(Path.Combine(mKitArt, rRelative));
        if (!rFile.StartsWith(Path.GetFullPath(mKitArt) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new InvalidDataException($"the picture \"{rRelative}\" lies outside {BuildingKitDescription.FolderName}/{ArtFolder}/");
        if (!File.Exists(rFile)) throw new InvalidDataException($"{rFile}: the picture does not exist");
        string rText = VariableRegex().Replace(File.ReadAllText(rFile), m => rVars != null && rVars.TryGetValue(m.Groups[1].Value, out var v) ? v : m.Value);
        // The kit's colours first; the shared preparation then fills its own colours, its symbols and their defaults.
        rText = ColourRegex().Replace(rText, m => mColours.TryGetValue(m.Groups[1].Value + "." + m.Groups[2].Value, out var c) ? c : m.Value);
        try
        {
            return mShared.Prepare(rText, null);
        }
        catch (InvalidDataException e)
        {
            // The shared preparation gets only text and cannot tell which picture failed, so the
            // file's path is put in front of its message here.
            throw new InvalidDataException($"{rFile}: {e.Message}", e);
        }
    }

    private static Dictionary<string, string> ToneVars(string rColour, string rTrim) => new(StringComparer.Ordinal)
    {
        ["light"] = "@" + rColour + ".light", ["mid"] = "@" + rColour + ".mid", ["dark"] = "@" + rColour + ".dark",
        ["line"] = "@" + rColour + ".line", ["trim"] = rTrim,
    };

    // Level 1 wears the piece's own colour, level 2 the next colour of the ring with a white trim, level 3 gold.
    private static readonly string[] sLevelRing = { "blue", "green", "purple", "red", "orange", "cyan", "brown", "cream", "gray" };

    /// <summary>A piece at a level: its drawing in the level's colours with the level's stars, pivot on the cell centre.</summary>
    public (SKBitmap Bitmap, float PivotX, float PivotY) Piece(BuildingKitDescription.PieceInfo rPiece, int nLevel, bool bCentred)
    {
        string rBase = rPiece.Colour ?? "cream";
        // The ring wraps round at level 2: "blue" turns "green", and "gray", the last entry, turns
        // "blue". A colour outside the ring has index -1 and so also lands on "blue". Any level
        // other than 1 and 2 is gold.
        string rColour = nLevel switch
        {
            1 => rBase,
            2 => sLevelRing[(Array.IndexOf(sLevelRing, rBase) + 1 + sLevelRing.Length) % sLevelRing.Length],
            _ => "gold",
        };
        string rTrim = nLevel switch { 1 => "@" + rColour + ".dark", 2 => "@white.mid", _ => "@gold.light" };
        string rSvg = PrepareSvg(rPiece.Svg, ToneVars(rColour, rTrim));
        var (nW, nH) = UiArt.SizeOf(rSvg);
        var rBitmap = UiArt.Rasterise(rSvg, nW, nH, 1);
        // Stars run leftwards from the top right corner, 13 pixels apart: level 3 puts them at nW
        // - 10, nW - 23 and nW - 36. A centred piece gets none, so its levels differ only in
        // colour and trim.
        if (!bCentred)
            using (var rCanvas = new SKCanvas(rBitmap))
                for (int i = 0; i < nLevel; i++) Star(rCanvas, nW - 10 - i * 13, 10, 6);
        // The pivot's height counts from the bottom edge. A piece standing on the floor is held a
        // quarter of the way up: in a picture 128 pixels high that is 32 pixels, half the height
        // of a cell's diamond.
        return (rBitmap, 0.5f, bCentred ? 0.5f : 0.25f);
    }

    private void Star(SKCanvas rCanvas, float x, float y, float r)
    {
        var rPoints = new SKPoint[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners, 36 degrees apart, start at the top and alternate between the full
            // radius and 0.45 of it, which gives five points. The sine is subtracted below because
            // y grows downwards on the canvas.
            float a = MathF.PI / 2 + i * MathF.PI / 5, rr = i % 2 == 0 ? r : r * 0.45f;
            rPoints[i] = new SKPoint(x + rr * MathF.Cos(a), y - rr * MathF.Sin(a));
        }
        using var rPath = Poly(rPoints);
        Fill(rCanvas, rPath, Tone("gold", "mid"), Tone("gold", "line"), 1.5f);
    }

    /// <summary>
    /// Rasterises a sign once per size and keeps it, since shells, closed tiles and plots may ask
    /// for the same one. No variables are passed, so the tone placeholders of pieces are not filled
    /// here.
    /// </summary>
    private SKBitmap SignPicture(string rSign, int nSize)
    {
        string rKey = rSign + "@" + nSize.ToString(CultureInfo.InvariantCulture);
        if (mSigns.TryGetValue(rKey, out var rBitmap)) return rBitmap;
        string rSvg = PrepareSvg(Path.Combine("signs", rSign + ".svg"), null);
        return mSigns[rKey] = UiArt.Rasterise(rSvg, nSize, nSize, 1);
    }

    // ---- drawing helpers ---------------------------------------------------------------------------------------

    private static SKPath BuildPath(Action<SKPathBuilder> rDraw)
    {
        // Detach hands the finished path over, so it outlives the builder, and the caller has to
        // dispose it.
        using var rBuilder = new SKPathBuilder();
        rDraw(rBuilder);
        return rBuilder.Detach();
    }

    private static SKPath Poly(params SKPoint[] rPoints) => BuildPath(b => b.AddPoly(rPoints, true));

    private static void DrawBitmap(SKCanvas rCanvas, SKBitmap rBitmap, float x, float y, SKPaint rPaint = null)
    {
        using var rImage = SKImage.FromBitmap(rBitmap);
        rCanvas.DrawImage(rImage, x, y, SKSamplingOptions.Default, rPaint);
    }

    private static void Fill(SKCanvas rCanvas, SKPath rPath, SKColor rFill, SKColor? rLine = null, float fWidth = 2)
    {
        // The outline goes over the fill and is centred on the edge, so half its width lies
        // outside the path: 1 pixel at the default width of 2. Frame's margins leave room for
        // that. Without a line colour only the fill is drawn.
        using var rPaint = new SKPaint { IsAntialias = true, Color = rFill, Style = SKPaintStyle.Fill };
        rCanvas.DrawPath(rPath, rPaint);
        if (rLine is not { } rStroke) return;
        using var rOutline = new SKPaint { IsAntialias = true, Color = rStroke, Style = SKPaintStyle.Stroke, StrokeWidth = fWidth, StrokeJoin = SKStrokeJoin.Round };
        rCanvas.DrawPath(rPath, rOutline);
    }

    /// <summary>
    /// Paints one closed polygon in a tone and outlines it in the same colour's "line" tone. Both
    /// tones must exist in the colour table, or Colour stops the build.
    /// </summary>
    private void Shape(SKCanvas rCanvas, string rColour, string rTone, params SKPoint[] rPoints)
    {
        using var rPath = Poly(rPoints);
        Fill(rCanvas, rPath, Tone(rColour, rTone), Tone(rColour, "line"));
    }

    /// <summary>The isometric frame of one picture: the back cell's centre at (ox, oy), u and v in cells, h in pixels up.</summary>
    private readonly record struct Iso(float Ox, float Oy)
    {
        /// <summary>
        /// Larger u goes right and up, larger v goes left and up, and h goes straight up. The back
        /// cell's top corner is P(0.5, 0.5), 32 pixels above the origin; cells nearer the viewer
        /// have negative u and v.
        /// </summary>
        public SKPoint P(float u, float v, float h = 0) => new(Ox + (u - v) * CellW, Oy - (u + v) * CellH - h);
    }

    private void DrawSign(SKCanvas rCanvas, string rSign, SKPoint rCentre, float fRadius)
    {
        using (var rDisc = BuildPath(b => b.AddCircle(rCentre.X, rCentre.Y, fRadius, SKPathDirection.Clockwise)))
            Fill(rCanvas, rDisc, Tone("sign", "mid"), Tone("sign", "line"));
        // A square of side 1.4 r has a diagonal of 1.98 r, so the pictogram's corners stay just
        // inside the disc. Radius 18 gives 25 pixels, 16 gives 22 and 14 gives 19.
        int nSize = (int)(fRadius * 1.4f);
        var rPicture = SignPicture(rSign, nSize);
        DrawBitmap(rCanvas, rPicture, rCentre.X - nSize / 2f, rCentre.Y - nSize / 2f);
    }

    /// <summary>
    /// Sizes a canvas for a footprint with fAbove pixels free above the back corner. The width
    /// leaves 4 pixels at each side; the 32 in nOy is the upper half of the back cell, and 8 pixels
    /// stay free at top and bottom. A footprint of 2 with 100 above gives 264 x 244 with the origin
    /// at (132, 140).
    /// </summary>
    private static (int W, int H, Iso Iso) Frame(int nFootprint, float fAbove)
    {
        int nW = nFootprint * 128 + 8;
        int nOy = (int)MathF.Ceiling(fAbove) + 8 + 32;
        int nH = nOy + (2 * nFootprint - 1) * 32 + 8;
        return (nW, nH, new Iso(nW / 2f, nOy));
    }

    /// <summary>
    /// The origin as a fraction of the picture, with y turned to count from the bottom. In the 264
    /// x 244 frame with its origin at y 140 this is (0.5, 104 / 244), about 0.426.
    /// </summary>
    private static (float X, float Y) Pivot(int nW, int nH, Iso rIso) => (rIso.Ox / nW, (nH - rIso.Oy) / nH);

    private void Slab(SKCanvas rCanvas, Iso rIso, int n, string rFloor, float fThick)
    {
        // The back edges lie at a and the front edges at b, n cells apart: a footprint of 2 runs
        // from -1.5 to 0.5. Shell, Closed and Plot use the same pair.
        float a = 0.5f, b = -(n - 0.5f);
        // Only the two front sides can be seen. The left one faces the light and the right one
        // lies in shade; the top is painted after them at the slab's full thickness.
        Shape(rCanvas, rFloor, "light", rIso.P(b, a, 0), rIso.P(b, b, 0), rIso.P(b, b, fThick), rIso.P(b, a, fThick));
        Shape(rCanvas, rFloor, "dark", rIso.P(b, b, 0), rIso.P(a, b, 0), rIso.P(a, b, fThick), rIso.P(b, b, fThick));
        Shape(rCanvas, rFloor, "mid", rIso.P(a, a, fThick), rIso.P(a, b, fThick), rIso.P(b, b, fThick), rIso.P(b, a, fThick));
        using var rLine = new SKPaint { IsAntialias = true, Color = Tone(rFloor, "dark").WithAlpha(110), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        // Joint lines fall every half cell, leaving out the edges themselves: a footprint of 1
        // gets one line each way at 0, and a footprint of 2 gets three, at -1, -0.5 and 0.
        for (float t = b + 0.5f; t < a; t += 0.5f)
        {
            rCanvas.DrawLine(rIso.P(t, a, fThick), rIso.P(t, b, fThick), rLine);
            rCanvas.DrawLine(rIso.P(a, t, fThick), rIso.P(b, t, fThick), rLine);
        }
    }

    // ---- the looks ---------------------------------------------------------------------------------------------

    private static float RoofExtra(string rRoof) => rRoof switch { "gable" => 40, "dome" => 44, "pagoda" => 28, "awning" => 10, _ => 12 };

    /// <summary>
    /// A look's shell: an open-front room cut away to its floor and its two back walls, so the pieces standing in it
    /// show; floors stack up the back walls, the roof runs along their tops, the sign hangs above the right wall.
    /// </summary>
    public (SKBitmap Bitmap, float PivotX, float PivotY) Shell(BuildingKitDescription.Look rLook)
    {
        int n = rLook.Footprint;
        // Two storeys give 2 x 56 + 14 = 126 pixels of wall. Zero storeys means an open ground,
        // whose border is only 10 pixels high.
        float fWall = rLook.Floors == 0 ? 10 : rLook.Floors * FloorPx + 14;
        // The headroom covers the wall, what the roof adds and 30 more for the flag and the sign.
        // A new roof shape that stands higher than the default needs its own entry in RoofExtra,
        // or its top is cut off.
        var (nW, nH, rIso) = Frame(n, fWall + RoofExtra(rLook.Roof) + 30);
        var rBitmap = new SKBitmap(new SKImageInfo(nW, nH, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var rCanvas = new SKCanvas(rBitmap);
        rCanvas.Clear(SKColors.Transparent);
        string rColour = rLook.Colour ?? "cream";
        string rFloor = rLook.Kind is "house" or "apartment" or "hotel" or "chronicle" ? "wood" : rLook.Floors == 0 ? "stone" : "concrete";
        // These two checks come after the general choice and override it, whatever the number of
        // storeys.
        if (rLook.Kind is "park" or "proposal") rFloor = "lawn";
        if (rLook.Kind is "ice_rink" or "hot_spring") rFloor = "foam";
        float a = 0.5f, b = -(n - 0.5f);
        // The top, left and right corners of the ground. The left wall runs from L to T and the
        // right wall from T to R; the front corner has no name because no wall reaches it.
        var T = rIso.P(a, a); var L = rIso.P(b, a); var R = rIso.P(a, b);
        Slab(rCanvas, rIso, n, rFloor, 6);
        // From a ground corner to the top of its wall. The extra 6 is the slab's thickness,
        // because the walls stand on the slab and not on the ground.
        var Up = new SKPoint(0, -fWall - 6);
        SKPoint Lift(SKPoint p, SKPoint d) => new(p.X + d.X, p.Y + d.Y);
        // An open ground returns from inside this branch, so walls, windows and the roof switch
        // below are reached only with at least one storey.
        if (rLook.Floors == 0)
        {
            // An open ground: a low hedge or rail along the back edges and a sign on a post.
            string rBorder = rLook.Kind is "park" or "proposal" or "street_party" ? "leaf" : "wood";
            Shape(rCanvas, rBorder, "dark", Lift(L, new(0, -6)), Lift(T, new(0, -6)), Lift(T, Up), Lift(L, Up));
            Shape(rCanvas, rBorder, "light", Lift(T, new(0, -6)), Lift(R, new(0, -6)), Lift(R, Up), Lift(T, Up));
            var rPost = Lift(R, new(-18, -6));
            Shape(rCanvas, "wood", "mid", new(rPost.X - 2, rPost.Y), new(rPost.X + 2, rPost.Y), new(rPost.X + 2, rPost.Y - 44), new(rPost.X - 2, rPost.Y - 44));
            DrawSign(rCanvas, rLook.Sign, new(rPost.X, rPost.Y - 56), 16);
            if (rLook.Trim) Flag(rCanvas, Lift(T, Up), rColour);
            rCanvas.Flush();
            var (fPx0, fPy0) = Pivot(nW, nH, rIso);
            return (rBitmap, fPx0, fPy0);
        }
        var rBase = new SKPoint(0, -6);
        // Back walls: the left one turned away from the light, the right one in half light; rims on top.
        Shape(rCanvas, rColour, "dark", Lift(L, rBase), Lift(T, rBase), Lift(T, Up), Lift(L, Up));
        Shape(rCanvas, rColour, "light", Lift(T, rBase), Lift(R, rBase), Lift(R, Up), Lift(T, Up));
        using (var rFloorLine = new SKPaint { IsAntialias = true, Color = Tone(rColour, "line").WithAlpha(150), StrokeWidth = 2, Style = SKPaintStyle.Stroke })
            for (int f = 1; f < rLook.Floors; f++)
            {
                var d = new SKPoint(0, -6 - f * FloorPx);
                rCanvas.DrawLine(Lift(L, d), Lift(T, d), rFloorLine);
                rCanvas.DrawLine(Lift(T, d), Lift(R, d), rFloorLine);
            }
        // Windows: one per cell of each back wall and floor.
        for (int f = 0; f < rLook.Floors; f++)
        {
            // The sill sits 18 pixels above the storey's floor and the pane is 24 high: heights 24
            // to 48 on the lowest storey and 80 to 104 on the next.
            float h0 = 6 + f * FloorPx + 18, h1 = h0 + 24;
            for (int c = 0; c < n; c++)
            {
                // The pane takes the middle 0.4 of its cell. The same span serves both walls:
                // along u for the left one, along v for the right one.
                float u0 = b + c + 0.3f, u1 = b + c + 0.7f;
                Shape(rCanvas, "glass", "dark", rIso.P(u0, a, h0), rIso.P(u1, a, h0), rIso.P(u1, a, h1), rIso.P(u0, a, h1));
                Shape(rCanvas, "glass", "light", rIso.P(a, u0, h0), rIso.P(a, u1, h0), rIso.P(a, u1, h1), rIso.P(a, u0, h1));
            }
        }
        var rTop = Lift(T, Up); var lTop = Lift(L, Up); var rRight = Lift(R, Up);
        string rRoofColour = rLook.Roof == "awning" ? "awning" : rLook.Roof is "gable" or "pagoda" ? "roof" : rColour;
        // A roof name without a case gets the flat rim of the default branch. All shapes hang on
        // the three wall tops, so they follow the footprint and the storeys by themselves.
        switch (rLook.Roof)
        {
            case "gable":
            {
                // The gable end stands on the right wall; the cut-away shows the inside of the roof's back slope,
                // from the left wall's top up to the ridge, and the cut edge of the front slope.
                var m = new SKPoint((rTop.X + rRight.X) / 2, (rTop.Y + rRight.Y) / 2);
                var rApex = new SKPoint(m.X, m.Y - 34);
                // Moving the apex by the left wall's own vector keeps the ridge parallel to that
                // wall and equally long.
                var rRidgeBack = new SKPoint(rApex.X + lTop.X - rTop.X, rApex.Y + lTop.Y - rTop.Y);
                Shape(rCanvas, "roof", "dark", lTop, rTop, rApex, rRidgeBack);
                Shape(rCanvas, rColour, "light", rTop, rRight, rApex);
                Shape(rCanvas, "roof", "mid", rApex, new(rApex.X, rApex.Y - 6), new(rRight.X + 6, rRight.Y - 2), rRight);
                Shape(rCanvas, "roof", "mid", rRidgeBack, rApex, new(rApex.X, rApex.Y - 6), new(rRidgeBack.X, rRidgeBack.Y - 6));
                break;
            }
            case "dome":
            {
                using var rDome = BuildPath(b =>
                {
                    // The arc starts at the left and sweeps over the top to the right; closing the
                    // path draws the straight base. The dome is 72 pixels wide over the back
                    // corner.
                    b.AddArc(new SKRect(rTop.X - 36, rTop.Y - 40, rTop.X + 36, rTop.Y + 32), 180, 180);
                    b.Close();
                });
                Fill(rCanvas, rDome, Tone(rColour, "mid"), Tone(rColour, "line"));
                break;
            }
            case "pagoda":
            {
                Shape(rCanvas, "roof", "mid", new(lTop.X - 12, lTop.Y - 4), rTop, new(rTop.X, rTop.Y - 22), new(lTop.X - 16, lTop.Y - 20));
                Shape(rCanvas, "roof", "dark", rTop, new(rRight.X + 12, rRight.Y - 4), new(rRight.X + 16, rRight.Y - 20), new(rTop.X, rTop.Y - 22));
                break;
            }
            case "awning":
            {
                // Striped awning along the top of the right wall.
                int nStripes = n * 4;
                // Four stripes per cell, from 6 pixels above the wall's top to 14 below it. At
                // interpolates along the slanting top edge, so neighbouring stripes share their
                // corners and leave no gap.
                for (int i = 0; i < nStripes; i++)
                {
                    float t0 = i / (float)nStripes, t1 = (i + 1) / (float)nStripes;
                    SKPoint At(float t, float dy) => new(rTop.X + (rRight.X - rTop.X) * t, rTop.Y + (rRight.Y - rTop.Y) * t + dy);
                    Shape(rCanvas, i % 2 == 0 ? "awning" : "paint", "mid", At(t0, -6), At(t1, -6), At(t1, 14), At(t0, 14));
                }
                break;
            }
            default:
                Shape(rCanvas, rRoofColour, "mid", lTop, rTop, new(rTop.X, rTop.Y - 8), new(lTop.X, lTop.Y - 8));
                Shape(rCanvas, rRoofColour, "light", rTop, rRight, new(rRight.X, rRight.Y - 8), new(rTop.X, rTop.Y - 8));
                break;
        }
        if (rLook.Trim)
        {
            // The gold bands lie over the top 6 pixels of both walls, so they have to be painted
            // after the walls and the roof.
            Shape(rCanvas, "gold", "mid", lTop, rTop, new(rTop.X, rTop.Y + 6), new(lTop.X, lTop.Y + 6));
            Shape(rCanvas, "gold", "light", rTop, rRight, new(rRight.X, rRight.Y + 6), new(rTop.X, rTop.Y + 6));
            Flag(rCanvas, new(rTop.X, rTop.Y - (rLook.Roof == "gable" ? 8 : 8)), rColour);
        }
        var rSign = new SKPoint((rTop.X + rRight.X) / 2 + 6, (rTop.Y + rRight.Y) / 2 - (rLook.Roof == "gable" ? 14 : 20));
        // The gable end fills the place above the right wall, so there the sign moves to the left
        // wall, 26 pixels below the middle of its top edge and with a smaller disc.
        if (rLook.Roof != "gable") DrawSign(rCanvas, rLook.Sign, rSign, 18);
        else DrawSign(rCanvas, rLook.Sign, new((lTop.X + rTop.X) / 2, (lTop.Y + rTop.Y) / 2 + 26), 16);
        rCanvas.Flush();
        var (fPx, fPy) = Pivot(nW, nH, rIso);
        return (rBitmap, fPx, fPy);
    }

    private void Flag(SKCanvas rCanvas, SKPoint rFoot, string rColour)
    {
        Shape(rCanvas, "metal", "mid", new(rFoot.X - 1.5f, rFoot.Y), new(rFoot.X + 1.5f, rFoot.Y), new(rFoot.X + 1.5f, rFoot.Y - 34), new(rFoot.X - 1.5f, rFoot.Y - 34));
        // The pennant is gold, except on a gold building, where it turns red so that it stands
        // out.
        Shape(rCanvas, rColour == "gold" ? "red" : "gold", "mid", new(rFoot.X + 1.5f, rFoot.Y - 34), new(rFoot.X + 22, rFoot.Y - 28), new(rFoot.X + 1.5f, rFoot.Y - 22));
    }

    /// <summary>A look without inner structures (a stop or a station entrance): one closed tile on its cell.</summary>
    public (SKBitmap Bitmap, float PivotX, float PivotY) Closed(BuildingKitDescription.Look rLook)
    {
        int n = rLook.Footprint;
        // 100 pixels of headroom hold the tallest part: the sign's centre is 82 above the pole's
        // foot and its radius is 14, which makes 96.
        var (nW, nH, rIso) = Frame(n, 100);
        var rBitmap = new SKBitmap(new SKImageInfo(nW, nH, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var rCanvas = new SKCanvas(rBitmap);
        rCanvas.Clear(SKColors.Transparent);
        string rColour = rLook.Colour ?? "gray";
        float a = 0.5f, b = -(n - 0.5f);
        Slab(rCanvas, rIso, n, "concrete", 5);
        if (rLook.Roof == "entrance")
        {
            // Stairs going down under a low canopy.
            Shape(rCanvas, "ink", "mid", rIso.P(b + 0.2f, a - 0.25f, 5), rIso.P(a - 0.25f, a - 0.25f, 5), rIso.P(a - 0.25f, b + 0.2f, 5), rIso.P(b + 0.2f, b + 0.2f, 5));
            for (int i = 0; i < 4; i++)
            {
                // Four treads, 0.12 cells apart and 0.06 deep, are painted over the dark opening.
                // On a footprint of 1 they run from -0.25 to 0.17, inside the opening's -0.3 to
                // 0.25; their number and spacing do not grow with the footprint.
                float u = b + 0.25f + i * 0.12f;
                Shape(rCanvas, "concrete", "light", rIso.P(u, a - 0.3f, 5), rIso.P(u, b + 0.25f, 5), rIso.P(u + 0.06f, b + 0.25f, 5), rIso.P(u + 0.06f, a - 0.3f, 5));
            }
            Shape(rCanvas, rColour, "dark", rIso.P(a - 0.2f, a, 5), rIso.P(a, a, 5), rIso.P(a, a, 44), rIso.P(a - 0.2f, a, 44));
            Shape(rCanvas, rColour, "light", rIso.P(a, a, 5), rIso.P(a, b, 5), rIso.P(a, b, 44), rIso.P(a, a, 44));
            // The canopy comes last because it covers the walls and the stairs. It rises from 44
            // pixels at the back to 50 at the front.
            Shape(rCanvas, rColour, "mid", rIso.P(a + 0.05f, a + 0.05f, 44), rIso.P(a + 0.05f, b - 0.05f, 44), rIso.P(b, b - 0.05f, 50), rIso.P(b, a + 0.05f, 50));
        }
        else
        {
            // A shelter: a glass back panel, two posts and a flat roof.
            Shape(rCanvas, "glass", "mid", rIso.P(a, a - 0.1f, 5), rIso.P(a, b + 0.1f, 5), rIso.P(a, b + 0.1f, 50), rIso.P(a, a - 0.1f, 50));
            // The posts stand at the ends of the glass panel and reach 56, where the roof's
            // underside begins; the roof is painted after them to cover their tops.
            foreach (float v in new[] { a - 0.1f, b + 0.1f })
                Shape(rCanvas, "metal", "mid", rIso.P(a - 0.06f, v, 5), rIso.P(a, v, 5), rIso.P(a, v, 56), rIso.P(a - 0.06f, v, 56));
            Shape(rCanvas, rColour, "dark", rIso.P(b + 0.2f, b, 56), rIso.P(a, b, 56), rIso.P(a, b, 62), rIso.P(b + 0.2f, b, 62));
            Shape(rCanvas, rColour, "mid", rIso.P(a, a, 62), rIso.P(a, b, 62), rIso.P(b + 0.2f, b, 62), rIso.P(b + 0.2f, a, 62));
            Shape(rCanvas, "wood", "mid", rIso.P(0.3f, a - 0.3f, 18), rIso.P(0.3f, b + 0.3f, 18), rIso.P(0.1f, b + 0.3f, 20), rIso.P(0.1f, a - 0.3f, 20));
        }
        // The foot lies 0.3 x 64 = 19 pixels to the right of the tile's left corner, so the disc
        // of radius 14 stays inside the picture.
        var rPole = rIso.P(b + 0.15f, a - 0.15f, 0);
        Shape(rCanvas, "metal", "mid", new(rPole.X - 2, rPole.Y), new(rPole.X + 2, rPole.Y), new(rPole.X + 2, rPole.Y - 70), new(rPole.X - 2, rPole.Y - 70));
        DrawSign(rCanvas, rLook.Sign, new(rPole.X, rPole.Y - 82), 14);
        rCanvas.Flush();
        var (fPx, fPy) = Pivot(nW, nH, rIso);
        return (rBitmap, fPx, fPy);
    }

    /// <summary>A look's plot: bare ground behind a fence with the building's sign on a board; the grey one is the same, desaturated.</summary>
    public (SKBitmap Bitmap, float PivotX, float PivotY) Plot(BuildingKitDescription.Look rLook, bool bGray)
    {
        int n = rLook.Footprint;
        var (nW, nH, rIso) = Frame(n, 70);
        var rColour = new SKBitmap(new SKImageInfo(nW, nH, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var rCanvas = new SKCanvas(rColour))
        {
            rCanvas.Clear(SKColors.Transparent);
            float a = 0.5f, b = -(n - 0.5f);
            Shape(rCanvas, "sand", "mid", rIso.P(a, a), rIso.P(a, b), rIso.P(b, b), rIso.P(b, a));
            // Three patches per cell. The remainders keep both coordinates between b + 0.3 and a -
            // 0.1, away from the fence; this needs a footprint of at least 1, since n - 0.4 is the
            // divisor.
            for (int i = 0; i < n * 3; i++)
            {
                // Soil patches at fixed places, so every build draws the same ground.
                float u = b + 0.3f + (i * 0.37f) % (n - 0.4f), v = b + 0.3f + (i * 0.61f) % (n - 0.4f);
                var c = rIso.P(u, v);
                using var rPatch = BuildPath(b => b.AddOval(new SKRect(c.X - 10, c.Y - 4, c.X + 10, c.Y + 4), SKPathDirection.Clockwise));
                Fill(rCanvas, rPatch, Tone("soil", "light"));
            }
            // Fence posts and rails round the edges, the back ones first.
            var rCorners = new[] { (a, a), (a, b), (b, b), (b, a) };
            for (int e = 0; e < 4; e++)
            {
                // Starting one corner back gives the order left to top, top to right, right to
                // bottom, bottom to left. The two back sides are done before the front ones, which
                // may overlap them.
                var (u0, v0) = rCorners[(e + 3) % 4];
                var (u1, v1) = rCorners[e];
                int nPosts = n * 2;
                // Both ends are included, so a side of one cell has three posts, half a cell
                // apart, and neighbouring sides paint their common corner post twice at the same
                // spot.
                for (int i = 0; i <= nPosts; i++)
                {
                    float t = i / (float)nPosts, u = u0 + (u1 - u0) * t, v = v0 + (v1 - v0) * t;
                    var p = rIso.P(u, v);
                    Shape(rCanvas, "wood", "mid", new(p.X - 2, p.Y), new(p.X + 2, p.Y), new(p.X + 2, p.Y - 18), new(p.X - 2, p.Y - 18));
                }
                using var rRail = new SKPaint { IsAntialias = true, Color = Tone("wood", "dark"), StrokeWidth = 3, Style = SKPaintStyle.Stroke };
                rCanvas.DrawLine(rIso.P(u0, v0, 12), rIso.P(u1, v1, 12), rRail);
            }
            var rPost = rIso.P(b + 0.25f, b + 0.25f);
            Shape(rCanvas, "wood", "dark", new(rPost.X - 2.5f, rPost.Y), new(rPost.X + 2.5f, rPost.Y), new(rPost.X + 2.5f, rPost.Y - 40), new(rPost.X - 2.5f, rPost.Y - 40));
            using (var rBoard = BuildPath(b => b.AddRoundRect(new SKRect(rPost.X - 24, rPost.Y - 70, rPost.X + 24, rPost.Y - 36), 4, 4, SKPathDirection.Clockwise)))
                Fill(rCanvas, rBoard, Tone("wood", "light"), Tone("wood", "line"));
            // 53 is the middle of the board, which spans 36 to 70 above the foot. The disc of
            // radius 14 leaves 3 pixels of board above and below.
            DrawSign(rCanvas, rLook.Sign, new(rPost.X, rPost.Y - 53), 14);
            rCanvas.Flush();
        }
        var (fPx, fPy) = Pivot(nW, nH, rIso);
        if (!bGray) return (rColour, fPx, fPy);
        var rGray = new SKBitmap(new SKImageInfo(nW, nH, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Each colour channel becomes the same weighted sum of red, green and blue. The weights
        // add up to 1, so white stays white, and the last row passes alpha on unchanged, keeping
        // the outline and soft edges.
        using (var rCanvas = new SKCanvas(rGray))
        using (var rFilter = SKColorFilter.CreateColorMatrix(new float[]
               {
                   0.2126f, 0.7152f, 0.0722f, 0, 0,
                   0.2126f, 0.7152f, 0.0722f, 0, 0,
                   0.2126f, 0.7152f, 0.0722f, 0, 0,
                   0, 0, 0, 1, 0,
               }))
        using (var rPaint = new SKPaint { ColorFilter = rFilter })
        {
            rCanvas.Clear(SKColors.Transparent);
            DrawBitmap(rCanvas, rColour, 0, 0, rPaint);
            rCanvas.Flush();
        }
        // Only the grey copy is returned, so the coloured one is freed here. In the other case it
        // is the result and must stay alive.
        rColour.Dispose();
        return (rGray, fPx, fPy);
    }
}
