/*
 * Lays text out in passes that hand their results on through per-thread working lists. LayoutInto
 * normalises newlines, resolves bidi levels, and has Itemize cut the text into runs of one face
 * and one level. When wrapping is on, Measure shapes whole runs to get advances, and BreakLines
 * uses these to choose line ranges in logical order. Each line then clips the runs to its range,
 * puts them in visual order and shapes them again through ShapeInto. Alignment comes last because
 * it can need the widest line, and inline objects are placed after it.
 */
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Platform.UI.Text;

/// <summary>
/// Turns text into positioned glyphs: picks a face per character along the font chain, resolves bidi
/// levels, shapes each run with HarfBuzz (Arabic joining, Thai and Vietnamese mark placement), breaks
/// lines at spaces and between CJK characters, and reorders each line for display.
/// </summary>
public static class TextLayoutEngine
{
    /// <summary>Stands for an inline object in the text.</summary>
    public const char ObjectReplacement = '\uFFFC';

    /// <summary>
    /// Shape refills and returns this one buffer, so spans read from it hold only until the next
    /// Shape call on the same thread.
    /// </summary>
    [ThreadStatic] private static Buffer? sBuffer;

    /// <summary>
    /// Start and Length count UTF-16 units of the normalised text. An odd Level reads right to
    /// left, an even one left to right.
    /// </summary>
    private readonly record struct Run(int Start, int Length, UIFontFace Face, byte Level);

    // The working lists of one layout, kept per thread so laying a text out again allocates nothing.
    private sealed class Scratch
    {
        public byte[] Levels = Array.Empty<byte>();
        public BidiClass[] Classes = Array.Empty<BidiClass>();
        public sbyte[] StrongDirs = Array.Empty<sbyte>();
        public float[] Advances = Array.Empty<float>();
        public readonly List<Run> Runs = new();
        public readonly List<Run> Segments = new();
        public readonly List<byte> SegmentLevels = new();
        public readonly List<int> Order = new();
        public readonly List<(int Start, int End)> Breaks = new();
        public readonly List<UIFontFace> Faces = new();
        public readonly List<ShapedGlyph> LineGlyphs = new();
        /// <summary>
        /// Maps the text index of a placeholder character to the index of its object in the inlines
        /// list.
        /// </summary>
        public readonly Dictionary<int, int> InlineAt = new();

        /// <summary>
        /// Grows the four arrays together, at least doubling: with room for 100, a text of 120 gets
        /// 200. Old contents are dropped on growth and left in place otherwise, so the arrays can
        /// be longer than the text and hold values of an earlier layout.
        /// </summary>
        public void Size(int n)
        {
            if (Levels.Length >= n) return;
            int size = Math.Max(n, Levels.Length * 2);
            Levels = new byte[size];
            Classes = new BidiClass[size];
            StrongDirs = new sbyte[size];
            Advances = new float[size];
        }
    }

    [ThreadStatic] private static Scratch? sScratch;

    public static TextLayout Layout(string text, TextLayoutSettings settings, IReadOnlyList<UIColor?>? colors = null, IReadOnlyList<InlineObject>? inlines = null) =>
        LayoutInto(new TextLayout(), text, settings, colors, inlines);

    /// <summary>
    /// Lays the text out into <paramref name="target"/>, replacing what it held and reusing its lists, so a
    /// text laid out again (a counter changing every frame) allocates nothing once its lists are big enough.
    /// </summary>
    internal static TextLayout LayoutInto(TextLayout target, string text, TextLayoutSettings settings, IReadOnlyList<UIColor?>? colors = null, IReadOnlyList<InlineObject>? inlines = null)
    {
        text ??= "";
        inlines ??= Array.Empty<InlineObject>();
        var font = settings.Font ?? UIFontManager.GetFont(null) ?? throw new InvalidOperationException("No font is registered for UI text.");
        float size = settings.FontSize;
        bool rtl = settings.RightToLeft ?? BidiResolver.FirstStrongIsRtl(text);
        // Done before any index is taken, so glyph clusters, line starts and the lookups in colors
        // all refer to the rewritten text. In "a\r\nb" the b ends up at index 2, not 3.
        if (settings.SingleLine) text = text.Replace('\n', ' ').Replace("\r", "");
        else text = text.Replace("\r\n", "\n").Replace('\r', '\n');

        var scratch = sScratch ??= new Scratch();
        scratch.Size(text.Length);
        var levels = scratch.Levels;
        BidiResolver.ResolveLevels(text, rtl, levels, scratch.Classes, scratch.StrongDirs);
        var runs = scratch.Runs;
        Itemize(text, font, levels, runs);
        var inlineAt = scratch.InlineAt;
        MapInlines(text, inlines, inlineAt);

        // Zero turns wrapping off in the steps below, which also skips the measuring pass.
        float maxWidth = settings.SingleLine ? 0 : settings.MaxWidth;
        // Advances per UTF-16 unit (in UI units) from shaping each run whole; only wrapping needs them.
        var advances = scratch.Advances;
        // Measure adds to these entries, so advances left by an earlier text would make this one
        // wrap too soon.
        Array.Clear(advances, 0, text.Length);
        if (maxWidth > 0)
        {
            foreach (var run in runs) Measure(text, run, size, settings.LetterSpacing, advances);
            // Must follow Measure: it replaces the advance of the font's placeholder glyph with
            // the width of the object.
            foreach (var (index, k) in inlineAt) advances[index] = inlines[k].Width;
        }

        var glyphs = target.GlyphList;
        var lines = target.LineList;
        glyphs.Clear();
        lines.Clear();
        float y = 0, widest = 0;
        // Line metrics come from the faces the text uses, so a tall fallback face in the chain
        // (Arabic first in Arabic mode) does not loosen the lines of a text that never uses it.
        float baseAscent = 0, baseDescent = 0;
        var faces = scratch.Faces;
        faces.Clear();
        foreach (var run in runs) if (run.Face != null && !faces.Contains(run.Face)) faces.Add(run.Face);
        // An empty text has no runs; the primary face then gives its single empty line a height.
        if (runs.Count == 0 && font.Primary != null) faces.Add(font.Primary);
        foreach (var face in faces)
        {
            float scale = size / face.UnitsPerEm;
            baseAscent = Math.Max(baseAscent, face.Ascender * scale);
            // Descender is negative in font units, hence the sign: −250 at 1000 units per em and
            // size 24 gives a descent of 6.
            baseDescent = Math.Max(baseDescent, -face.Descender * scale);
        }

        var breaks = scratch.Breaks;
        BreakLines(text, advances, maxWidth, breaks);
        var segments = scratch.Segments;
        var segmentLevels = scratch.SegmentLevels;
        var order = scratch.Order;
        var lineGlyphs = scratch.LineGlyphs;
        foreach (var (start, end) in breaks)
        {
            // Trailing spaces and the newline get no glyphs and no width, so they do not push
            // centred or right-aligned text off its place. A line of only spaces becomes empty but
            // keeps its height.
            int contentEnd = end;
            while (contentEnd > start && (UnicodeText.IsSpace(text[contentEnd - 1]) || text[contentEnd - 1] == '\n')) contentEnd--;
            int first = glyphs.Count;
            float ascent = baseAscent, descent = baseDescent;
            segments.Clear();
            segmentLevels.Clear();
            foreach (var run in runs)
            {
                // Keeps the part of the run that lies on this line: a run over 0..10 on a line
                // over 6..14 gives Start 6 and Length 4.
                int s = Math.Max(run.Start, start), e = Math.Min(run.Start + run.Length, contentEnd);
                if (e <= s) continue;
                segments.Add(run with { Start = s, Length = e - s });
                segmentLevels.Add(run.Level);
            }
            // Fills order with indices into segments, which is why segmentLevels must stay
            // parallel to it.
            BidiResolver.VisualOrder(segmentLevels, order);
            float pen = 0;
            lineGlyphs.Clear();
            foreach (int si in order)
            {
                var seg = segments[si];
                // Shaped anew rather than reusing the measured glyphs, since a run cut by a line
                // end is a different piece of text to shape. The pen carries on from segment to
                // segment and ends as the line's width.
                ShapeInto(text, seg, size, settings.LetterSpacing, lineGlyphs, ref pen, colors, inlineAt, inlines);
            }
            float baseline = y + ascent;
            for (int i = 0; i < lineGlyphs.Count; i++)
            {
                var g = lineGlyphs[i];
                // ShapeInto leaves Y relative to the baseline; this moves it into the layout,
                // where Y grows downwards.
                g.Y += baseline;
                lineGlyphs[i] = g;
            }
            glyphs.AddRange(lineGlyphs);
            float height = ascent + descent;
            lines.Add(new TextLine(first, lineGlyphs.Count, start, contentEnd - start, y, baseline, height, pen, 0));
            widest = Math.Max(widest, pen);
            y += height + settings.LineSpacing;
        }
        // The loop adds spacing after the last line too. Two lines of height 30 with spacing 4
        // reach 68, and this brings them to 64.
        if (lines.Count > 0) y -= settings.LineSpacing;

        // Alignment within the wrapping width, or within the widest line when the text does not wrap.
        float alignWidth = settings.AlignWidth > 0 ? settings.AlignWidth : maxWidth > 0 ? maxWidth : widest;
        if (settings.Align != TextAlign.Left)
        {
            for (int li = 0; li < lines.Count; li++)
            {
                var l = lines[li];
                float dx = settings.Align == TextAlign.Center ? (alignWidth - l.Width) / 2 : alignWidth - l.Width;
                if (dx == 0) continue;
                for (int i = l.FirstGlyph; i < l.FirstGlyph + l.GlyphCount; i++)
                {
                    var g = glyphs[i];
                    g.X += dx;
                    glyphs[i] = g;
                }
                lines[li] = l with { OffsetX = dx };
            }
        }
        var inlineList = target.InlineList;
        inlineList.Clear();
        foreach (var g in glyphs)
        {
            // Ordinary glyphs carry −1. Objects are read from the aligned glyphs, so their X
            // includes the shift, and they stand with their bottom edge on the baseline.
            if (g.InlineIndex < 0) continue;
            var obj = inlines[g.InlineIndex];
            obj.X = g.X;
            obj.Y = g.Y - obj.Height;
            inlineList.Add(obj);
        }
        target.Set(text, widest, Math.Max(0, y), size);
        return target;
    }

    /// <summary>The width of a single line of text, unwrapped.</summary>
    public static float MeasureWidth(string text, UIFont font, float fontSize) =>
        Layout(text, new TextLayoutSettings { Font = font, FontSize = fontSize, SingleLine = true }).Width;

    /// <summary>
    /// Pairs placeholders and objects by order of appearance. Placeholders beyond the last object
    /// stay ordinary characters, and objects beyond the last placeholder are not mapped.
    /// </summary>
    private static void MapInlines(string text, IReadOnlyList<InlineObject> inlines, Dictionary<int, int> map)
    {
        map.Clear();
        int k = 0;
        for (int i = 0; i < text.Length && k < inlines.Count; i++) if (text[i] == ObjectReplacement) map[i] = k++;
    }

    /// <summary>
    /// Walks the text once and closes a run when the face or level changes or at a newline, so the
    /// runs cover the text without gaps and a newline stands alone. "ab\ncd" in one face and level
    /// gives (0,2), (2,1) and (3,2).
    /// </summary>
    private static void Itemize(string text, UIFont font, byte[] levels, List<Run> runs)
    {
        runs.Clear();
        UIFontFace? current = null;
        int runStart = 0;
        for (int i = 0; i < text.Length;)
        {
            int cp = UnicodeText.CodePointAt(text, i);
            int len = cp > 0xFFFF ? 2 : 1;
            UIFontFace face;
            // Marks stay with their letter; spaces, digits and punctuation stay in the face around them
            // when it has them, so "word." does not switch fonts for its full stop.
            if (current != null && (UnicodeText.Attaches(cp) || cp == ObjectReplacement || cp == '\n' || (!IsLetter(cp) && current.HasGlyph(cp))))
                face = current;
            else face = font.FaceFor(cp);
            if (current != null && (face != current || levels[i] != levels[runStart] || text[i] == '\n' || text[runStart] == '\n'))
            {
                runs.Add(new Run(runStart, i - runStart, current, levels[runStart]));
                runStart = i;
            }
            current = face;
            i += len;
        }
        if (current != null && text.Length > runStart) runs.Add(new Run(runStart, text.Length - runStart, current, levels[runStart]));
    }

    /// <summary>
    /// Lone surrogates take the char branch; ConvertFromUtf32 would throw on them.
    /// </summary>
    private static bool IsLetter(int cp) => cp <= 0xFFFF ? char.IsLetter((char)cp) : char.IsLetter(char.ConvertFromUtf32(cp), 0);

    private static Buffer Shape(string text, Run run)
    {
        var buffer = sBuffer ??= new Buffer();
        buffer.ClearContents();
        // The whole text goes in with an offset, so clusters come back as indices into the full
        // text, which the advance, colour and inline lookups rely on.
        buffer.AddUtf16(text, run.Start, run.Length);
        buffer.Direction = (run.Level & 1) == 1 ? Direction.RightToLeft : Direction.LeftToRight;
        // Fills in only what is unset, such as the script, so the direction from the bidi level
        // has to be set first.
        buffer.GuessSegmentProperties();
        run.Face.HbFont.Shape(buffer);
        return buffer;
    }

    /// <summary>
    /// Sums advances onto the first text unit of each cluster. An "fi" ligature at index 4 puts its
    /// full width at 4 and leaves 5 at zero, so a sum over the text counts it once.
    /// </summary>
    private static void Measure(string text, Run run, float size, float letterSpacing, float[] advances)
    {
        if (text[run.Start] == '\n') return;
        var buffer = Shape(text, run);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        float scale = size / run.Face.UnitsPerEm;
        for (int i = 0; i < infos.Length; i++)
        {
            int c = (int)infos[i].Cluster;
            if (c < 0 || c >= advances.Length) continue;
            advances[c] += positions[i].XAdvance * scale + letterSpacing;
        }
    }

    private static void ShapeInto(string text, Run run, float size, float letterSpacing, List<ShapedGlyph> output, ref float pen,
        IReadOnlyList<UIColor?>? colors, Dictionary<int, int> inlineAt, IReadOnlyList<InlineObject> inlines)
    {
        var buffer = Shape(text, run);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        float scale = size / run.Face.UnitsPerEm;
        bool rtl = (run.Level & 1) == 1;
        for (int i = 0; i < infos.Length; i++)
        {
            int cluster = (int)infos[i].Cluster;
            var p = positions[i];
            // An inline object takes the place of the font's glyph and moves the pen by its own
            // width, without letter spacing.
            if (inlineAt.TryGetValue(cluster, out int inline))
            {
                output.Add(new ShapedGlyph { Face = run.Face, X = pen, Y = 0, Cluster = cluster, InlineIndex = inline, RightToLeft = rtl });
                pen += inlines[inline].Width;
                continue;
            }
            float advance = p.XAdvance * scale;
            // Offsets shift the drawn glyph but not the pen. HarfBuzz measures them upwards, hence
            // the minus on Y. A ligature takes the colour of its first character.
            output.Add(new ShapedGlyph
            {
                Face = run.Face,
                GlyphId = (ushort)infos[i].Codepoint,
                X = pen + p.XOffset * scale,
                Y = -p.YOffset * scale,
                Advance = advance,
                Cluster = cluster,
                RightToLeft = rtl,
                Color = colors != null && cluster < colors.Count ? colors[cluster] : null,
                InlineIndex = -1,
            });
            // Glyphs without an advance, such as combining marks, add no spacing, so a letter and
            // its mark are spaced once.
            pen += advance + (advance != 0 ? letterSpacing : 0);
        }
    }

    /// <summary>Greedy line breaking on the logical text; yields [start, end) of each line.</summary>
    private static void BreakLines(string text, float[] advances, float maxWidth, List<(int Start, int End)> breaks)
    {
        breaks.Clear();
        int lineStart = 0;
        // Empty text still yields one line, so the layout has a height.
        if (text.Length == 0) { breaks.Add((0, 0)); return; }
        while (lineStart < text.Length)
        {
            float width = 0;
            int lastBreak = -1; // a break is allowed before this index
            int i = lineStart;
            int end = text.Length;
            for (; i < text.Length; i++)
            {
                char c = text[i];
                // The newline belongs to the line it ends; the caller trims it.
                if (c == '\n') { end = i + 1; break; }
                if (i > lineStart && CanBreakBefore(text, i)) lastBreak = i;
                bool space = UnicodeText.IsSpace(c);
                // Spaces may hang past the edge, and a line takes at least one unit, so the loop
                // moves on even when a single character is too wide. With advances of 10 and a
                // width of 50, "hello world" overflows at the w and breaks before it, giving [0,
                // 6).
                if (maxWidth > 0 && !space && width + advances[i] > maxWidth && i > lineStart)
                {
                    // Without an allowed break the word itself is cut at the overflowing
                    // character.
                    end = lastBreak > lineStart ? lastBreak : i;
                    // Never split a mark from its letter or a surrogate pair.
                    while (end > lineStart + 1 && end < text.Length && (char.IsLowSurrogate(text[end]) || UnicodeText.Attaches(UnicodeText.CodePointAt(text, end)))) end--;
                    break;
                }
                width += advances[i];
            }
            if (i >= text.Length) end = text.Length;
            breaks.Add((lineStart, end));
            lineStart = end;
            // Spaces at the start of a wrapped line are dropped.
            while (lineStart < text.Length && UnicodeText.IsSpace(text[lineStart]) && end > 0 && text[end - 1] != '\n') lineStart++;
        }
        // A final newline opens one more, empty line: "a\n" gives [0, 2) and [2, 2).
        if (text[^1] == '\n') breaks.Add((text.Length, text.Length));
    }

    /// <summary>
    /// Needs i of at least 1, since it reads the character before; the caller asks only past the
    /// line start.
    /// </summary>
    private static bool CanBreakBefore(string text, int i)
    {
        int cp = UnicodeText.CodePointAt(text, i);
        if (char.IsLowSurrogate(text[i]) || UnicodeText.Attaches(cp)) return false;
        // Reads the full code point of a preceding surrogate pair, so ideographs above 0xFFFF are
        // recognised as CJK.
        int prev = char.IsLowSurrogate(text[i - 1]) && i >= 2 ? UnicodeText.CodePointAt(text, i - 2) : text[i - 1];
        // Breaks after the last of several spaces, not between them. This comes before the
        // punctuation rules, so a closing mark that follows a space may start a line.
        if (UnicodeText.IsSpace(text[i - 1])) return !UnicodeText.IsSpace(text[i]);
        if (UnicodeText.NoBreakBefore(cp) || UnicodeText.NoBreakAfter(prev)) return false;
        // One CJK neighbour is enough: "中a" may split, "ab" may not.
        return UnicodeText.IsCjk(cp) || UnicodeText.IsCjk(prev);
    }
}
