using System.Globalization;
using System.Net;
using System.Text;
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
    [GeneratedRegex(@"<text\b([^>]*)>([^<]*)</text>", RegexOptions.Singleline)] private static partial Regex TextRegex();
    [GeneratedRegex(@"\s([a-z-]+)\s*=\s*""([^""]*)""", RegexOptions.Singleline)] private static partial Regex AttributeRegex();
    [GeneratedRegex(@"\b(width|height)\s*=\s*""([0-9.]+)""")] private static partial Regex SizeRegex();

    /// <summary>The full path of an art file, refused when it climbs out of the art folder.</summary>
    public string PathOf(string rRelative)
    {
        string rFull = Path.GetFullPath(Path.Combine(Folder, rRelative));
        string rPrefix = Path.GetFullPath(Folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!rFull.StartsWith(rPrefix, StringComparison.Ordinal)) throw new ArgumentException($"\"{rRelative}\" lies outside {ArtFolder}/");
        return rFull;
    }

    /// <summary>
    /// The picture an image item names, ready to draw: its SVG file ("svg"), or the ground of a city block drawn by
    /// the map generator ("ground": the block template's name, at the item's width and height).
    /// </summary>
    public string PictureOf(UiJsonObject rItem)
    {
        if (rItem.Str(CitizenPortraits.ItemField) is { } rPortrait)
            return Prepare(CitizenPortraits.Svg(Path.Combine(Folder, "..", ".."), rPortrait), null);
        if (rItem.Str("ground") is { } rBlock)
            return Prepare(CityPictures.GroundSvg(Path.Combine(Folder, "..", ".."), rBlock, (int)(rItem.Num("width") ?? 128), (int)(rItem.Num("height") ?? 64)), null);
        return Prepare(File.ReadAllText(PathOf(rItem.Str("svg"))), rItem.Obj("vars"));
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
        return TextRegex().Replace(rText, m => TextAsPath(m.Groups[1].Value, WebUtility.HtmlDecode(m.Groups[2].Value)));
    }

    /// <summary>
    /// A plain one-line &lt;text&gt; as a &lt;path&gt; of its glyph outlines (x, y, font-size, font-family,
    /// font-weight and text-anchor read; every other attribute kept), so a picture's words come out the
    /// same on every machine that has the font, whatever the SVG reader does with text. The family is
    /// looked up in the system's fonts, then by the first letter; a name no font covers throws. No
    /// shaping is done: a joining script is written in its presentation forms, in visual order.
    /// </summary>
    private string TextAsPath(string rAttributes, string rContent)
    {
        var rAttrs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match m in AttributeRegex().Matches(" " + rAttributes)) rAttrs[m.Groups[1].Value] = m.Groups[2].Value;
        float Num(string rName, float fDefault) => rAttrs.TryGetValue(rName, out var v) ? float.Parse(v, CultureInfo.InvariantCulture) : fDefault;
        string rFamily = rAttrs.TryGetValue("font-family", out var f) ? f.Split(',')[0].Trim().Trim('\'', '"') : "sans-serif";
        bool bBold = rAttrs.TryGetValue("font-weight", out var w) && (w == "bold" || (int.TryParse(w, out int n) && n >= 600));
        var rStyle = bBold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var rTypeface = TypefaceOf(rFamily, bBold)
            ?? throw new InvalidDataException($"no font \"{rFamily}\" for the text \"{rContent}\" (looked in content/fonts and {SystemFonts})");
        using var rFont = new SKFont(rTypeface, Num("font-size", 16)) { Embolden = bBold && !rTypeface.IsBold, Subpixel = true };
        if (rContent.Length > 0 && !rFont.ContainsGlyphs(rContent.Replace(" ", "")))
            throw new InvalidDataException($"font \"{rTypeface.FamilyName}\" lacks letters of the text \"{rContent}\"");
        float x = Num("x", 0), y = Num("y", 0), fWidth = rFont.MeasureText(rContent);
        x -= rAttrs.GetValueOrDefault("text-anchor") switch { "middle" => fWidth / 2, "end" => fWidth, _ => 0 };
        using var rPath = rFont.GetTextPath(rContent, new SKPoint(x, y));
        var rKept = new StringBuilder();
        foreach (var (k, v) in rAttrs)
            if (k is not ("x" or "y" or "font-size" or "font-family" or "font-weight" or "text-anchor")) rKept.Append(' ').Append(k).Append("=\"").Append(v).Append('"');
        return $"<path d=\"{rPath.ToSvgPathData()}\"{rKept}/>";
    }

    private const string SystemFonts = "/usr/share/fonts";
    private Dictionary<string, List<SKTypeface>> mTypefaces;

    /// <summary>The font files of content/fonts and the system's font folder, by family name (read once).</summary>
    private SKTypeface TypefaceOf(string rFamily, bool bBold)
    {
        if (mTypefaces == null)
        {
            mTypefaces = new Dictionary<string, List<SKTypeface>>(StringComparer.OrdinalIgnoreCase);
            string rContentFonts = Path.GetFullPath(Path.Combine(Folder, "..", "..", "fonts"));
            foreach (string rDir in new[] { rContentFonts, SystemFonts }.Where(Directory.Exists))
                foreach (string rFile in Directory.EnumerateFiles(rDir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                {
                    string rExt = Path.GetExtension(rFile).ToLowerInvariant();
                    if (rExt is not (".ttf" or ".otf" or ".ttc")) continue;
                    var rFace = SKTypeface.FromFile(rFile);
                    if (rFace == null) continue;
                    if (!mTypefaces.TryGetValue(rFace.FamilyName, out var rList)) mTypefaces[rFace.FamilyName] = rList = new List<SKTypeface>();
                    rList.Add(rFace);
                }
        }
        if (!mTypefaces.TryGetValue(rFamily, out var rFaces)) return null;
        return rFaces.FirstOrDefault(f => f.IsBold == bBold && !f.IsItalic) ?? rFaces.FirstOrDefault(f => !f.IsItalic) ?? rFaces[0];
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
