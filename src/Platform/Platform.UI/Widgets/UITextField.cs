/*
 * Keeps one text layout per field and draws it as glyph quads. Setters that affect the layout only
 * mark it dirty; EnsureLayout does the work later, when Validate, DrawSelf or a reader of Layout,
 * TextWidth or TextHeight asks for it. It takes the text from Prepare, which subclasses override,
 * and the settings from SettingsFor, and may then resize the field to fit. DrawSelf places the
 * finished layout vertically and paints shadow, outline, text and inline images, in that order.
 */
using System.Diagnostics.CodeAnalysis;
using System.Drawing;
using System.Numerics;

namespace Platform.UI.Widgets;

/// <summary>
/// A text: shaped, wrapped and aligned in its rectangle, with outline and shadow from its style. The
/// layout is rebuilt only when the text, the look or the width changes, so a static label costs only
/// its quads each frame. In right-to-left mode the paragraph reads right to left and left alignment
/// becomes right alignment.
/// </summary>
public class UITextField : UIObject
{
    private string mText = "";
    private string? mFont;
    private float mFontSize = 24;
    private TextAlign mAlign;
    private AutoSizeType mAutoSize;
    private bool mSingleLine;
    private float mLineSpacing, mLetterSpacing;
    private TextLayout? mLayout;
    private bool mDirty = true;
    private float mLayoutWidth;
    /// <summary>
    /// The UIFontManager.Version the layout was built with; a different version forces a rebuild
    /// though nothing on the field changed.
    /// </summary>
    private int mFontVersion;
    private bool mLayoutRtl;
    /// <summary>
    /// Holds the unshrunk settings: the reduced size of a Shrink layout goes into a copy, so each
    /// rebuild starts again from mFontSize.
    /// </summary>
    private TextLayoutSettings? mSettings;

    public UITextField()
    {
        // A plain text takes no touches; UITextInput turns this back on because it gains focus by
        // a click.
        Touchable = false;
    }

    [AllowNull]
    public virtual string Text
    {
        get => mText;
        set
        {
            value ??= "";
            if (mText == value) return;
            mText = value;
            Invalidate();
        }
    }

    /// <summary>
    /// Read at draw time, like the vertical alignment, outline and shadow, so changing it needs no
    /// new layout.
    /// </summary>
    public UIColor Color { get; set; } = UIColor.Black;
    public string? Font { get => mFont; set { mFont = value; Invalidate(); } }
    public float FontSize { get => mFontSize; set { mFontSize = Math.Max(1, value); Invalidate(); } }
    public TextAlign Align { get => mAlign; set { mAlign = value; Invalidate(); } }
    public VerticalAlign VerticalAlign { get; set; }
    public AutoSizeType AutoSize { get => mAutoSize; set { mAutoSize = value; Invalidate(); } }
    public bool SingleLine { get => mSingleLine; set { mSingleLine = value; Invalidate(); } }
    public float LineSpacing { get => mLineSpacing; set { mLineSpacing = value; Invalidate(); } }
    public float LetterSpacing { get => mLetterSpacing; set { mLetterSpacing = value; Invalidate(); } }
    public UIColor OutlineColor { get; set; } = UIColor.Black;
    /// <summary>Outline thickness in UI units; 0 draws none.</summary>
    public float OutlineSize { get; set; }
    public UIColor? ShadowColor { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(1, 1);

    /// <summary>The laid-out text; built on demand.</summary>
    public TextLayout? Layout
    {
        get
        {
            EnsureLayout();
            return mLayout;
        }
    }

    public float TextWidth => Layout?.Width ?? 0;
    public float TextHeight => Layout?.Height ?? 0;

    /// <summary>Applies a package text style: font, size, colour, outline and shadow.</summary>
    public void ApplyStyle(UITextStyle style)
    {
        if (style == null) return;
        // A null member of the style leaves the field's present value alone. The outline size is
        // taken only along with an outline colour, and the shadow offset only along with a shadow
        // colour.
        if (style.Font != null) Font = style.Font;
        if (style.FontSize is { } s) FontSize = s;
        if (style.Color is { } c) Color = c;
        if (style.OutlineColor is { } oc) { OutlineColor = oc; OutlineSize = style.OutlineSize; }
        if (style.ShadowColor is { } sc) { ShadowColor = sc; ShadowOffset = style.ShadowOffset; }
    }

    /// <summary>
    /// Cheap to call repeatedly: several setters in a row cost one rebuild, at the next
    /// EnsureLayout. A subclass calls this when what its Prepare returns has changed.
    /// </summary>
    protected void Invalidate() => mDirty = true;

    protected override void OnSizeChanged(float dw, float dh)
    {
        // With Both the width follows the text, so a new width must not make the layout stale.
        if (dw != 0 && mAutoSize != AutoSizeType.Both) mDirty = true;
        // Shrink fits the text to the height as well, so here a change of height alone also
        // counts.
        if (mAutoSize == AutoSizeType.Shrink) mDirty = true;
    }

    protected internal override void Validate() => EnsureLayout();

    /// <summary>The text handed to the layout, and its colours and inline objects (rich text overrides).</summary>
    protected virtual (string Text, IReadOnlyList<UIColor?>? Colors, IReadOnlyList<InlineObject>? Inlines) Prepare() => (mText, null, null);

    private void EnsureLayout()
    {
        bool rtl = Root?.IsRightToLeft ?? UIRoot.Instance?.IsRightToLeft ?? false;
        // Reading direction, font version and width are compared here because they can change
        // without a setter marking the field dirty. The width is ignored for Both, where it is a
        // result of the layout and not an input.
        if (!mDirty && mLayout != null && mFontVersion == UIFontManager.Version && mLayoutRtl == rtl && (mAutoSize == AutoSizeType.Both || mLayoutWidth == Width)) return;
        var (text, colors, inlines) = Prepare();
        var settings = SettingsFor(rtl);
        // Without a font there is nothing to lay out. The layout stays null, so the next call gets
        // past the check above and tries again.
        if (settings.Font == null) { mLayout = null; return; }
        // The field's one layout is laid out again in place: a label that changes every frame allocates nothing.
        var layout = TextLayoutEngine.LayoutInto(mLayout ?? new TextLayout(), text, settings, colors, inlines);
        if (mAutoSize == AutoSizeType.Shrink && Width > 0 && Height > 0 && (layout.Width > Width || layout.Height > Height))
        {
            // The tighter side decides: text 200 by 30 in a field 100 by 40 gives min(0.5, 1.33) =
            // 0.5, so size 24 becomes 12. The factor never goes below 0.1, so very long text can
            // still overflow.
            float shrink = Math.Max(0.1f, Math.Min(Width / Math.Max(1, layout.Width), Height / Math.Max(1, layout.Height)));
            layout = TextLayoutEngine.LayoutInto(layout, text, settings with { FontSize = mFontSize * shrink }, colors, inlines);
        }
        mLayout = layout;
        mDirty = false;
        mFontVersion = UIFontManager.Version;
        mLayoutRtl = rtl;
        // The dirty flag is cleared before resizing, and OnSizeChanged leaves it clear: Both is
        // exempt there, and Height passes the width on unchanged.
        if (mAutoSize == AutoSizeType.Both) SetSize(layout.Width, layout.Height);
        else if (mAutoSize == AutoSizeType.Height) SetSize(Width, layout.Height);
        // Taken after SetSize, so that it matches the width the field ends up with.
        mLayoutWidth = Width;
    }

    // The settings of the last layout, kept while nothing they hold changes.
    private TextLayoutSettings SettingsFor(bool rtl)
    {
        var font = UIFontManager.GetFont(mFont);
        // A width of 0 stands for no wrapping limit, used when the field grows with its text or
        // stays on one line.
        float maxWidth = mAutoSize == AutoSizeType.Both || mSingleLine ? 0 : Width;
        // Right-to-left mode swaps left and right both ways; other alignments pass through.
        var align = rtl && mAlign == TextAlign.Left ? TextAlign.Right : rtl && mAlign == TextAlign.Right ? TextAlign.Left : mAlign;
        bool? rightToLeft = rtl ? true : null;
        float alignWidth = mAutoSize != AutoSizeType.Both ? Width : 0;
        var s = mSettings;
        // Each value that goes into the settings must be compared here too, or a change to it
        // would return the old object.
        if (s != null && s.Font == font && s.FontSize == mFontSize && s.MaxWidth == maxWidth && s.SingleLine == mSingleLine && s.Align == align
            && s.RightToLeft == rightToLeft && s.LineSpacing == mLineSpacing && s.LetterSpacing == mLetterSpacing && s.AlignWidth == alignWidth)
            return s;
        return mSettings = new TextLayoutSettings
        {
            Font = font,
            FontSize = mFontSize,
            MaxWidth = maxWidth,
            SingleLine = mSingleLine,
            Align = align,
            RightToLeft = rightToLeft,
            LineSpacing = mLineSpacing,
            LetterSpacing = mLetterSpacing,
            AlignWidth = alignWidth,
        };
    }

    protected internal override void DrawSelf(UIDisplayList list, in Matrix3x2 global, float alpha, bool grayed)
    {
        var layout = Layout;
        if (layout == null || layout.Glyphs.Count == 0) return;
        // A field 40 high with a layout 24 high moves the text down by 8 for Middle and by 16 for
        // Bottom.
        float dy = VerticalAlign switch
        {
            VerticalAlign.Middle => (Height - layout.Height) / 2,
            VerticalAlign.Bottom => Height - layout.Height,
            _ => 0,
        };
        var m = Matrix3x2.CreateTranslation(0, dy) * global;
        float pixelsPerUnit = QuadDrawing.ScaleOf(m);
        // Glyphs are rasterised at their size on screen: font size 24 at scale 1.5 asks the atlas
        // for 36 pixels, and unit becomes 24 / 36. The size comes from the layout, since Shrink
        // may have made it smaller than mFontSize.
        int pixelSize = Math.Max(1, (int)MathF.Round(layout.FontSize * pixelsPerUnit));
        // Glyph bitmaps are in pixels of the rasterised size; this maps them back to UI units.
        float unit = layout.FontSize / pixelSize;
        // Drawn first so that the outline and the text cover it. Passing true for fixedColor makes
        // shadow and outline ignore the glyphs' own colours.
        if (ShadowColor is { } shadow) DrawGlyphs(list, layout, Matrix3x2.CreateTranslation(ShadowOffset) * m, pixelSize, unit, shadow.WithAlpha(shadow.A / 255f * alpha), true, grayed);
        if (OutlineSize > 0)
        {
            var oc = OutlineColor.WithAlpha(OutlineColor.A / 255f * alpha);
            // The outline is eight copies of the text, 45 degrees apart on a circle of radius
            // OutlineSize; for size 2 the first offsets are (2, 0) and (1.41, 1.41).
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                DrawGlyphs(list, layout, Matrix3x2.CreateTranslation(MathF.Cos(a) * OutlineSize, MathF.Sin(a) * OutlineSize) * m, pixelSize, unit, oc, true, grayed);
            }
        }
        DrawGlyphs(list, layout, m, pixelSize, unit, Color.WithAlpha(Color.A / 255f * alpha), false, grayed);
        DrawInlines(list, layout, m, alpha, grayed);
    }

    private static void DrawGlyphs(UIDisplayList list, TextLayout layout, in Matrix3x2 m, int pixelSize, float unit, UIColor color, bool fixedColor, bool grayed)
    {
        var atlas = GlyphAtlas.Shared;
        var glyphs = layout.Glyphs;
        // Indexed, not foreach: this runs for every label every frame and must not allocate.
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // Glyphs that stand for inline objects are left to DrawInlines; glyph 0 without an
            // advance has nothing to show.
            if (g.InlineIndex >= 0 || g.GlyphId == 0 && g.Advance == 0) continue;
            var e = atlas.Get(g.Face, g.GlyphId, pixelSize);
            if (e.Texture == null) continue;
            var rect = new RectangleF(g.X + e.Left * unit, g.Y + e.Top * unit, e.Width * unit, e.Height * unit);
            // A glyph's own colour replaces the text colour but is still multiplied by its alpha,
            // which already includes the field's: 128 on 128 gives about a quarter.
            var c = fixedColor || g.Color == null ? color : g.Color.Value.WithAlpha(g.Color.Value.A / 255f * color.A / 255f);
            QuadDrawing.Rect(list, m, rect, e.Texture, e.Uv, c, grayed);
        }
    }

    private static void DrawInlines(UIDisplayList list, TextLayout layout, in Matrix3x2 m, float alpha, bool grayed)
    {
        var inlines = layout.Inlines;
        for (int i = 0; i < inlines.Count; i++)
        {
            var obj = inlines[i];
            var item = UIPackage.GetItemByUrl(obj.Source);
            // A source that does not resolve to an image item is skipped, but its space in the
            // layout remains.
            if (item == null || item.Type != PackageItemType.Image) continue;
            QuadDrawing.Rect(list, m, new RectangleF(obj.X, obj.Y, obj.Width, obj.Height), item.Texture, item.Uv, obj.Color.WithAlpha(obj.Color.A / 255f * alpha), grayed);
        }
    }

    protected internal override bool ApplyProperty(string property, object? value)
    {
        switch (property)
        {
            case PropertyNames.Text: Text = value?.ToString(); return true;
            case PropertyNames.Color: Color = value is UIColor c ? c : UIColor.Parse(value?.ToString() ?? ""); return true;
            // A null converts to 0, which the setter raises to 1; strings are read with a decimal
            // point whatever the system's culture.
            case PropertyNames.FontSize: FontSize = Convert.ToSingle(value, System.Globalization.CultureInfo.InvariantCulture); return true;
            default: return base.ApplyProperty(property, value);
        }
    }

    protected internal override object? ReadProperty(string property) => property switch
    {
        PropertyNames.Text => Text,
        PropertyNames.Color => Color,
        PropertyNames.FontSize => FontSize,
        _ => base.ReadProperty(property),
    };
}
