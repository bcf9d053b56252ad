using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>
/// Drawn pictures of the cut-scene bundles: every SVG in the "art/" folder of a bundle folder under
/// "content/bundles" becomes a sprite of that bundle, named after its file ("day.svg" is "day"), drawn at the size
/// its root states on the shared palette (<c>@colour.tone</c>, the symbols). A "&lt;file&gt;.meta.json" beside the SVG
/// gives the sprite's settings ("ppu", "pivot") and may draw it larger ("scale", whole pixels per SVG pixel, 1 when
/// absent). The build joins the folder's own (it is shared), so the scene's template finds the pictures by name.
/// A contact sheet of each bundle's pictures goes to "ContentWork/scene-sheets/".
/// </summary>
public sealed class SceneArtBundleSource : IBundleSource
{
    public const string ArtFolder = "art";
    public const string SheetFolder = "scene-sheets";

    public string Name => "scene art";
    public BuildReport Report { get; } = new();

    /// <summary>The art folders: (bundle logical path, folder), in path order; empty without any.</summary>
    public static IReadOnlyList<(string Bundle, string Folder)> ArtFolders(string rContentRoot)
    {
        string rRoot = Path.Combine(rContentRoot, FolderBundleSource.FolderName);
        if (!Directory.Exists(rRoot)) return Array.Empty<(string, string)>();
        return Directory.GetFiles(rRoot, FolderBundleSource.BundleFileName, SearchOption.AllDirectories)
            .Select(Path.GetDirectoryName)
            .Where(d => Directory.Exists(Path.Combine(d!, ArtFolder)))
            .OrderBy(d => d, StringComparer.Ordinal)
            .Select(d => (Path.GetRelativePath(rRoot, d!).Replace('\\', '/'), Path.Combine(d!, ArtFolder)))
            .ToList();
    }

    public IEnumerable<BundleBuild> Collect(BundleBuildContext rContext)
    {
        var rBuilds = new List<BundleBuild>();
        var rFolders = ArtFolders(rContext.ContentRoot);
        if (rFolders.Count == 0) return rBuilds;
        var rArt = new UiArt(rContext.ContentRoot);
        foreach (var (rBundle, rFolder) in rFolders)
        {
            var rFiles = Directory.GetFiles(rFolder, "*.svg").OrderBy(f => f, StringComparer.Ordinal).ToList();
            if (rFiles.Count == 0) continue;
            var rBuild = new BundleBuild(rBundle) { IsShared = true };
            var rSheet = new List<(string Name, SkiaSharp.SKBitmap Bitmap)>();
            try
            {
                foreach (string rFile in rFiles)
                {
                    string rName = Path.GetFileNameWithoutExtension(rFile);
                    var (rBitmap, rMeta) = Draw(rArt, rFile);
                    rSheet.Add((rName, rBitmap));
                    rBuild.Writer.Add(rName, ABBundleAssetKind.Pixels, ABReadyPixels.FromPng(CitizenRigBundleSource.Png(rBitmap)), null, rMeta);
                }
                WriteSheet(rSheet, Path.Combine(rContext.WorkFolder, SheetFolder, rBundle.Replace('/', '_') + ".png"));
            }
            finally
            {
                foreach (var p in rSheet) p.Bitmap.Dispose();
            }
            Report.Add($"scene art: {rFiles.Count} pictures into {rBundle}");
            rBuilds.Add(rBuild);
        }
        return rBuilds;
    }

    /// <summary>One picture drawn as its meta file says, and the sprite settings to store with it.</summary>
    public static (SkiaSharp.SKBitmap Bitmap, string Meta) Draw(UiArt rArt, string rFile)
    {
        var rMeta = ReadMeta(rFile);
        int nScale = 1;
        if (rMeta.TryGetValue("scale", out var rScaleToken))
        {
            nScale = (int)rScaleToken;
            if (nScale < 1 || nScale > 8) throw new InvalidDataException($"{rFile}.meta.json: \"scale\" must be a whole number from 1 to 8");
            rMeta.Remove("scale");
        }
        try
        {
            string rSvg = rArt.Prepare(File.ReadAllText(rFile), null);
            var (nWidth, nHeight) = UiArt.SizeOf(rSvg);
            var rBitmap = UiArt.Rasterise(rSvg, nWidth, nHeight, nScale);
            return (rBitmap, rMeta.ToString(Newtonsoft.Json.Formatting.None));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{rFile}: {e.Message}", e);
        }
    }

    private static Newtonsoft.Json.Linq.JObject ReadMeta(string rFile)
    {
        string rPath = rFile + ".meta.json";
        if (!File.Exists(rPath)) return new Newtonsoft.Json.Linq.JObject();
        try
        {
            return Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(rPath));
        }
        catch (Newtonsoft.Json.JsonReaderException e)
        {
            throw new InvalidDataException($"{rPath}: {e.Message}", e);
        }
    }

    private static void WriteSheet(List<(string Name, SkiaSharp.SKBitmap Bitmap)> rPictures, string rPath)
    {
        const int nCell = 320, nColumns = 3;
        int nRows = (rPictures.Count + nColumns - 1) / nColumns;
        using var rSheet = new SkiaSharp.SKBitmap(nColumns * nCell, nRows * (nCell + 16));
        using (var rCanvas = new SkiaSharp.SKCanvas(rSheet))
        {
            rCanvas.Clear(new SkiaSharp.SKColor(0x80, 0x80, 0x80));
            var rFace = SkiaSharp.SKFontManager.Default.MatchFamily("DejaVu Sans") ?? SkiaSharp.SKTypeface.Default;
            using var rFont = new SkiaSharp.SKFont(rFace, 12);
            using var rText = new SkiaSharp.SKPaint { IsAntialias = true, Color = SkiaSharp.SKColors.White };
            for (int i = 0; i < rPictures.Count; i++)
            {
                var rBitmap = rPictures[i].Bitmap;
                float x = i % nColumns * nCell, y = i / nColumns * (nCell + 16);
                float fFit = Math.Min((nCell - 8f) / rBitmap.Width, (nCell - 8f) / rBitmap.Height);
                float w = rBitmap.Width * fFit, h = rBitmap.Height * fFit;
                using var rImage = SkiaSharp.SKImage.FromBitmap(rBitmap);
                rCanvas.DrawImage(rImage, new SkiaSharp.SKRect(x + (nCell - w) / 2, y + (nCell - h) / 2, x + (nCell + w) / 2, y + (nCell + h) / 2));
                rCanvas.DrawText(rPictures[i].Name, x + 6, y + nCell + 12, rFont, rText);
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(rPath)!);
        File.WriteAllBytes(rPath, CitizenRigBundleSource.Png(rSheet));
    }
}
