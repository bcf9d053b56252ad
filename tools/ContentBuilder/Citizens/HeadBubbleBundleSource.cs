using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>
/// The head-bubble pictograms: every SVG of "citizens/bubbles/" becomes a sprite of "game/interact/bubbles.bin"
/// named after its file ("heart.svg" is "heart", the name an interaction's `BubblePic` gives), drawn at
/// <see cref="PictureSize"/> pixels and sized to fit the bubble over a citizen's head. A contact sheet of them goes
/// to "ContentWork/citizen-sheets/bubbles.png" for review.
/// </summary>
public sealed class HeadBubbleBundleSource : IBundleSource
{
    public const string Bundle = "game/interact/bubbles.bin";
    public const string Folder = "bubbles";
    public const int PictureSize = 96;
    /// <summary>Pixels a world unit: a pictogram fills about two thirds of the bubble's round body (0.375 units).</summary>
    public const float PixelsPerUnit = 256f;

    public string Name => "head bubbles";
    public BuildReport Report { get; } = new();

    /// <summary>The pictogram files in name order; empty without the folder.</summary>
    public static IReadOnlyList<string> Files(string rContentRoot)
    {
        string rFolder = Path.Combine(rContentRoot, CitizenRigBundleSource.FolderName, Folder);
        if (!Directory.Exists(rFolder)) return Array.Empty<string>();
        return Directory.GetFiles(rFolder, "*.svg").OrderBy(f => f, StringComparer.Ordinal).ToList();
    }

    /// <summary>The sprite names the bundle will hold; null without the folder (nothing to check against).</summary>
    public static IReadOnlySet<string> Names(string rContentRoot)
    {
        var rFiles = Files(rContentRoot);
        return rFiles.Count == 0 ? null : rFiles.Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal);
    }

    public IEnumerable<BundleBuild> Collect(BundleBuildContext rContext)
    {
        var rFiles = Files(rContext.ContentRoot);
        if (rFiles.Count == 0) return Array.Empty<BundleBuild>();
        var rArt = new UiArt(rContext.ContentRoot);
        var rBuild = new BundleBuild(Bundle) { IsShared = true };
        string rMeta = $"{{\"ppu\":{PixelsPerUnit.ToString(System.Globalization.CultureInfo.InvariantCulture)},\"pivot\":[0.5,0.5]}}";
        var rPictures = new List<(string Name, SkiaSharp.SKBitmap Bitmap)>();
        try
        {
            foreach (string rFile in rFiles)
            {
                SkiaSharp.SKBitmap rBitmap;
                try { rBitmap = UiArt.Rasterise(rArt.Prepare(File.ReadAllText(rFile), null), PictureSize, PictureSize, 1); }
                catch (InvalidDataException e) { throw new InvalidDataException($"{rFile}: {e.Message}", e); }
                string rName = Path.GetFileNameWithoutExtension(rFile);
                rPictures.Add((rName, rBitmap));
                rBuild.Writer.Add(rName, ABBundleAssetKind.Pixels, ABReadyPixels.FromPng(CitizenRigBundleSource.Png(rBitmap)), null, rMeta);
            }
            WriteSheet(rPictures, Path.Combine(rContext.WorkFolder, CitizenRigBundleSource.SheetFolder, "bubbles.png"));
        }
        finally
        {
            foreach (var p in rPictures) p.Bitmap.Dispose();
        }
        Report.Add($"head bubbles: {rFiles.Count} pictograms into {Bundle}");
        return new[] { rBuild };
    }

    private static void WriteSheet(List<(string Name, SkiaSharp.SKBitmap Bitmap)> rPictures, string rPath)
    {
        const int nCell = 96, nColumns = 10;
        int nRows = (rPictures.Count + nColumns - 1) / nColumns;
        using var rSheet = new SkiaSharp.SKBitmap(nColumns * nCell, nRows * (nCell + 16));
        using (var rCanvas = new SkiaSharp.SKCanvas(rSheet))
        {
            rCanvas.Clear(new SkiaSharp.SKColor(0xee, 0xf2, 0xe6));
            var rFace = SkiaSharp.SKFontManager.Default.MatchFamily("DejaVu Sans") ?? SkiaSharp.SKTypeface.Default;
            using var rFont = new SkiaSharp.SKFont(rFace, 11);
            using var rText = new SkiaSharp.SKPaint { IsAntialias = true, Color = new SkiaSharp.SKColor(0x2f, 0x2a, 0x26) };
            using var rBubble = new SkiaSharp.SKPaint { IsAntialias = true, Color = SkiaSharp.SKColors.White };
            for (int i = 0; i < rPictures.Count; i++)
            {
                float x = i % nColumns * nCell, y = i / nColumns * (nCell + 16);
                rCanvas.DrawCircle(x + nCell / 2f, y + nCell / 2f, nCell * 0.42f, rBubble);
                using var rImage = SkiaSharp.SKImage.FromBitmap(rPictures[i].Bitmap);
                rCanvas.DrawImage(rImage, new SkiaSharp.SKRect(x + 24, y + 24, x + 72, y + 72));
                rCanvas.DrawText(rPictures[i].Name, x + 6, y + nCell + 10, rFont, rText);
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(rPath)!);
        File.WriteAllBytes(rPath, CitizenRigBundleSource.Png(rSheet));
    }
}
