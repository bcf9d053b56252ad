/*
 * Turns one validated UI package into what the game loads: a description JSON and PNG atlases at
 * two scales. Compile gathers the image items as sprites and hands them to AtlasesOf, which gives
 * each sprite its atlas and rectangle, either from the cache through TryReadCache or by Pack and
 * Draw. Only then can ImageItem write rectangles, while LaidOut replaces layout helpers by plain
 * positions. The sprites are the shared state, and their places mean nothing before AtlasesOf
 * returns. UiPackageSet.Validate has to have passed, since a missing or doubled name ends here in
 * a bare exception.
 */
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Townbloom.UiSource;

namespace ContentBuilder;

/// <summary>One package as the game loads it: the description JSON and the atlas pictures it names.</summary>
public sealed class UiCompiledPackage
{
    /// <summary>
    /// Width, Height and UsedArea are in 1x pixels; Png2x is twice as wide and twice as high.
    /// </summary>
    public sealed record Atlas(string File, string File2x, int Width, int Height, long UsedArea, byte[] Png, byte[] Png2x)
    {
        /// <summary>
        /// A zero size gives 0 instead of a division by zero. UsedArea leaves the padding out, so
        /// one 32x32 picture in a 64x64 atlas gives 1024 / 4096 = 0.25.
        /// </summary>
        public double FillRate => Width * Height == 0 ? 0 : (double)UsedArea / ((long)Width * Height);
    }

    public string Name { get; init; }
    public byte[] Description { get; init; }
    public List<Atlas> Atlases { get; init; } = new();
    public int ComponentCount { get; init; }
    public int ImageCount { get; init; }
    /// <summary>False when the atlases came from the cache because no picture changed.</summary>
    public bool Rasterised { get; init; }
}

/// <summary>
/// Compiles one package of a validated <see cref="UiPackageSet"/>: layout helpers become positions
/// ("follow": "size"/"width"/"height" takes the parent's size less the child's x and y on both sides;
/// "anchor" places the child against the parent's sides or centre, x and y being margins; a
/// component's "layouts" stack or grid the children they name), SVG images are drawn at 1x and 2x and
/// packed into atlases (MaxRects, 2 px apart, at most <see cref="MaxAtlasSize"/> square at 1x), and the
/// description lists the atlases and each image's rectangle, nine-slice borders and pivot. Pictures are
/// cached per package under the work folder, keyed by everything they are drawn from, so an unchanged
/// package is neither drawn nor packed again. A contact sheet of every atlas drawn goes beside it.
/// </summary>
public sealed class UiPackageCompiler
{
    /// <summary>
    /// Has to be 64 times a power of two: Pack doubles its sizes from 64 and relies on reaching
    /// exactly this width. The limit includes padding, so the largest picture is 2044 px a side.
    /// </summary>
    public const int MaxAtlasSize = 2048;
    /// <summary>
    /// Kept free on each side of a picture, in 1x pixels, so a picture stays 2 px off the atlas
    /// edge and 4 px from its neighbour.
    /// </summary>
    public const int Padding = 2;
    /// <summary>
    /// Part of the cache key. The key covers the sprites but not the code, so a change to how
    /// pictures are drawn or packed needs a new value here, or old atlases go on being used.
    /// </summary>
    private const string CacheVersion = "ui-atlas-1";

    private readonly UiPackageSet mSet;
    private readonly string mWorkFolder;

    public UiPackageCompiler(UiPackageSet rSet, string rWorkFolder)
    {
        mSet = rSet;
        mWorkFolder = rWorkFolder;
    }

    private sealed record Sprite(string Name, string Svg, int Width, int Height)
    {
        /// <summary>
        /// Index of the atlas, set by Pack or TryReadCache; the 0 it holds before that is no
        /// answer.
        /// </summary>
        public int Atlas;
        /// <summary>
        /// The packed rectangle including the padding; the picture itself starts Padding further
        /// in.
        /// </summary>
        public MaxRectsPacker.Rect Rect;
    }

    public UiCompiledPackage Compile(UiPackageSource p)
    {
        var rSprites = new List<Sprite>();
        foreach (var rItem in p.Items.Where(i => i.Str("type") == "image"))
        {
            string rSvg = mSet.Art.PictureOf(rItem);
            var (w, h) = UiArt.SizeOf(rSvg);
            // A width or height on the item wins over the picture's own, each by itself: "width"
            // 64 alone on a 32x32 picture gives 64x32. Fractions are cut off, 24.9 becoming 24.
            rSprites.Add(new Sprite(rItem.Str("name"), rSvg, (int?)rItem.Num("width") ?? w, (int?)rItem.Num("height") ?? h));
        }
        var (rAtlases, bRasterised) = AtlasesOf(p.Name, rSprites);

        var rOut = new UiJsonObject();
        rOut["name"] = p.Name;
        rOut["id"] = p.Id;
        // Other root members pass through untouched. Name and id are already written, the items
        // are rebuilt below, and the comment stays out of the shipped JSON.
        foreach (var m in p.Root.Members)
            if (m.Key is not ("name" or "id" or "items" or "comment")) rOut[m.Key] = UiJson.Clone(m.Value);
        var rItems = new List<object>();
        for (int i = 0; i < rAtlases.Count; i++)
        {
            var a = new UiJsonObject();
            a["id"] = AtlasId(i);
            a["name"] = AtlasId(i);
            a["type"] = "atlas";
            a["file"] = rAtlases[i].File;
            a["file2x"] = rAtlases[i].File2x;
            a["width"] = (double)rAtlases[i].Width;
            a["height"] = (double)rAtlases[i].Height;
            rItems.Add(a);
        }
        var rByName = rSprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
        int nComponents = 0;
        // Source order is kept, after the atlas entries. Types other than image and component are
        // copied as they stand.
        foreach (var rItem in p.Items)
        {
            switch (rItem.Str("type"))
            {
                case "image": rItems.Add(ImageItem(rItem, rByName[rItem.Str("name")])); break;
                case "component": rItems.Add(LaidOut(p, rItem)); nComponents++; break;
                default: rItems.Add(UiJson.Clone(rItem)); break;
            }
        }
        rOut["items"] = rItems;
        // UTF8Encoding(false) writes no byte order mark, so the description starts with the JSON
        // itself.
        return new UiCompiledPackage
        {
            Name = p.Name,
            Description = new UTF8Encoding(false).GetBytes(UiJson.Write(rOut)),
            Atlases = rAtlases,
            ComponentCount = nComponents,
            ImageCount = rSprites.Count,
            Rasterised = bRasterised,
        };
    }

    /// <summary>
    /// Both the atlas entries and each image's "atlas" member take their id from here, which keeps
    /// the two in step.
    /// </summary>
    private static string AtlasId(int i) => "_atlas" + i;

    private static UiJsonObject ImageItem(UiJsonObject rItem, Sprite s)
    {
        var o = new UiJsonObject();
        o["id"] = rItem.Str("id");
        o["name"] = s.Name;
        o["type"] = "image";
        o["atlas"] = AtlasId(s.Atlas);
        // Steps in from the packed rectangle by the padding: a 30x20 picture packed as 34x24 at
        // (34, 0) gets [36, 2, 30, 20], in 1x pixels.
        o["rect"] = new List<object> { (double)(s.Rect.X + Padding), (double)(s.Rect.Y + Padding), (double)s.Width, (double)s.Height };
        o["width"] = (double)s.Width;
        o["height"] = (double)s.Height;
        if (rItem["scale9"] != null) o["scale9"] = UiJson.Clone(rItem["scale9"]);
        if (rItem["pivot"] != null) o["pivot"] = UiJson.Clone(rItem["pivot"]);
        if (rItem["branches"] != null) o["branches"] = UiJson.Clone(rItem["branches"]);
        return o;
    }

    // ---- layout helpers ----

    private (double W, double H) SizeOfTarget(UiPackageSource p, UiJsonObject ch)
    {
        // The child's own width and height win, and a missing one comes from the item it shows.
        // Width 50 on a 100x80 component gives (50, 80); proportions are not kept.
        double? w = ch.Num("width"), h = ch.Num("height");
        if (w != null && h != null) return (w.Value, h.Value);
        string rType = ch.Str("type") ?? "component";
        // Other child types have no item to ask, so a text or graph without a size counts as 0 in
        // the missing direction, as does an address that does not resolve.
        var (rPkg, rItem) = rType is "component" or "image" ? mSet.Resolve(ch.Str("src"), p) : (null, null);
        double tw = 0, th = 0;
        if (rItem?.Str("type") == "component") { tw = rItem.Num("width") ?? 0; th = rItem.Num("height") ?? 0; }
        else if (rItem?.Str("type") == "image")
        {
            tw = rItem.Num("width") ?? 0;
            th = rItem.Num("height") ?? 0;
            if (tw == 0 || th == 0)
            {
                var (sw, sh) = UiArt.SizeOf(mSet.Art.PictureOf(rItem));
                tw = sw;
                th = sh;
            }
            _ = rPkg;
        }
        return (w ?? tw, h ?? th);
    }

    /// <summary>
    /// Edits a copy, so the source item keeps its helpers. Sizes come first, then anchors, then
    /// layouts, because each later step measures with what the earlier ones wrote.
    /// </summary>
    private UiJsonObject LaidOut(UiPackageSource p, UiJsonObject rItem)
    {
        var c = (UiJsonObject)UiJson.Clone(rItem);
        double W = c.Num("width") ?? 0, H = c.Num("height") ?? 0;
        var rChildren = UiPackageSource.Objects(c, "children").ToList();
        foreach (var ch in rChildren)
        {
            // Read before anything is written, because with a helper these are margins and not yet
            // positions.
            double x = ch.Num("x") ?? 0, y = ch.Num("y") ?? 0;
            switch (ch.Str("follow"))
            {
                // With W 400 and x 10 the width becomes 380, which leaves 10 on both sides.
                case "size": ch["width"] = W - 2 * x; ch["height"] = H - 2 * y; break;
                case "width": ch["width"] = W - 2 * x; break;
                case "height": ch["height"] = H - 2 * y; break;
            }
            ch.Remove("follow");
            if (ch.Str("anchor") is { } rAnchor)
            {
                var (w, h) = SizeOfTarget(p, ch);
                // An anchor splits into a horizontal and a vertical part, and a part it does not
                // name is centred: "top" is centred across, "left" is centred down.
                string rH = rAnchor is "left" or "topLeft" or "bottomLeft" ? "left" : rAnchor is "right" or "topRight" or "bottomRight" ? "right" : "center";
                string rV = rAnchor is "top" or "topLeft" or "topRight" ? "top" : rAnchor is "bottom" or "bottomLeft" or "bottomRight" ? "bottom" : "middle";
                // From the right, x counts inwards: W 400, w 100 and x 20 give 280. In the centre
                // it is an offset, giving 170. Only the centred case is rounded, as halving can
                // leave half pixels.
                ch["x"] = rH switch { "left" => x, "right" => W - w - x, _ => Math.Round((W - w) / 2 + x) };
                ch["y"] = rV switch { "top" => y, "bottom" => H - h - y, _ => Math.Round((H - h) / 2 + y) };
                ch.Remove("anchor");
            }
        }
        // Runs after the anchors, so a layout overwrites the x and y of the children it names.
        foreach (var lay in UiPackageSource.Objects(c, "layouts"))
        {
            // Follows the order of the layout's list, not that of the children. First throws on an
            // unknown name, which Validate reports beforehand.
            var rNamed = (lay.Arr("children") ?? new List<object>()).OfType<string>()
                .Select(n => rChildren.First(ch => ch.Str("name") == n)).ToList();
            double x0 = lay.Num("x") ?? 0, y0 = lay.Num("y") ?? 0;
            if (lay.Str("type") == "grid")
            {
                int nColumns = Math.Max(1, (int)(lay.Num("columns") ?? 1));
                var rGap = lay.Arr("gap");
                // A gap of two numbers is [across, down]; a single number serves for both.
                double gx = rGap?.Count == 2 ? (double)rGap[0] : lay.Num("gap") ?? 0, gy = rGap?.Count == 2 ? (double)rGap[1] : lay.Num("gap") ?? 0;
                var rCell = lay.Arr("cell");
                // Without a "cell" the first child's size is used for every cell, so a larger
                // child further on can reach into its neighbour.
                var (cw, chh) = rCell?.Count == 2 ? ((double)rCell[0], (double)rCell[1]) : rNamed.Count > 0 ? SizeOfTarget(p, rNamed[0]) : (0, 0);
                for (int i = 0; i < rNamed.Count; i++)
                {
                    // Fills row by row: with 3 columns, index 4 lands in column 4 % 3 = 1 and row
                    // 4 / 3 = 1.
                    rNamed[i]["x"] = x0 + i % nColumns * (cw + gx);
                    rNamed[i]["y"] = y0 + i / nColumns * (chh + gy);
                }
            }
            else
            {
                bool bHorizontal = lay.Str("direction") == "horizontal";
                bool bCentre = lay.Str("align") == "center";
                // fAt is the running edge along the stack. Children 30 and 40 high, from y 10 with
                // gap 5, are put at 10 and 45.
                double fGap = lay.Num("gap") ?? 0, fAt = bHorizontal ? x0 : y0;
                foreach (var ch in rNamed)
                {
                    var (w, h) = SizeOfTarget(p, ch);
                    // Centring is across the whole component, so the layout's own offset in that
                    // direction is then not used.
                    if (bHorizontal) { ch["x"] = fAt; ch["y"] = bCentre ? Math.Round((H - h) / 2) : y0; fAt += w + fGap; }
                    else { ch["y"] = fAt; ch["x"] = bCentre ? Math.Round((W - w) / 2) : x0; fAt += h + fGap; }
                }
            }
        }
        c.Remove("layouts");
        return c;
    }

    // ---- atlases ----

    private (List<UiCompiledPackage.Atlas>, bool) AtlasesOf(string rPackage, List<Sprite> rSprites)
    {
        if (rSprites.Count == 0) return (new List<UiCompiledPackage.Atlas>(), false);
        string rKey = CacheKey(rSprites);
        string rCache = Path.Combine(mWorkFolder, "ui-cache", rPackage);
        // A hit also fills in the sprites' places. A miss may leave some of them filled, but Pack
        // sets each one again.
        if (TryReadCache(rCache, rKey, rSprites) is { } rCached) return (rCached, false);

        // Has to come before Pack, whose loop would never end with a picture that fits no atlas.
        foreach (var s in rSprites)
            if (s.Width + 2 * Padding > MaxAtlasSize || s.Height + 2 * Padding > MaxAtlasSize)
                throw new InvalidDataException(UiSourceException.Line(rPackage, s.Name, null, $"the image ({s.Width}x{s.Height}) is larger than an atlas ({MaxAtlasSize})", "image"));
        var rAtlases = Pack(rSprites);
        var rResult = new List<UiCompiledPackage.Atlas>();
        for (int a = 0; a < rAtlases.Count; a++)
        {
            var (nW, nH, nUsed) = rAtlases[a];
            var rMine = rSprites.Where(s => s.Atlas == a).ToList();
            // Both scales share one packing; the 2x picture is drawn anew from the SVG, not
            // enlarged from the 1x one.
            byte[] rPng = Draw(rMine, nW, nH, 1), rPng2x = Draw(rMine, nW, nH, 2);
            rResult.Add(new UiCompiledPackage.Atlas($"atlas{a}.png", $"atlas{a}@2x.png", nW, nH, nUsed, rPng, rPng2x));
            WriteContactSheet(rPackage, a, rMine, rPng, nW, nH);
        }
        WriteCache(rCache, rKey, rSprites, rResult);
        return (rResult, true);
    }

    private static string CacheKey(List<Sprite> rSprites)
    {
        // Takes in the picture text and not its path, so an edited picture is noticed. The sprites
        // are written in list order, so reordering the image items changes the key too.
        var sb = new StringBuilder(CacheVersion).Append('\n').Append(MaxAtlasSize).Append('\n').Append(Padding).Append('\n');
        foreach (var s in rSprites) sb.Append(s.Name).Append('\n').Append(s.Width).Append('x').Append(s.Height).Append('\n').Append(s.Svg).Append('\n');
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }

    /// <summary>
    /// Packs all sprites, largest first, into the smallest power-of-two atlas (twice as wide as high, or
    /// square) that holds what is left, up to the maximum; what does not fit goes on into the next atlas.
    /// </summary>
    private static List<(int W, int H, long Used)> Pack(List<Sprite> rSprites)
    {
        // The name decides between equal sizes, so the same sprites give the same atlas in
        // whatever order the items stand.
        var rLeft = rSprites.OrderByDescending(s => s.Height).ThenByDescending(s => s.Width).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        var rAtlases = new List<(int, int, long)>();
        while (rLeft.Count > 0)
        {
            // The padded area is only a lower bound, since shapes can keep sprites from fitting
            // where the area would do.
            long nArea = rLeft.Sum(s => (long)(s.Width + 2 * Padding) * (s.Height + 2 * Padding));
            var rSizes = new List<(int W, int H)>();
            for (int nSide = 64; nSide <= MaxAtlasSize; nSide *= 2)
            {
                rSizes.Add((nSide, nSide / 2));
                rSizes.Add((nSide, nSide));
            }
            List<(Sprite, MaxRectsPacker.Rect)> rPlaced = null;
            (int W, int H) rChosen = default;
            foreach (var rSize in rSizes)
            {
                // Skips hopeless sizes, but tries the widest ones regardless, so rPlaced gets a
                // value even when one atlas cannot hold everything. A single 32x32 picture needs
                // 36 x 36 = 1296: 64x32 has the area but not the height, so 64x64 is chosen.
                if ((long)rSize.W * rSize.H < nArea && rSize.W < MaxAtlasSize) continue;
                var rPacker = new MaxRectsPacker(rSize.W, rSize.H);
                var rTry = new List<(Sprite, MaxRectsPacker.Rect)>();
                // A sprite without room is passed over, and the ones after it still get their try.
                foreach (var s in rLeft)
                    if (rPacker.Insert(s.Width + 2 * Padding, s.Height + 2 * Padding) is { } r) rTry.Add((s, r));
                // Kept even when incomplete: if no size holds all, the full square tried last
                // stands and the rest goes round again.
                rPlaced = rTry;
                rChosen = rSize;
                if (rTry.Count == rLeft.Count) break;
            }
            foreach (var (s, r) in rPlaced) { s.Atlas = rAtlases.Count; s.Rect = r; }
            rAtlases.Add((rChosen.W, rChosen.H, rPlaced.Sum(x => (long)x.Item1.Width * x.Item1.Height)));
            var rDone = rPlaced.Select(x => x.Item1.Name).ToHashSet(StringComparer.Ordinal);
            rLeft = rLeft.Where(s => !rDone.Contains(s.Name)).ToList();
        }
        return rAtlases;
    }

    private static byte[] Draw(List<Sprite> rSprites, int nW, int nH, int nScale)
    {
        using var rAtlas = new SKBitmap(new SKImageInfo(nW * nScale, nH * nScale, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var rCanvas = new SKCanvas(rAtlas))
        {
            rCanvas.Clear(SKColors.Transparent);
            foreach (var s in rSprites)
            {
                using var rPicture = UiArt.Rasterise(s.Svg, s.Width, s.Height, nScale);
                using var rImage = SKImage.FromBitmap(rPicture);
                rCanvas.DrawImage(rImage, (s.Rect.X + Padding) * nScale, (s.Rect.Y + Padding) * nScale, SKSamplingOptions.Default, null);
            }
            rCanvas.Flush();
        }
        return Encode(rAtlas);
    }

    private static byte[] Encode(SKBitmap rBitmap)
    {
        using var rImage = SKImage.FromBitmap(rBitmap);
        using var rData = rImage.Encode(SKEncodedImageFormat.Png, 100);
        return rData.ToArray();
    }

    /// <summary>The atlas on a checkerboard with every sprite framed, for a look by eye; never shipped.</summary>
    private void WriteContactSheet(string rPackage, int nAtlas, List<Sprite> rSprites, byte[] rPng, int nW, int nH)
    {
        // Reached only when atlases are drawn; a cache hit leaves the earlier sheet in place.
        string rFolder = Path.Combine(mWorkFolder, "ui-sheets");
        Directory.CreateDirectory(rFolder);
        using var rSheet = new SKBitmap(nW, nH);
        using (var rCanvas = new SKCanvas(rSheet))
        {
            using var rLight = new SKPaint { Color = new SKColor(230, 230, 230) };
            using var rDark = new SKPaint { Color = new SKColor(200, 200, 200) };
            for (int y = 0; y < nH; y += 16)
                for (int x = 0; x < nW; x += 16)
                    rCanvas.DrawRect(x, y, 16, 16, (x / 16 + y / 16) % 2 == 0 ? rLight : rDark);
            using var rAtlas = SKImage.FromEncodedData(rPng);
            rCanvas.DrawImage(rAtlas, 0, 0, SKSamplingOptions.Default, null);
            using var rFrame = new SKPaint { Color = new SKColor(255, 0, 160), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
            // The half pixel puts the 1 px stroke on the ring just outside the picture, within its
            // padding, so the frame covers none of it.
            foreach (var s in rSprites) rCanvas.DrawRect(s.Rect.X + Padding - 0.5f, s.Rect.Y + Padding - 0.5f, s.Width + 1, s.Height + 1, rFrame);
        }
        File.WriteAllBytes(Path.Combine(rFolder, $"{rPackage}_atlas{nAtlas}.png"), Encode(rSheet));
    }

    private static void WriteCache(string rCache, string rKey, List<Sprite> rSprites, List<UiCompiledPackage.Atlas> rAtlases)
    {
        Directory.CreateDirectory(rCache);
        var rIndex = new UiJsonObject();
        rIndex["key"] = rKey;
        rIndex["atlases"] = rAtlases.Select(a => (object)new List<object> { a.File, a.File2x, (double)a.Width, (double)a.Height, (double)a.UsedArea }).ToList();
        var rRects = new UiJsonObject();
        // TryReadCache reads these numbers back by position, so both sides have to change
        // together, along with CacheVersion.
        foreach (var s in rSprites) rRects[s.Name] = new List<object> { (double)s.Atlas, (double)s.Rect.X, (double)s.Rect.Y, (double)s.Rect.Width, (double)s.Rect.Height };
        rIndex["sprites"] = rRects;
        foreach (var a in rAtlases)
        {
            File.WriteAllBytes(Path.Combine(rCache, a.File), a.Png);
            File.WriteAllBytes(Path.Combine(rCache, a.File2x), a.Png2x);
        }
        // The index last: a cache cut short by a failed build has no index and is drawn again.
        File.WriteAllText(Path.Combine(rCache, "index.json"), UiJson.Write(rIndex));
    }

    private static List<UiCompiledPackage.Atlas> TryReadCache(string rCache, string rKey, List<Sprite> rSprites)
    {
        string rIndexPath = Path.Combine(rCache, "index.json");
        if (!File.Exists(rIndexPath)) return null;
        try
        {
            // Another key means some picture, size or name changed since the cache was written.
            if (UiJson.Parse(File.ReadAllText(rIndexPath)) is not UiJsonObject rIndex || rIndex.Str("key") != rKey) return null;
            var rRects = rIndex.Obj("sprites");
            foreach (var s in rSprites)
            {
                if (rRects?.Arr(s.Name) is not { Count: 5 } r) return null;
                s.Atlas = (int)(double)r[0];
                s.Rect = new MaxRectsPacker.Rect((int)(double)r[1], (int)(double)r[2], (int)(double)r[3], (int)(double)r[4]);
            }
            var rAtlases = new List<UiCompiledPackage.Atlas>();
            foreach (var v in rIndex.Arr("atlases"))
            {
                var a = (List<object>)v;
                string rFile = (string)a[0], rFile2x = (string)a[1];
                rAtlases.Add(new UiCompiledPackage.Atlas(rFile, rFile2x, (int)(double)a[2], (int)(double)a[3], (long)(double)a[4],
                    File.ReadAllBytes(Path.Combine(rCache, rFile)), File.ReadAllBytes(Path.Combine(rCache, rFile2x))));
            }
            return rAtlases;
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidCastException or NullReferenceException)
        {
            // A damaged or incomplete cache is no build error: null makes AtlasesOf draw the
            // pictures and write the cache again.
            return null;
        }
    }
}
