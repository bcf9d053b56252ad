/*
 * Drives the UI stage from source text to packed bundle and checks what comes out, with pictures,
 * positions and refusal messages compared to known numbers. A test edits the fixture's package
 * source if it needs to, builds into a scratch folder, then either loads the result into the
 * toolkit, reads the packed files directly, or expects the build to throw. One test skips the
 * build and exercises the rectangle packer alone. Source edits must come before the build, and
 * built packages must be added to the toolkit before objects are created from them. The toolkit's
 * package and class tables are static, so teardown empties them after a test.
 */
using System.Drawing;
using ContentBuilder;
using Newtonsoft.Json.Linq;
using SkiaSharp;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.UiPackages;

/// <summary>
/// Belongs to the toolkit collection because loading and teardown touch static tables: a test
/// running in parallel could lose its packages halfway through when Dispose empties them.
/// </summary>
[Collection(UiToolkitCollection.Name)]
public sealed class UiPackageStageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so source edits and built output stay
    /// in one test's own scratch folder.
    /// </summary>
    private readonly UiFixture mFixture = new();

    /// <summary>
    /// Runs after a test whether it passed or failed. Without the two toolkit calls, package "Fix"
    /// with id "fx01abcd" would still be registered when the next test adds its own build of it.
    /// </summary>
    public void Dispose()
    {
        UIPackage.RemoveAllPackages();
        UIObjectFactory.ClearExtensions();
        mFixture.Dispose();
    }

    [Fact]
    public void A_built_package_loads_from_its_bundles_with_its_children_in_order_controllers_transitions_and_images()
    {
        mFixture.Build();
        // Assert.Single also shows that the resource bundle was not mistaken for a second package:
        // AddBuiltPackages accepts an entry only if its path matches the description bundle's
        // hashed name.
        var rPackage = Assert.Single(UiFixture.AddBuiltPackages(mFixture.StreamingRoot()));
        Assert.Equal(("Fix", "fx01abcd"), (rPackage.Name, rPackage.Id));

        var rCard = (UIComponent)UIPackage.CreateObject("Fix", "Card");
        Assert.Equal(new[] { "Bg", "Dot", "Label" }, rCard.Children.Select(c => c.Name));
        Assert.Equal(new[] { "off", "on" }, rCard.GetController("state").PageNames);
        Assert.NotNull(rCard.GetTransition("pop"));
        // "follow" fills the parent; "anchor": "right" with x 10 keeps 10 from the right edge, centred in height.
        Assert.Equal((0f, 0f, 200f, 100f), (rCard.GetChildAt(0).X, rCard.GetChildAt(0).Y, rCard.GetChildAt(0).Width, rCard.GetChildAt(0).Height));
        // The dot's picture is 20 by 20 in a card of 200 by 100, so x is 200 - 20 - 10 = 170 and y
        // is (100 - 20) / 2 = 40.
        Assert.Equal((170f, 40f), (rCard.GetChildAt(1).X, rCard.GetChildAt(1).Y));
        // The gear still works on the packed description: the dot shows only on page "on".
        Assert.False(rCard.GetChildAt(1).Visible);
        // The controller starts on its first page, "off", which the gear does not list. Selecting
        // "on" has to show the dot on the same object, without creating it again.
        rCard.GetController("state").SetSelectedPage("on");
        Assert.True(rCard.GetChildAt(1).Visible);

        // Template children come first; the view's own child is centred in the template's size.
        var rPanel = (UIComponent)UIPackage.CreateObject("Fix", "Panel");
        Assert.Equal(new[] { "Back", "Content" }, rPanel.Children.Select(c => c.Name));
        Assert.Equal((400f, 300f), (rPanel.Width, rPanel.Height));
        // Content is a Card of 200 by 100 inside the boxed template's 400 by 300: (400 - 200) / 2
        // = 100 across and (300 - 100) / 2 = 100 down.
        Assert.Equal((100f, 100f), (rPanel.GetChildAt(1).X, rPanel.GetChildAt(1).Y));

        var rFrame = rPackage.GetItemByName("frame");
        Assert.Equal(new[] { 8, 8, 8, 8 }, rFrame.Scale9);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), rPackage.GetItemByName("dot").Pivot);
        AssertPictureAt(rPackage, rFrame, UiFixture.FrameColor);
        AssertPictureAt(rPackage, rPackage.GetItemByName("dot"), UiFixture.DotColor);
    }

    /// <summary>The atlas holds the image's own picture at its rectangle, at 1x and twice as large at 2x.</summary>
    private void AssertPictureAt(UIPackage rPackage, PackageItem rImage, string rColor)
    {
        // The image item carries only an atlas id and a rectangle. The atlas item found by that id
        // names the two files, 1x and 2x, which are then read from the resource bundle on disk
        // rather than from the loaded package.
        var rAtlas = rPackage.GetItem(rImage.AtlasId);
        var rFiles = ABBuiltFolder.FindIn(mFixture.StreamingRoot()).ReadAssets(UiBundleSource.ResourceBundle("Fix"));
        using var rOneFile = UITexture.FromImageFile(rFiles[rAtlas.File], rAtlas.File);
        var rOne = rOneFile.Pixels!;
        using var rTwo = SKBitmap.Decode(rFiles[rAtlas.File2x]);
        Assert.Equal((rOne.Width * 2, rOne.Height * 2), (rTwo.Width, rTwo.Height));
        // The rectangle is in 1x pixels and must be present; an image without one fails here with
        // an exception.
        var r = rImage.AtlasRect!.Value;
        var rExpected = SKColor.Parse(rColor);
        // The centre is sampled because both test pictures are one flat colour there, clear of the
        // circle's smoothed edge. For the 32 by 32 frame this is 16 pixels in from the rectangle's
        // corner.
        Assert.Equal(rExpected, rOne.GetPixel(r.X + r.Width / 2, r.Y + r.Height / 2));
        // Doubling the 1x centre X + W / 2 gives 2X + W, so the frame is sampled at 2X + 32, the
        // middle of its 64 pixel wide copy. The drawn picture and its place in the atlas must both
        // have doubled.
        Assert.Equal(rExpected, rTwo.GetPixel(2 * r.X + r.Width, 2 * r.Y + r.Height));
        // Outside the rectangle, 1 px beyond its edge, lies the padding: nothing of the picture.
        Assert.Equal(0, rOne.GetPixel(r.X - 1, r.Y + r.Height / 2).Alpha);
    }

    [Fact]
    public void Stack_and_grid_layouts_place_the_children_they_name_in_order()
    {
        // Lists places a Card although Card is declared further down in the package, so a child's
        // source must resolve whatever the order of the items. The layouts refer to children by
        // name and give positions to children that have none of their own.
        mFixture.EditPackage("\"items\": [", """
            "items": [
            { "id": "c9", "name": "Lists", "type": "component", "width": 600, "height": 400,
              "children": [
                { "name": "A", "type": "graph", "width": 100, "height": 30 },
                { "name": "B", "type": "graph", "width": 200, "height": 50 },
                { "name": "C", "type": "component", "src": "Card" },
                { "name": "G0", "type": "graph", "width": 40, "height": 40 }, { "name": "G1", "type": "graph", "width": 40, "height": 40 },
                { "name": "G2", "type": "graph", "width": 40, "height": 40 }, { "name": "G3", "type": "graph", "width": 40, "height": 40 },
                { "name": "H0", "type": "graph", "width": 50, "height": 20 }, { "name": "H1", "type": "graph", "width": 70, "height": 60 } ],
              "layouts": [
                { "type": "stack", "direction": "vertical", "x": 10, "y": 5, "gap": 8, "children": [ "A", "B", "C" ] },
                { "type": "grid", "columns": 3, "x": 300, "y": 0, "gap": [ 5, 10 ], "children": [ "G0", "G1", "G2", "G3" ] },
                { "type": "stack", "direction": "horizontal", "align": "center", "x": 300, "gap": 4, "children": [ "H0", "H1" ] } ] },
            """);
        mFixture.Build();
        UiFixture.AddBuiltPackages(mFixture.StreamingRoot());
        // Stack down: A at 5, B at 5 + 30 + 8 = 43, C at 43 + 50 + 8 = 101. Grid: columns step by
        // 40 + 5 = 45 and the fourth child wraps to y 40 + 10 = 50. Stack across: H1 starts at 300
        // + 50 + 4 = 354, and centring in 400 gives (400 - 20) / 2 = 190 for H0 and (400 - 60) / 2
        // = 170 for H1.
        var rLists = (UIComponent)UIPackage.CreateObject("Fix", "Lists");
        (float, float) At(string n) => (rLists.GetChild(n).X, rLists.GetChild(n).Y);
        // Down from (10, 5), each 8 below the one before; a nested component counts with its own size (100 high).
        Assert.Equal(new[] { (10f, 5f), (10f, 43f), (10f, 101f) }, new[] { At("A"), At("B"), At("C") });
        // Three to a row, cells the first child's size, 5 apart across and 10 down.
        Assert.Equal(new[] { (300f, 0f), (345f, 0f), (390f, 0f), (300f, 50f) }, new[] { At("G0"), At("G1"), At("G2"), At("G3") });
        // Across from x 300, each centred in the component's height.
        Assert.Equal(new[] { (300f, 190f), (354f, 170f) }, new[] { At("H0"), At("H1") });
    }

    [Fact]
    public void Two_builds_write_equal_bytes_and_an_unchanged_package_is_not_drawn_again()
    {
        // Outputs "a" and "b" have separate work folders, so the second build cannot reuse the
        // first one's pictures and equal bytes mean the drawing itself is repeatable.
        var rFirst = mFixture.Build("a");
        Assert.Equal(new[] { "Fix" }, rFirst.Rasterised);
        mFixture.Build("b");
        // Directory.GetFiles promises no order, so both lists are sorted ordinally before being
        // paired by index.
        var rFilesA = Directory.GetFiles(mFixture.StreamingRoot("a"), "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        var rFilesB = Directory.GetFiles(mFixture.StreamingRoot("b"), "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        // Only file names are compared, as the roots differ. This also fails if the counts differ,
        // which keeps the index loop below within both lists.
        Assert.Equal(rFilesA.Select(Path.GetFileName), rFilesB.Select(Path.GetFileName));
        for (int i = 0; i < rFilesA.Count; i++) Assert.Equal(File.ReadAllBytes(rFilesA[i]), File.ReadAllBytes(rFilesB[i]));

        // Building into "a" again finds the work folder left by the first build, which is what
        // lets the package skip drawing.
        var rAgain = mFixture.Build("a");
        Assert.Empty(rAgain.Rasterised);
        Assert.Contains(rAgain.Report.Lines, l => l.StartsWith("UI Fix: 2 components, 2 images, atlas0.png") && l.EndsWith("(cached)"));

        // A layout change alone keeps the pictures; a changed picture draws the package again.
        mFixture.EditPackage("\"x\": 10, \"y\": 10", "\"x\": 12, \"y\": 10");
        // The label moved from x 10 to 12, which alters the description but no picture, so
        // Rasterised must stay empty.
        Assert.Empty(mFixture.Build("a").Rasterised);
        // The new dot keeps the 20 by 20 size and the file name, so the stage has to notice the
        // changed picture itself and not just its dimensions.
        mFixture.Write("ui/art/dot.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"20\" height=\"20\"><rect width=\"20\" height=\"20\" fill=\"#000000\"/></svg>");
        Assert.Equal(new[] { "Fix" }, mFixture.Build("a").Rasterised);
    }

    [Fact]
    public void Packed_rectangles_never_overlap_and_stay_inside_the_atlas()
    {
        // Many sizes, some near the atlas size, so several atlases fill up.
        var rSizes = Enumerable.Range(0, 300).Select(i => (W: 8 + i * 37 % 190, H: 6 + i * 53 % 170)).Append((W: 1500, H: 900)).Append((W: 2000, H: 40)).ToList();
        // The generated sizes run from 8 to 197 wide and 6 to 175 high; for example i = 10 gives 8
        // + 370 % 190 = 188 by 6 + 530 % 170 = 26. The two appended sizes are far larger. The list
        // starts with one empty packer, so the last element can be taken from the start.
        var rPackers = new List<MaxRectsPacker> { new(UiPackageCompiler.MaxAtlasSize, UiPackageCompiler.MaxAtlasSize) };
        var rPlaced = new List<(int Atlas, MaxRectsPacker.Rect Rect)>();
        // Tallest first, so the 1500 by 900 rectangle goes into an empty atlas.
        foreach (var (w, h) in rSizes.OrderByDescending(s => s.H))
        {
            // Insert returns null when the rectangle finds no room. Only the newest packer is
            // asked; earlier atlases are not tried again.
            var r = rPackers[^1].Insert(w, h);
            if (r == null)
            {
                rPackers.Add(new MaxRectsPacker(UiPackageCompiler.MaxAtlasSize, UiPackageCompiler.MaxAtlasSize));
                r = rPackers[^1].Insert(w, h);
            }
            // Still null here would mean that the rectangle does not fit even in an empty atlas.
            Assert.NotNull(r);
            // The atlas index is kept with the rectangle because rectangles in different atlases
            // may share coordinates without overlapping.
            rPlaced.Add((rPackers.Count - 1, r.Value));
        }
        // Makes sure the sizes really overflowed one atlas; otherwise the path that opens a new
        // packer would go untested.
        Assert.True(rPackers.Count > 1);
        foreach (var (a, r) in rPlaced)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= UiPackageCompiler.MaxAtlasSize && r.Bottom <= UiPackageCompiler.MaxAtlasSize, $"{r} leaves the atlas");
        // Starting j at i + 1 compares each pair once and no rectangle with itself: 302 rectangles
        // make 45,451 pairs.
        for (int i = 0; i < rPlaced.Count; i++)
            for (int j = i + 1; j < rPlaced.Count; j++)
                Assert.False(rPlaced[i].Atlas == rPlaced[j].Atlas && rPlaced[i].Rect.Overlaps(rPlaced[j].Rect), $"{rPlaced[i].Rect} overlaps {rPlaced[j].Rect}");
    }

    [Fact]
    public void A_package_with_more_pictures_than_one_atlas_holds_spreads_them_over_atlases_without_overlap()
    {
        // 24 pictures of 600 x 600 cannot share one 2048 atlas (at most 9 fit).
        var rItems = string.Join(",\n", Enumerable.Range(0, 24).Select(i => $"{{ \"id\": \"b{i}\", \"name\": \"big{i}\", \"type\": \"image\", \"svg\": \"frame.svg\", \"width\": 600, \"height\": 600 }}"));
        mFixture.EditPackage("\"items\": [", "\"items\": [\n" + rItems + ",");
        mFixture.Build();
        // Parses the packed description directly, so the numbers checked are those the stage
        // wrote, not values the toolkit worked out on loading.
        var rDesc = JObject.Parse(System.Text.Encoding.UTF8.GetString(ABBuiltFolder.FindIn(mFixture.StreamingRoot()).ReadAssets(UiBundleSource.DescriptionBundle("Fix"))["Fix"]));
        var rAtlases = rDesc["items"]!.Where(i => (string)i["type"] == "atlas").ToDictionary(i => (string)i["id"], i => ((int)i["width"], (int)i["height"]));
        // Three pictures of 600 fit along 2048, so nine to an atlas, and 24 pictures need at least
        // three atlases.
        Assert.True(rAtlases.Count >= 3);
        // An image's rect is read as x, y, width, height. The fixture's own frame and dot are in
        // this list too, so small pictures placed between the big ones are checked as well.
        var rRects = rDesc["items"]!.Where(i => (string)i["type"] == "image")
            .Select(i => ((string)i["atlas"], new Rectangle((int)i["rect"][0], (int)i["rect"][1], (int)i["rect"][2], (int)i["rect"][3]))).ToList();
        // The bound is the atlas's own recorded size, which may not exceed the maximum.
        foreach (var (a, r) in rRects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= rAtlases[a].Item1 && r.Bottom <= rAtlases[a].Item2 && rAtlases[a].Item1 <= UiPackageCompiler.MaxAtlasSize);
        // IntersectsWith does not count rectangles that merely share an edge, so touching
        // neighbours pass.
        for (int i = 0; i < rRects.Count; i++)
            for (int j = i + 1; j < rRects.Count; j++)
                Assert.False(rRects[i].Item1 == rRects[j].Item1 && rRects[i].Item2.IntersectsWith(rRects[j].Item2));
    }

    /// <summary>
    /// A row holds the text to find, its replacement and the complete message line expected.
    /// Children, controllers and transitions share one set of names: renaming transition "pop" to
    /// "state" clashes with the controller. Polygon points are counted from 0, so the bad third
    /// pair is point 2, and a flat number list already fails at point 0.
    /// </summary>
    [Theory]
    [InlineData("\"type\": \"text\", \"x\": 10", "\"type\": \"txt\", \"x\": 10", "Fix, component Card, child Label: unknown child type \"txt\"")]
    [InlineData("\"name\": \"Card\", \"type\": \"component\",", "\"name\": \"Card\", \"type\": \"component\", \"extension\": \"dial\",", "Fix, component Card: unknown extension \"dial\"")]
    [InlineData("\"name\": \"Label\", \"type\": \"text\"", "\"name\": \"Dot\", \"type\": \"text\"", "Fix, component Card, child Dot: the name is used twice among the component's children, controllers and transitions (child)")]
    [InlineData("\"name\": \"pop\"", "\"name\": \"state\"", "Fix, component Card, child state: the name is used twice among the component's children, controllers and transitions (transition)")]
    [InlineData("\"id\": \"i2\"", "\"id\": \"i1\"", "Fix, image dot: item id \"i1\" is used twice in the package")]
    [InlineData("\"src\": \"dot\"", "\"src\": \"dots\"", "Fix, component Card, child Dot: image \"dots\" does not resolve")]
    [InlineData("\"src\": \"Card\"", "\"src\": \"ui://Fix/Cards\"", "Fix, component Panel, child Content: component \"ui://Fix/Cards\" does not resolve")]
    [InlineData("\"svg\": \"dot.svg\"", "\"svg\": \"dots.svg\"", "Fix, image dot: picture \"dots.svg\" does not exist")]
    [InlineData("\"width\": 100, \"height\": 40", "\"width\": 100, \"height\": 40, \"font\": \"Nope\"", "Fix, component Card, child Label: unknown font \"Nope\"")]
    [InlineData("\"name\": \"Card\", \"type\": \"component\",", "\"name\": \"Card\", \"type\": \"component\", \"extension\": \"button\", \"sound\": \"boing\",", "Fix, component Card: click sound \"boing\" is neither a package sound nor in the game's sounds")]
    [InlineData("\"visible\": [ \"on\" ]", "\"visible\": [ \"of\" ]", "Fix, component Card, child Dot: a gear names a missing page \"of\" of controller \"state\"")]
    [InlineData("\"controller\": \"state\"", "\"controller\": \"mode\"", "Fix, component Card, child Dot: a gear names a missing controller \"mode\"")]
    [InlineData("\"target\": \"Dot\"", "\"target\": \"Dots\"", "Fix, component Card, child Dots: transition pop targets a missing child \"Dots\"")]
    [InlineData("\"name\": \"Content\"", "\"name\": \"Body\"", "Fix, component Panel: a view needs a child \"Content\"")]
    [InlineData("\"extends\": \"boxed\"", "\"extends\": \"boxes\"", "Fix, component Panel: extends an unknown template \"boxes\"")]
    [InlineData("\"type\": \"text\", \"x\": 10", "\"type\": \"graph\", \"shape\": \"star\", \"x\": 10", "Fix, component Card, child Label: unknown graph shape \"star\"")]
    [InlineData("\"type\": \"text\", \"x\": 10", "\"type\": \"graph\", \"shape\": \"polygon\", \"points\": [[0, 0], [10, 0]], \"x\": 10", "Fix, component Card, child Label: a polygon needs \"points\": at least three [x, y] pairs")]
    [InlineData("\"type\": \"text\", \"x\": 10", "\"type\": \"graph\", \"shape\": \"polygon\", \"points\": [0, 0, 10, 0, 0, 10], \"x\": 10", "Fix, component Card, child Label: polygon point 0 is not an [x, y] pair of numbers")]
    [InlineData("\"type\": \"text\", \"x\": 10", "\"type\": \"graph\", \"shape\": \"polygon\", \"points\": [[0, 0], [10, 0], [0, \"ten\"]], \"x\": 10", "Fix, component Card, child Label: polygon point 2 is not an [x, y] pair of numbers")]
    [InlineData("\"name\": \"Fix\"", "\"name\": \"../Fix\"", "../Fix: a package name is a letter followed by letters, digits and \"_\"")]
    public void Each_package_fault_refuses_the_build_with_its_line(string rFind, string rReplace, string rLine)
    {
        mFixture.EditPackage(rFind, rReplace);
        AssertRefused(rLine);
    }

    /// <summary>
    /// Other has its own name and no items, so the shared id is the only thing wrong with it.
    /// </summary>
    [Fact]
    public void A_package_id_used_by_two_packages_refuses_the_build()
    {
        mFixture.Write("ui/packages/Other.json", """{ "name": "Other", "id": "fx01abcd", "items": [] }""");
        AssertRefused("Other: package id \"fx01abcd\" is used by Fix and Other");
    }

    [Fact]
    public void A_table_address_no_package_holds_refuses_the_build()
    {
        mFixture.Write("config/Item.csv", "ID,Icon\n1,ui://Fix/dot\n2,ui://Fix/gold_icon\n");
        AssertRefused("Item.csv: line 3: \"ui://Fix/gold_icon\" is in no UI package");
    }

    /// <summary>
    /// Expects a build into the default output to fail. The caller must not have built there
    /// before, since folders from an earlier success would break the last check.
    /// </summary>
    private void AssertRefused(string rLine)
    {
        // Throws accepts exactly InvalidDataException, not a derived type. The message is split
        // because it can hold several lines, and one of them must equal the expected line in full.
        var e = Assert.Throws<InvalidDataException>(() => mFixture.Build());
        Assert.Contains(rLine, e.Message.Split('\n'));
        // Refused before anything is written: no version list, no bundle.
        Assert.False(Directory.Exists(Path.Combine(mFixture.StreamingRoot(), "Assetbundles")));
    }
}
