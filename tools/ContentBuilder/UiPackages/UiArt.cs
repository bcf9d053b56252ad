using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;
using Svg.Skia;
using Townbloom.UiSource;

namespace ContentBuilder;

/// <summary>
/// The hand-written SVG art of the UI packages (content/ui/art): one palette ("palette.json", colours
/// written "@colour.tone" in the art, variable defaults under "defaults") and shared symbols
/// ("symbols.svg", put into every picture's definitions). An image item names its file ("svg") and
/// may set variables ("vars", written "{{name}}" in the art; "tone": "blue" sets light, mid, dark and
/// line to that colour's tones). Pictures are drawn with Svg.Skia; only the build does this.
/// </summary>
public sealed partial class UiArt
{
    public const string ArtFolder = "art";
    public const string PaletteFile = "palette.json";
    public const string SymbolsFile = "symbols.svg";

    private readonly Dictionary<string, string> mColors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> mDefaults = new(StringComparer.Ordinal);

    public UiArt(string rUiRoot)
    {
        Folder = Path.Combine(rUiRoot, ArtFolder);
        string rPalettePath = Path.Combine(Folder, PaletteFile);
        PaletteText = File.Exists(rPalettePath) ? File.ReadAllText(rPalettePath) : "{}";
        if (UiJson.Parse(PaletteText) is UiJsonObject rPalette)
        {
            foreach (var m in rPalette.Obj("colors")?.Members ?? Enumerable.Empty<KeyValuePair<string, object>>()) mColors[m.Key] = (string)m.Value;
            foreach (var m in rPalette.Obj("defaults")?.Members ?? Enumerable.Empty<KeyValuePair<string, object>>()) mDefaults[m.Key] = (string)m.Value;
        }
        string rSymbolsPath = Path.Combine(Folder, SymbolsFile);
        SymbolsText = File.Exists(rSymbolsPath) ? File.ReadAllText(rSymbolsPath) : "";
    }

    public string Folder { get; }
    public string PaletteText { get; }
    public string SymbolsText { get; }

    [GeneratedRegex(@"\{\{([A-Za-z0-9_]+)\}\}")] private static partial Regex VariableRegex();
    [GeneratedRegex(@"@([a-z]+\.[a-z]+)")] private static partial Regex ColorRegex();
    [GeneratedRegex(@"<svg\b[^>]*>", RegexOptions.Singleline)] private static partial Regex RootRegex();
    [GeneratedRegex(@"\b(width|height)\s*=\s*""([0-9.]+)""")] private static partial Regex SizeRegex();

    /// <summary>The full path of an art file, refused when it climbs out of the art folder.</summary>
    public string PathOf(string rRelative)
    {
        string rFull = Path.GetFullPath(Path.Combine(Folder, rRelative));
        string rPrefix = Path.GetFullPath(Folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!rFull.StartsWith(rPrefix, StringComparison.Ordinal)) throw new ArgumentException($"\"{rRelative}\" lies outside {ArtFolder}/");
        return rFull;
    }

    /// <summary>The SVG text ready to draw: symbols in, variables and colours filled; a variable or colour without a value throws.</summary>
    public string Prepare(string rSvgText, UiJsonObject rVars)
    {
        var rValues = new Dictionary<string, string>(mDefaults, StringComparer.Ordinal);
        if (rVars != null)
            foreach (var m in rVars.Members)
            {
                string rValue = m.Value as string ?? UiJson.Write(m.Value);
                if (m.Key == "tone")
                    foreach (string rTone in new[] { "light", "mid", "dark", "line" }) rValues[rTone] = "@" + rValue + "." + rTone;
                else rValues[m.Key] = rValue;
            }
        var rRoot = RootRegex().Match(rSvgText);
        if (!rRoot.Success) throw new InvalidDataException("no <svg> element");
        string rText = SymbolsText.Length == 0 ? rSvgText
            : rSvgText.Insert(rRoot.Index + rRoot.Length, "<defs>" + SymbolsText + "</defs>");
        rText = VariableRegex().Replace(rText, m => rValues.TryGetValue(m.Groups[1].Value, out var v) ? v : throw new InvalidDataException($"variable \"{m.Groups[1].Value}\" has no value"));
        rText = ColorRegex().Replace(rText, m => mColors.TryGetValue(m.Groups[1].Value, out var c) ? c : throw new InvalidDataException($"colour \"@{m.Groups[1].Value}\" is not in the palette"));
        return rText;
    }

    /// <summary>The width and height the picture's root states.</summary>
    public static (int Width, int Height) SizeOf(string rPreparedSvg)
    {
        var rRoot = RootRegex().Match(rPreparedSvg);
        int w = 0, h = 0;
        foreach (Match m in SizeRegex().Matches(rRoot.Value))
        {
            int v = (int)Math.Ceiling(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
            if (m.Groups[1].Value == "width") w = v; else h = v;
        }
        if (w <= 0 || h <= 0) throw new InvalidDataException("the <svg> element needs a width and a height in pixels");
        return (w, h);
    }

    /// <summary>Draws the picture at <paramref name="nWidth"/> x <paramref name="nHeight"/> times <paramref name="nScale"/>.</summary>
    public static SKBitmap Rasterise(string rPreparedSvg, int nWidth, int nHeight, int nScale)
    {
        using var rSvg = SKSvg.CreateFromSvg(rPreparedSvg);
        var rPicture = rSvg?.Picture ?? throw new InvalidDataException("Svg.Skia could not read the picture");
        var rCull = rPicture.CullRect;
        var (nSvgW, nSvgH) = SizeOf(rPreparedSvg);
        var rBitmap = new SKBitmap(new SKImageInfo(nWidth * nScale, nHeight * nScale, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var rCanvas = new SKCanvas(rBitmap);
        rCanvas.Clear(SKColors.Transparent);
        float sx = nWidth * nScale / (float)(rCull.Width > 0 ? rCull.Width : nSvgW);
        float sy = nHeight * nScale / (float)(rCull.Height > 0 ? rCull.Height : nSvgH);
        rCanvas.Scale(sx, sy);
        rCanvas.DrawPicture(rPicture);
        rCanvas.Flush();
        return rBitmap;
    }
}
