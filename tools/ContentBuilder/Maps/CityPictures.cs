using SkiaSharp;

namespace ContentBuilder;

/// <summary>
/// Pictures of a city for the UI: a block's ground and roads as the map generator draws them, scaled to fit a
/// width and height, as an SVG the UI art pipeline draws like any other. A UI image item names the block
/// template ("ground": "City1001_B1001") in place of an SVG file.
/// </summary>
public static class CityPictures
{
    // Drawn once per content folder, block and size while the builder runs (the descriptions do not change under it).
    private static readonly Dictionary<string, string> sPictures = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, (CityArt Art, Dictionary<string, (CityDescription.Block Block, CityLayout Layout)> Blocks)> sCities = new(StringComparer.Ordinal);

    /// <summary>The SVG of block template <paramref name="rTemplate"/>'s ground, <paramref name="nWidth"/> × <paramref name="nHeight"/>; an unknown name throws <see cref="InvalidDataException"/>.</summary>
    public static string GroundSvg(string rContentRoot, string rTemplate, int nWidth, int nHeight)
    {
        string rKey = $"{Path.GetFullPath(rContentRoot)}|{rTemplate}|{nWidth}|{nHeight}";
        lock (sPictures)
            if (sPictures.TryGetValue(rKey, out var rCached)) return rCached;
        string rSvg = DrawGroundSvg(rContentRoot, rTemplate, nWidth, nHeight);
        lock (sPictures) sPictures[rKey] = rSvg;
        return rSvg;
    }

    private static string DrawGroundSvg(string rContentRoot, string rTemplate, int nWidth, int nHeight)
    {
        var (rArt, rBlocks) = CityOf(rContentRoot);
        if (!rBlocks.TryGetValue(rTemplate ?? "", out var rEntry))
            throw new InvalidDataException($"no city description makes the block \"{rTemplate}\"");
        // Drawn at twice the wanted size, so the UI's 2x picture stays sharp.
        var rBlock = rEntry.Block;
        float fFullW = (rBlock.Cells[2] + rBlock.Cells[3]) * CityArt.TileWidth / 2f, fFullH = (rBlock.Cells[2] + rBlock.Cells[3]) * CityArt.TileHeight / 2f;
        float fScale = Math.Min(nWidth * 2f / fFullW, nHeight * 2f / fFullH);
        using var rSmall = MapBundleSource.BlockGround(rBlock, rEntry.Layout, rArt, fScale);
        int w = rSmall.Width, h = rSmall.Height;
        string rData = Convert.ToBase64String(MapBundleSource.Png(rSmall));
        float fW = w / 2f, fH = h / 2f;
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{nWidth}\" height=\"{nHeight}\" viewBox=\"0 0 {nWidth} {nHeight}\">"
            + $"<image x=\"{(nWidth - fW) / 2:0.##}\" y=\"{(nHeight - fH) / 2:0.##}\" width=\"{fW:0.##}\" height=\"{fH:0.##}\" href=\"data:image/png;base64,{rData}\"/></svg>";
    }

    private static (CityArt Art, Dictionary<string, (CityDescription.Block Block, CityLayout Layout)> Blocks) CityOf(string rContentRoot)
    {
        string rKey = Path.GetFullPath(rContentRoot);
        lock (sCities)
        {
            if (sCities.TryGetValue(rKey, out var rCached)) return rCached;
            var rBlocks = new Dictionary<string, (CityDescription.Block Block, CityLayout Layout)>(StringComparer.Ordinal);
            string rRoot = Path.Combine(rKey, MapBundleSource.FolderName);
            if (Directory.Exists(rRoot))
                foreach (string rFile in Directory.GetFiles(rRoot, "*" + MapBundleSource.Ending).Order(StringComparer.Ordinal))
                {
                    var rCity = CityDescription.Read(rFile);
                    var rLayout = new CityLayout(rCity, rFile);
                    foreach (var rBlock in rCity.Blocks) rBlocks[rCity.Scene + "_" + rBlock.Prefab] = (rBlock, rLayout);
                }
            var rEntry = (new CityArt(rKey), rBlocks);
            sCities[rKey] = rEntry;
            return rEntry;
        }
    }
}
