/*
 * Lays out strings in many scripts and checks which face each glyph came from, its id, its place
 * and where lines break. Lay and Isolated both go through TextLayoutEngine.Layout, with faces
 * supplied by the shared FontFixture. A glyph's Cluster is the index in the string of the
 * character it belongs to, and the tests use it to find a letter again after shaping and
 * reordering. The last test takes a shaped glyph on to the atlas and looks at its pixels.
 */
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(ProcessWideState.Name)]
public class TextShapingTests : IClassFixture<FontFixture>
{
    private readonly FontFixture mFonts;

    public TextShapingTests(FontFixture fonts) { mFonts = fonts; }

    /// <summary>
    /// The suffix chooses the language's font, and with it which face is tried first. Tests that
    /// are not about wrapping leave maxWidth at 0, and a null rtl leaves the direction open in the
    /// settings.
    /// </summary>
    private TextLayout Lay(string text, float maxWidth = 0, bool? rtl = null, string suffix = "", float size = 40) =>
        TextLayoutEngine.Layout(text, new TextLayoutSettings { Font = mFonts.Font(suffix), FontSize = size, MaxWidth = maxWidth, RightToLeft = rtl });

    /// <summary>
    /// Shapes a letter with no neighbours, which gives its unjoined form. The font holds just the
    /// given face, so no other can step in; glyph ids can only be compared within one face.
    /// </summary>
    private static ushort Isolated(UIFontFace face, string ch)
    {
        var layout = TextLayoutEngine.Layout(ch, new TextLayoutSettings { Font = new UIFont("one", face), FontSize = 40, SingleLine = true });
        return layout.Glyphs[0].GlyphId;
    }

    [Fact]
    public void Arabic_word_shapes_into_joined_forms_in_visual_order()
    {
        const string word = "سلام";
        var layout = Lay(word, rtl: true, suffix: "_ar");
        var glyphs = layout.Glyphs;
        Assert.All(glyphs, g => Assert.Same(mFonts.Set.Arabic, g.Face));
        // Glyph id 0 is the font standard's "missing glyph", so this shows that the face really
        // has the letters.
        Assert.All(glyphs, g => Assert.NotEqual(0, g.GlyphId));
        // Joined: the first letter (seen) takes its initial form, not the isolated one.
        var seen = glyphs.Single(g => g.Cluster == 0);
        Assert.NotEqual(Isolated(mFonts.Set.Arabic, "س"), seen.GlyphId);
        // Visual order: left to right on screen runs from the last letter to the first.
        var clusters = glyphs.OrderBy(g => g.X).Select(g => g.Cluster).ToList();
        // Descending clusters from left to right mean right-to-left order. The check also holds if
        // two letters merge into one glyph, since that only leaves an index out.
        Assert.Equal(clusters.OrderByDescending(c => c).ToList(), clusters);
    }

    [Fact]
    public void Digits_and_latin_inside_arabic_keep_left_to_right_order()
    {
        // "[Arabic] 123 abc": on screen, Arabic ends up rightmost; 1,2,3 and a,b,c read left to right.
        const string text = "مرحبا 123 abc";
        var layout = Lay(text, rtl: true, suffix: "_ar");
        // Finds a character by its first place in the string and takes its first glyph, so each
        // character asked for must mark a single spot. 'م' is at index 0, the start of the Arabic
        // word and so its rightmost letter.
        float XOf(char c) => layout.Glyphs.First(g => g.Cluster == text.IndexOf(c)).X;
        Assert.True(XOf('1') < XOf('2') && XOf('2') < XOf('3'));
        Assert.True(XOf('a') < XOf('b') && XOf('b') < XOf('c'));
        Assert.True(XOf('a') < XOf('1'), "the Latin word, later in reading order, sits left of the number in a right-to-left line");
        Assert.True(XOf('م') > XOf('3'));
    }

    [Theory]
    [InlineData("น้ำ")]        // Thai: a tone mark above a vowel sign
    [InlineData("ที่นี่")]
    public void Thai_word_keeps_its_combining_marks(string word)
    {
        var layout = Lay(word, suffix: "_th");
        var glyphs = layout.Glyphs;
        Assert.All(glyphs, g => Assert.Same(mFonts.Set.Thai, g.Face));
        Assert.All(glyphs, g => Assert.NotEqual(0, g.GlyphId));
        // Every code point is present as a glyph, and the marks take no room of their own.
        Assert.True(glyphs.Count >= word.Length - 1);
        // A combining mark shows by its zero advance: it is drawn over the letter before it and
        // does not push the next one along.
        Assert.Contains(glyphs, g => g.Advance == 0);
        var marks = glyphs.Where(g => g.Advance == 0).ToList();
        Assert.All(marks, m => Assert.True(m.X > 0, "a mark sits over its letter, not at the line start"));
    }

    [Fact]
    public void Vietnamese_stacked_diacritics_are_composed_or_placed_over_their_letter()
    {
        // The two marks are separate characters at indexes 3 and 4, but shaping counts them to the
        // cluster of their letter, "e" at index 2. Filtering on 2 therefore catches the letter
        // together with its marks.
        const string decomposed = "Vie\u0302\u0323t";
        var layout = Lay(decomposed, suffix: "_vi");
        Assert.All(layout.Glyphs, g => Assert.NotEqual(0, g.GlyphId));
        var e = layout.Glyphs.Where(g => g.Cluster == 2).ToList();
        // Either one precomposed glyph, or a base with zero-advance marks over it.
        Assert.True(e.Count == 1 || e.Skip(1).All(m => m.Advance == 0));
        var composed = Lay("Việt", suffix: "_vi");
        // Both spellings must take the same room. A mark with an advance of its own would make the
        // decomposed one wider.
        Assert.Equal(composed.Width, layout.Width, 1);
    }

    [Fact]
    public void A_missing_glyph_falls_through_the_font_chain()
    {
        // Returns the face that the middle character is expected to come from. The string needs
        // three faces in one layout, and clusters 0, 1 and 2 say which character each glyph stands
        // for.
        var cjk = mFonts.RequireCjk();
        var layout = Lay("A中ก");
        Assert.Same(mFonts.Set.Latin, layout.Glyphs.Single(g => g.Cluster == 0).Face);
        Assert.Same(cjk, layout.Glyphs.Single(g => g.Cluster == 1).Face);
        Assert.Same(mFonts.Set.Thai, layout.Glyphs.Single(g => g.Cluster == 2).Face);
        Assert.All(layout.Glyphs, g => Assert.NotEqual(0, g.GlyphId));
    }

    [Theory]
    [InlineData("", "Build your town")]
    [InlineData("", "Baue deine Stadt: Größe, Straße")]
    [InlineData("", "Construis ta ville, élève-toi")]
    [InlineData("", "Şehrini kur: ığüşöç İĞÜŞÖÇ")]
    [InlineData("_vi", "Xây dựng thành phố của bạn")]
    [InlineData("", "Построй свой город")]
    [InlineData("", "建设你的城市")]
    [InlineData("_zh-tw", "建設你的城市")]
    [InlineData("_ja", "あなたの街をつくろう")]
    [InlineData("_ko", "당신의 도시를 만드세요")]
    [InlineData("_th", "สร้างเมืองของคุณ")]
    [InlineData("_ar", "ابنِ مدينتك")]
    public void Every_language_of_the_game_has_a_glyph_for_every_character(string suffix, string text)
    {
        // The Chinese sample with an empty suffix is caught by looking at its characters, since
        // its suffix does not tell. Korean has a requirement of its own on the next line.
        if (suffix is "_ja" or "_zh-tw" || text.Any(c => UnicodeText.IsCjk(c))) mFonts.RequireCjk();
        if (suffix == "_ko") mFonts.RequireKorean();
        var layout = Lay(text, suffix: suffix);
        Assert.NotEmpty(layout.Glyphs);
        Assert.All(layout.Glyphs, g => Assert.NotEqual(0, g.GlyphId));
    }

    [Fact]
    public void Punctuation_and_spaces_stay_in_the_face_of_the_words_around_them()
    {
        // Arabic mode puts the Arabic face first; it has a full stop and a comma of its own.
        var layout = Lay("Hello, world.", suffix: "_ar");
        Assert.All(layout.Glyphs, g => Assert.Same(mFonts.Set.Latin, g.Face));
        // Here the digits, space and Arabic comma stand beside an Arabic word, so they stay in the
        // Arabic face, whereas the marks in the English sentence above stay Latin.
        var mixed = Lay("مرحبا، 2026", rtl: true, suffix: "_ar");
        Assert.All(mixed.Glyphs, g => Assert.Same(mFonts.Set.Arabic, g.Face));
    }

    [Fact]
    public void Cjk_text_breaks_lines_between_any_characters_and_keeps_closing_punctuation_attached()
    {
        mFonts.RequireCjk();
        const string text = "城市里的居民每天都在忙碌地工作和生活。";
        // The limit is measured in characters: 5.5 widths hold five, so 19 characters need at
        // least four lines.
        float one = TextLayoutEngine.MeasureWidth("城", mFonts.Font(), 40);
        var layout = Lay(text, maxWidth: one * 5.5f);
        Assert.True(layout.Lines.Count >= 4);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= one * 5.5f + 0.01f));
        // Joining the lines must give back the exact text, so no character is lost or doubled at a
        // break.
        Assert.Equal(text, string.Concat(Enumerable.Range(0, layout.Lines.Count).Select(layout.LineText)));
        Assert.All(Enumerable.Range(0, layout.Lines.Count), i => Assert.False(layout.LineText(i).StartsWith('。')));
    }

    [Fact]
    public void Latin_wraps_at_spaces_and_an_overlong_word_is_cut()
    {
        // The limit is the first three words plus one unit, so "that" cannot fit. The space at the
        // break belongs to neither line's text.
        var layout = Lay("Build a town that grows", maxWidth: TextLayoutEngine.MeasureWidth("Build a town", mFonts.Font(), 40) + 1);
        Assert.Equal(new[] { "Build a town", "that grows" }, Enumerable.Range(0, layout.Lines.Count).Select(layout.LineText));
        // With no space to break at, the word has to be cut between letters to stay within 100;
        // the extra 0.01 below is for rounding.
        var cut = Lay("Supercalifragilistic", maxWidth: 100);
        Assert.True(cut.Lines.Count > 1);
        Assert.All(cut.Lines, l => Assert.True(l.Width <= 100.01f));
    }

    [Fact]
    public void Measurement_scales_with_size_and_alignment_offsets_lines()
    {
        float w20 = TextLayoutEngine.MeasureWidth("Townbloom", mFonts.Font(), 20);
        float w40 = TextLayoutEngine.MeasureWidth("Townbloom", mFonts.Font(), 40);
        // Guards the next check, which would also pass if both widths were 0.
        Assert.True(w20 > 50);
        Assert.Equal(w40, 2 * w20, 1);
        var centered = TextLayoutEngine.Layout("ab", new TextLayoutSettings { Font = mFonts.Font(), FontSize = 20, MaxWidth = 300, Align = TextAlign.Center });
        // Centring shifts a line by half of the room left over: (300 - width) / 2.
        Assert.Equal((300 - centered.Lines[0].Width) / 2, centered.Lines[0].OffsetX, 2);
        Assert.Equal(2, Lay("a\nb").Lines.Count);
    }

    [Fact]
    public void Glyph_atlas_caches_rasterised_glyphs_and_clears_on_request()
    {
        var atlas = new GlyphAtlas();
        var face = mFonts.Set.Latin;
        var glyph = Lay("A").Glyphs[0].GlyphId;
        var a = atlas.Get(face, glyph, 32);
        Assert.NotNull(a.Texture);
        Assert.True(a.Width > 10 && a.Height > 10);
        // The second request must return the same entry, and the count of 1 below shows that
        // nothing was added for it.
        Assert.Equal(a, atlas.Get(face, glyph, 32));
        Assert.Equal(1, atlas.GlyphCount);
        // The rasterised glyph has ink inside its rectangle.
        int px = (int)(a.Uv.X * GlyphAtlas.PageSize), py = (int)((1 - a.Uv.Bottom) * GlyphAtlas.PageSize);
        bool ink = false;
        // Both loops stop at the first clearly opaque pixel; one is enough to show that something
        // was drawn at that place.
        for (int y = py; y < py + a.Height && !ink; y++)
            for (int x = px; x < px + a.Width && !ink; x++) ink = a.Texture.Pixels.GetPixel(x, y).Alpha > 128;
        Assert.True(ink);
        atlas.Clear();
        Assert.Equal(0, atlas.GlyphCount);
        Assert.Empty(atlas.Pages);
    }
}
