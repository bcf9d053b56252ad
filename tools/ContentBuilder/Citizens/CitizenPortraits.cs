using System.Numerics;
using Game;
using Newtonsoft.Json.Linq;
using Platform.Engine.Skeletal;
using SkiaSharp;

namespace ContentBuilder;

/// <summary>
/// The citizens' portraits, drawn from their rigs: the figure in its idle pose, in the career's skin, before a disc
/// tinted by the career's quality. Every career row of "CitizenInfo" gets its `Pic` (128 × 128, head and shoulders)
/// and its `PicMax` (512 × 640, the upper body), under the names its addresses give, in the package they name
/// ("ImageCitizenIconPackage", or "ImageBabyIconPackage" for the babies). The citizen package also gets "citizen_6"
/// (a free place to recruit into) and "citizen_unknown_1" (a locked place), both a figure's outline; the baby
/// package gets "baby_0" (no child chosen yet) and a portrait per sex and skin colour, "baby_&lt;m|f&gt;_&lt;colour&gt;".
/// The UI package compiler draws them as image items of those packages (<see cref="AddItems"/>,
/// <see cref="Svg"/>); each picture is drawn at twice its size, so the @2x atlas is as sharp as the 1x one.
/// </summary>
public static class CitizenPortraits
{
    public const string CitizenPackage = "ImageCitizenIconPackage";
    public const string BabyPackage = "ImageBabyIconPackage";
    public const string BabyTemplate = "baby";
    public const string RecruitName = "citizen_6";
    public const string UnknownName = "citizen_unknown_1";
    public const string BabyPlaceholderName = "baby_0";
    public const int PicSize = 128;
    public const int MaxWidth = 512;
    public const int MaxHeight = 640;
    public const string ItemField = "portrait";
    private const string AddressPrefix = "ui://";
    /// <summary>Pixels a rig unit the regions are drawn at: enough for the large portrait at twice its size.</summary>
    private const int RegionScale = 12;
    private const int Supersample = 2;

    public enum Look { Dressed, Recruit, Unknown }

    /// <summary>One portrait: where it goes, what it shows and how large it is.</summary>
    public sealed record Portrait(string Package, string Name, string Template, string Skin, int Quality, bool Large, Look Look)
    {
        public int Width => Large ? MaxWidth : PicSize;
        public int Height => Large ? MaxHeight : PicSize;
        public string Key => Package + "/" + Name;
    }

    /// <summary>The package and the image name of a portrait address "ui://Package/name"; null for anything else.</summary>
    public static (string Package, string Name)? ParseAddress(string rAddress)
    {
        if (string.IsNullOrEmpty(rAddress) || !rAddress.StartsWith(AddressPrefix, StringComparison.Ordinal)) return null;
        string[] rParts = rAddress[AddressPrefix.Length..].Split('/');
        if (rParts.Length != 2 || rParts[0].Length == 0 || rParts[1].Length == 0) return null;
        return (rParts[0], rParts[1]);
    }

    /// <summary>The package a career row's portraits belong in: the babies' for the baby template, else the citizens'.</summary>
    public static string PackageFor(string rRolePic) => rRolePic == BabyTemplate ? BabyPackage : CitizenPackage;

    /// <summary>
    /// Every portrait the content asks for, in a stable order: the career rows' (table order, `Pic` then `PicMax`),
    /// then the fixed ones. A row whose address names another package, or no address, gets none (the validator
    /// names it); a name asked for twice is drawn once, as first asked.
    /// </summary>
    public static IReadOnlyList<Portrait> Planned(string rContentRoot)
    {
        var rList = new List<Portrait>();
        var rSeen = new HashSet<string>(StringComparer.Ordinal);
        var rRigs = CitizenRigBundleSource.Names(rContentRoot);
        // A template the rig description lacks draws nothing; the validator names the rows that ask for it.
        void Add(Portrait p)
        {
            if (rRigs != null && rRigs.TryGetValue(p.Template, out var rNames) && rNames.Skins.Contains(p.Skin) && rSeen.Add(p.Key)) rList.Add(p);
        }
        string rFile = Path.Combine(rContentRoot, ConfigTableSet.ConfigFolder, "CitizenInfo.csv");
        if (File.Exists(rFile))
            foreach (JObject rRow in CsvTableReader.ReadRows("CitizenInfo.csv", typeof(CitizenInfoConfig), File.ReadAllText(rFile)))
            {
                string rTemplate = (string)rRow[nameof(CitizenInfoConfig.RolePic)], rSkin = (string)rRow[nameof(CitizenInfoConfig.RoleSkin)];
                int nQuality = (int?)rRow[nameof(CitizenInfoConfig.Quality)] ?? 1;
                if (string.IsNullOrEmpty(rTemplate) || string.IsNullOrEmpty(rSkin)) continue;
                foreach (var (rField, bLarge) in new[] { (nameof(CitizenInfoConfig.Pic), false), (nameof(CitizenInfoConfig.PicMax), true) })
                    if (ParseAddress((string)rRow[rField]) is { } a && a.Package == PackageFor(rTemplate))
                        Add(new Portrait(a.Package, a.Name, rTemplate, rSkin, nQuality, bLarge, Look.Dressed));
            }
        Add(new Portrait(CitizenPackage, RecruitName, "citizen", CitizenRigBundleSource.SkinName("male", "white", 1), 0, false, Look.Recruit));
        Add(new Portrait(CitizenPackage, UnknownName, "citizen", CitizenRigBundleSource.SkinName("female", "white", 1), 0, false, Look.Unknown));
        Add(new Portrait(BabyPackage, BabyPlaceholderName, BabyTemplate, CitizenRigBundleSource.SkinName("male", "white", 1), 0, false, Look.Unknown));
        foreach (string rSex in CitizenRigBundleSource.Sexes)
            foreach (string rColour in CitizenRigBundleSource.SkinColours)
                Add(new Portrait(BabyPackage, $"baby_{rSex[0]}_{rColour}", BabyTemplate, CitizenRigBundleSource.SkinName(rSex, rColour, 1), 1, false, Look.Dressed));
        return rList;
    }

    /// <summary>Adds an image item per planned portrait to the two portrait packages of a UI package set being loaded.</summary>
    public static void AddItems(string rContentRoot, IEnumerable<Townbloom.UiSource.UiPackageSource> rPackages)
    {
        var rByPackage = Planned(rContentRoot).ToLookup(p => p.Package);
        foreach (var rPackage in rPackages)
        {
            if (rPackage.Name is not (CitizenPackage or BabyPackage)) continue;
            if (rPackage.Root.Arr("items") is not { } rItems)
            {
                rItems = new List<object>();
                rPackage.Root["items"] = rItems;
            }
            int n = 0;
            foreach (var p in rByPackage[rPackage.Name])
            {
                var rItem = new Townbloom.UiSource.UiJsonObject();
                rItem["id"] = $"pt{n++:x}";
                rItem["name"] = p.Name;
                rItem["type"] = "image";
                rItem[ItemField] = p.Key;
                rItem["width"] = (double)p.Width;
                rItem["height"] = (double)p.Height;
                rItems.Add(rItem);
            }
        }
    }

    private sealed class Drawn
    {
        public Dictionary<string, Portrait> Plan;
        public Dictionary<string, (SkeletonData Data, Dictionary<string, SKBitmap> Regions)> Rigs = new(StringComparer.Ordinal);
        public Dictionary<string, string> Svgs = new(StringComparer.Ordinal);
    }

    // Per content root and its sources' texts: portraits are asked for by validation, the compiler and the sheet.
    private static readonly Dictionary<string, Drawn> sDrawn = new(StringComparer.Ordinal);
    private static readonly object sLock = new();

    private static Drawn For(string rContentRoot)
    {
        rContentRoot = Path.GetFullPath(rContentRoot);
        string rInfo = Path.Combine(rContentRoot, ConfigTableSet.ConfigFolder, "CitizenInfo.csv");
        string rRig = Path.Combine(rContentRoot, CitizenRigBundleSource.FolderName, CitizenRigBundleSource.DescriptionFile);
        string rKey = rContentRoot + "\n" + (File.Exists(rInfo) ? File.ReadAllText(rInfo) : "") + "\n" + (File.Exists(rRig) ? File.ReadAllText(rRig) : "");
        lock (sLock)
        {
            if (!sDrawn.TryGetValue(rKey, out var d))
            {
                d = new Drawn { Plan = Planned(rContentRoot).ToDictionary(p => p.Key, StringComparer.Ordinal) };
                sDrawn[rKey] = d;
            }
            return d;
        }
    }

    /// <summary>The SVG text of a portrait item (<see cref="ItemField"/>): the drawn picture, embedded.</summary>
    public static string Svg(string rContentRoot, string rKey)
    {
        var d = For(rContentRoot);
        lock (d)
        {
            if (d.Svgs.TryGetValue(rKey, out var rSvg)) return rSvg;
            if (!d.Plan.TryGetValue(rKey, out var p)) throw new InvalidDataException($"no portrait \"{rKey}\" is planned");
            using var rBitmap = Draw(rContentRoot, d, p);
            string rPng = Convert.ToBase64String(CitizenRigBundleSource.Png(rBitmap));
            rSvg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"{p.Width}\" height=\"{p.Height}\" viewBox=\"0 0 {p.Width} {p.Height}\">" +
                   $"<image x=\"0\" y=\"0\" width=\"{p.Width}\" height=\"{p.Height}\" xlink:href=\"data:image/png;base64,{rPng}\"/></svg>";
            d.Svgs[rKey] = rSvg;
            return rSvg;
        }
    }

    /// <summary>A contact sheet of every planned portrait, small ones in a row above the large ones, for review.</summary>
    public static void WriteSheet(string rContentRoot, string rPath)
    {
        var d = For(rContentRoot);
        var rAll = d.Plan.Values.ToList();
        var rSmall = rAll.Where(p => !p.Large).ToList();
        var rLarge = rAll.Where(p => p.Large).ToList();
        const int nColumns = 12, nLargeColumns = 10, nLargeW = MaxWidth / 4, nLargeH = MaxHeight / 4, nLabel = 14;
        int nSmallRows = (rSmall.Count + nColumns - 1) / nColumns, nLargeRows = (rLarge.Count + nLargeColumns - 1) / nLargeColumns;
        int nW = Math.Max(nColumns * (PicSize + 4), nLargeColumns * (nLargeW + 4));
        int nH = nSmallRows * (PicSize + nLabel) + nLargeRows * (nLargeH + nLabel) + 8;
        using var rSheet = new SKBitmap(new SKImageInfo(nW, Math.Max(nH, 1), SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var rCanvas = new SKCanvas(rSheet))
        {
            rCanvas.Clear(new SKColor(0xee, 0xf2, 0xe6));
            var rFace = SKFontManager.Default.MatchFamily("DejaVu Sans") ?? SKTypeface.Default;
            using var rFont = new SKFont(rFace, 10);
            using var rText = new SKPaint { IsAntialias = true, Color = new SKColor(0x2f, 0x2a, 0x26) };
            using var rSampled = new SKPaint { IsAntialias = true };
            void Put(Portrait p, float x, float y, int w, int h)
            {
                using var rBitmap = Draw(rContentRoot, d, p);
                using var rImage = SKImage.FromBitmap(rBitmap);
                rCanvas.DrawImage(rImage, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), rSampled);
                rCanvas.DrawText(p.Name, x + 2, y + h + 11, rFont, rText);
            }
            for (int i = 0; i < rSmall.Count; i++) Put(rSmall[i], i % nColumns * (PicSize + 4), i / nColumns * (PicSize + nLabel), PicSize, PicSize);
            float y0 = nSmallRows * (PicSize + nLabel) + 8;
            for (int i = 0; i < rLarge.Count; i++) Put(rLarge[i], i % nLargeColumns * (nLargeW + 4), y0 + i / nLargeColumns * (nLargeH + nLabel), nLargeW, nLargeH);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(rPath)!);
        File.WriteAllBytes(rPath, CitizenRigBundleSource.Png(rSheet));
    }

    // Disc tints by quality (0: the outlines of free and locked places).
    private static readonly SKColor[] sDiscs =
    {
        new(0xd9, 0xd4, 0xcc), new(0xc8, 0xe6, 0xb4), new(0xb8, 0xd8, 0xf2), new(0xdc, 0xc4, 0xf0), new(0xf6, 0xdc, 0x98),
    };
    private static readonly SKColor[] sRings =
    {
        new(0xa8, 0xa0, 0x96), new(0x6f, 0xa8, 0x55), new(0x4f, 0x8f, 0xc7), new(0x8e, 0x62, 0xc0), new(0xd1, 0x9a, 0x2a),
    };

    private static SKBitmap Draw(string rContentRoot, Drawn d, Portrait p)
    {
        SkeletonData rData;
        Dictionary<string, SKBitmap> rRegions;
        lock (d)
        {
            if (!d.Rigs.TryGetValue(p.Template, out var rRig))
            {
                var rMade = CitizenRigBundleSource.MakeScaled(rContentRoot, p.Template, RegionScale);
                rRig = (SkeletonData.Parse(rMade.Rig.ToString(), p.Template + "_rig"), rMade.Regions);
                d.Rigs[p.Template] = rRig;
            }
            (rData, rRegions) = rRig;
        }
        if (!rData.Skins.ContainsKey(p.Skin)) throw new InvalidDataException($"portrait \"{p.Name}\": the rig \"{p.Template}\" has no skin \"{p.Skin}\"");
        var rSkeleton = new Skeleton(rData);
        rSkeleton.SetSkin(p.Skin);
        rSkeleton.ApplyAnimation(rData.Animations.GetValueOrDefault("idle"), 0, true);
        rSkeleton.UpdateWorldTransform();

        int nW = p.Width * Supersample, nH = p.Height * Supersample;
        var rBitmap = new SKBitmap(new SKImageInfo(nW, nH, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var rCanvas = new SKCanvas(rBitmap);
        rCanvas.Clear(SKColors.Transparent);
        int nTint = Math.Clamp(p.Look == Look.Dressed ? p.Quality : 0, 0, sDiscs.Length - 1);

        // The disc: the whole square of the small portrait, the upper square of the large one.
        float fRadius = nW / 2f - nW * 0.02f;
        var rCentre = new SKPoint(nW / 2f, p.Large ? nW / 2f + nH * 0.04f : nH / 2f);
        using (var rFill = new SKPaint { IsAntialias = true, Color = sDiscs[nTint] })
            rCanvas.DrawCircle(rCentre, fRadius, rFill);
        using (var rRing = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = nW * 0.025f, Color = sRings[nTint] })
            rCanvas.DrawCircle(rCentre, fRadius - nW * 0.0125f, rRing);

        // The figure: the top of its idle pose (head and shoulders small, the upper body large), clipped to the disc
        // and, in the large portrait, to the picture below it.
        var (fTop, fBottom) = Bounds(rSkeleton, rRegions);
        float fShown = (fTop - fBottom) * (p.Large ? 0.6f : 0.5f);
        float fScale = (p.Large ? nH * 0.96f : nH * 0.98f) / fShown;
        float fOriginY = nH * (p.Large ? 0.04f : 0.06f) + fTop * fScale;
        rCanvas.Save();
        using (var rClipShape = new SKPathBuilder())
        {
            rClipShape.AddCircle(rCentre.X, rCentre.Y, fRadius - nW * 0.025f);
            if (p.Large) rClipShape.AddRect(new SKRect(rCentre.X - fRadius * 0.8f, rCentre.Y, rCentre.X + fRadius * 0.8f, nH));
            using var rClip = rClipShape.Detach();
            rCanvas.ClipPath(rClip, SKClipOperation.Intersect, true);
        }
        using var rFigure = new SKPaint { IsAntialias = true };
        if (p.Look != Look.Dressed)
            rFigure.ColorFilter = SKColorFilter.CreateBlendMode(p.Look == Look.Recruit ? new SKColor(0xff, 0xff, 0xff, 0xe0) : new SKColor(0x6e, 0x66, 0x5e), SKBlendMode.SrcIn);
        DrawFigure(rCanvas, rSkeleton, rRegions, nW / 2f, fOriginY, fScale, rFigure);
        rCanvas.Restore();

        if (p.Look == Look.Recruit)
        {
            // A plus on a green badge: a free place to recruit into.
            float r = nW * 0.14f, cx = nW * 0.8f, cy = nH * 0.8f;
            using var rBadge = new SKPaint { IsAntialias = true, Color = new SKColor(0x55, 0xb0, 0x4a) };
            using var rPlus = new SKPaint { IsAntialias = true, Color = SKColors.White };
            rCanvas.DrawCircle(cx, cy, r, rBadge);
            rCanvas.DrawRoundRect(new SKRect(cx - r * 0.6f, cy - r * 0.16f, cx + r * 0.6f, cy + r * 0.16f), r * 0.1f, r * 0.1f, rPlus);
            rCanvas.DrawRoundRect(new SKRect(cx - r * 0.16f, cy - r * 0.6f, cx + r * 0.16f, cy + r * 0.6f), r * 0.1f, r * 0.1f, rPlus);
        }
        rCanvas.Flush();
        return rBitmap;
    }

    private static Matrix3x2 AttachmentMatrix(Skeleton rSkeleton, int nSlot, SkeletonData.AttachmentData a) =>
        Matrix3x2.CreateRotation(a.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(a.X, a.Y) * rSkeleton.Bones[rSkeleton.Slots[nSlot].Data.Bone].World;

    /// <summary>The highest and lowest rig y the posed figure's pictures reach.</summary>
    private static (float Top, float Bottom) Bounds(Skeleton rSkeleton, Dictionary<string, SKBitmap> rRegions)
    {
        float fTop = float.MinValue, fBottom = float.MaxValue;
        for (int i = 0; i < rSkeleton.Slots.Count; i++)
        {
            var a = rSkeleton.GetAttachment(i);
            if (a == null || !rRegions.ContainsKey(a.Region)) continue;
            var m = AttachmentMatrix(rSkeleton, i, a);
            foreach (var c in new[] { new Vector2(-a.Width / 2, -a.Height / 2), new Vector2(a.Width / 2, -a.Height / 2), new Vector2(-a.Width / 2, a.Height / 2), new Vector2(a.Width / 2, a.Height / 2) })
            {
                float y = Vector2.Transform(c, m).Y;
                fTop = Math.Max(fTop, y);
                fBottom = Math.Min(fBottom, y);
            }
        }
        return fTop < fBottom ? (1, 0) : (fTop, fBottom);
    }

    /// <summary>Draws the posed figure with rig point (0, <paramref name="y"/> / scale) at (x, y) of the canvas, scaled.</summary>
    private static void DrawFigure(SKCanvas rCanvas, Skeleton rSkeleton, Dictionary<string, SKBitmap> rRegions, float x, float y, float fScale, SKPaint rPaint)
    {
        var rSampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (int i = 0; i < rSkeleton.Slots.Count; i++)
        {
            var a = rSkeleton.GetAttachment(i);
            if (a == null || !rRegions.TryGetValue(a.Region, out var rBitmap)) continue;
            // Picture (y down, centred) → attachment on its bone → rig (y up) → canvas (y down, scaled).
            var m = Matrix3x2.CreateScale(1, -1) * AttachmentMatrix(rSkeleton, i, a)
                * Matrix3x2.CreateScale(fScale, -fScale) * Matrix3x2.CreateTranslation(x, y);
            rCanvas.Save();
            rCanvas.Concat(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
            using var rImage = SKImage.FromBitmap(rBitmap);
            rCanvas.DrawImage(rImage, new SKRect(-a.Width / 2, -a.Height / 2, a.Width / 2, a.Height / 2), rSampling, rPaint);
            rCanvas.Restore();
        }
    }
}
