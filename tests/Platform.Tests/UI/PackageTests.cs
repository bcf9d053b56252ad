/*
 * Checks how UI packages are read from JSON, looked up by URL, switched by branch, built into
 * components and rejected when faulty. The registered packages, component classes, branch and
 * resolution flag are static state, so the constructor adds the shared test package before each
 * test and Dispose clears all of it afterwards. Most tests look up or build items of that package,
 * or add a small JSON package with an in-memory loader. Faults surface at two moments: AddPackage
 * rejects broken JSON and members of the wrong kind, while CreateObject rejects what shows only
 * when children, extensions and gears are resolved.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// A component class for the factory to build in place of the plain one. Its fields are filled by
/// position, so they follow the order of children and transitions in the package's description, not
/// their names.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class UIToastForTest : UIComponent
{
    public const string URL = "ui://u30q3k6lnyn3h5";
    public UITextField Label;
    public UITransition show_ani;

    /// <summary>
    /// Needs the children and transitions to exist already, since it fetches both by index. The
    /// cast throws if child 0 is not a text field.
    /// </summary>
    protected override void ConstructFromResource()
    {
        Label = (UITextField)GetChildAt(0);
        show_ani = GetTransitionAt(0);
    }
}

public class PackageTests : IClassFixture<FontFixture>, IDisposable
{
    private readonly UIRoot mRoot = new(1080, 1920);

    /// <summary>
    /// xUnit builds the font fixture once for the class, but runs this constructor anew for each
    /// test, so each one starts with the test package registered.
    /// </summary>
    public PackageTests(FontFixture fonts) { TestPackage.Add(); }

    /// <summary>
    /// Runs after each test, passed or failed. Without the resets, a test that leaves the branch at
    /// "th" or HighResolution at true would change which items and pictures the next one gets.
    /// </summary>
    public void Dispose()
    {
        mRoot.Dispose();
        UIObjectFactory.ClearExtensions();
        UIPackage.RemoveAllPackages();
        UIPackage.Branch = "";
        UIPackage.HighResolution = false;
    }

    [Fact]
    public void Items_answer_to_name_urls_and_id_urls()
    {
        var byName = UIPackage.GetItemByUrl("ui://TestPackage/Toast");
        Assert.NotNull(byName);
        // Same, not Equal: both URL forms must reach one item instance, not two equal ones.
        Assert.Same(byName, UIPackage.GetItemByUrl("ui://u30q3k6lnyn3h5"));
        Assert.Equal("ui://u30q3k6lnyn3h5", byName.IdUrl);
        // An unknown item in a known package and an unknown package both give null, not an
        // exception.
        Assert.Null(UIPackage.GetItemByUrl("ui://TestPackage/Nope"));
        Assert.Null(UIPackage.GetItemByUrl("ui://Other/Toast"));
    }

    [Fact]
    public void The_factory_builds_registered_classes_and_the_construction_hook_hands_out_children_by_index()
    {
        // Must come before CreateObject, because the class is chosen while the object is built.
        // IsType accepts only the exact type, so a plain UIComponent would fail the next line.
        UIObjectFactory.SetPackageItemExtension<UIToastForTest>(UIToastForTest.URL);
        var toast = Assert.IsType<UIToastForTest>(UIPackage.CreateObject(TestPackage.Name, "Toast"));
        Assert.Equal("Label", toast.Label.Name);
        Assert.Equal("hi", toast.Label.Text);
        Assert.Equal("show_ani", toast.show_ani.Name);
        Assert.Equal(new Vector2(600, 120), toast.Size);
    }

    [Fact]
    public void Nested_components_are_built_through_the_factory_and_reached_by_path()
    {
        var dialog = (UIComponent)UIPackage.CreateObject(TestPackage.Name, "Dialog");
        Assert.True(dialog.Opaque);
        // The slash steps down one level: Icon is looked up inside the child named Content.
        Assert.IsType<UIImage>(dialog.GetChildByPath("Content/Icon"));
        var ok = Assert.IsType<UIButton>(dialog.GetChild("Ok"));
        Assert.Equal("OK", ok.Title);
        Assert.Equal(48, ok.TitleObject.FontSize);
        Assert.Equal(new UIColor(255, 204, 0), ok.TitleObject.Color);
        // The typed lookup gives null, not a cast exception, when no child of that name is a
        // button.
        Assert.Null(dialog.GetChild<UIButton>("Hint"));
        var rows = dialog.GetChild<UIList>("Rows");
        Assert.Equal(2, rows.NumItems);
        Assert.Equal("b", ((UILabel)rows.GetChildAt(1)).Title);
    }

    [Fact]
    public void An_image_gives_its_texture_and_bottom_left_uv()
    {
        var item = UIPackage.GetItemByUrl("ui://TestPackage/icon");
        Assert.Equal(16, item.Texture.Width);
        // The picture is its own texture and not part of an atlas, so its UV covers the whole unit
        // square.
        Assert.Equal(new System.Drawing.RectangleF(0, 0, 1, 1), item.Uv);
        Assert.Equal(16, item.Width);

        // The engine's copy is bottom row first, as engine textures are.
        var engine = item.Texture.ToEngineTexture();
        Assert.Equal((16, 8), (engine.Width, engine.Height));
        Assert.Equal(new Platform.Engine.Rendering.Color32(200, 40, 40, 255), engine.GetPixel(0, 0));
        // The engine copy is made once and kept: a second call hands back the same object.
        Assert.Same(engine, item.Texture.ToEngineTexture());
    }

    [Theory]
    [InlineData(false, 64)]
    [InlineData(true, 128)]
    public void An_atlas_image_keeps_its_rectangle_in_authored_units_whichever_picture_of_the_atlas_loads(bool highResolution, int textureWidth)
    {
        // Encodes a blank picture; the test depends only on its size.
        static byte[] Png(int w, int h)
        {
            using var bmp = new SkiaSharp.SKBitmap(w, h);
            using var img = SkiaSharp.SKImage.FromBitmap(bmp);
            return img.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray();
        }
        // Set before the package is added, so the flag is in place whether the file is chosen on
        // adding or on first use of the texture.
        UIPackage.HighResolution = highResolution;
        var pkg = UIPackage.AddPackage("""
            { "name": "Atlased", "id": "atl0", "items": [
              { "id": "a0", "name": "_atlas0", "type": "atlas", "file": "atlas0.png", "file2x": "atlas0@2x.png", "width": 64, "height": 32 },
              { "id": "i1", "name": "coin", "type": "image", "atlas": "a0", "rect": [16, 8, 16, 16], "width": 16, "height": 16, "pivot": [0.5, 1] } ] }
            """, new MemoryResourceLoader().Add("atlas0.png", Png(64, 32)).Add("atlas0@2x.png", Png(128, 64)));
        var coin = pkg.GetItemByName("coin");
        // The width tells which file was loaded: 64 comes from "file", 128 from "file2x".
        Assert.Equal(textureWidth, coin.Texture.Width);
        // x 16/64, width 16/64; y from the bottom: 1 - (8 + 16)/32.
        Assert.Equal(new System.Drawing.RectangleF(0.25f, 0.25f, 0.25f, 0.5f), coin.Uv);
        // The size stays 16 by 16 even when the coin covers 32 by 32 pixels of the larger picture.
        // The UV agrees for the same reason: 32/128 equals 16/64.
        Assert.Equal((16f, 16f), (coin.Width, coin.Height));
        Assert.Equal(new Vector2(0.5f, 1f), coin.Pivot);
    }

    [Fact]
    public void Branches_swap_item_variants_by_language_code()
    {
        // The URL stays the same throughout; only the Id of the item it resolves to shows which
        // variant was picked. An empty branch leads back to the main item.
        Assert.Equal("img003", UIPackage.GetItemByUrl("ui://TestPackage/flag").Id);
        UIPackage.SetBranch("ar");
        Assert.Equal("img002", UIPackage.GetItemByUrl("ui://TestPackage/flag").Id);
        UIPackage.SetBranch("");
        Assert.Equal("img003", UIPackage.GetItemByUrl("ui://TestPackage/flag").Id);
    }

    [Fact]
    public void A_branch_entry_without_an_item_keeps_the_main_item()
    {
        // Covers both kinds of branch entry: "ar" is listed with null and falls back to item "a",
        // while "th" names item "b" and swaps to it.
        UIPackage.AddPackage("""
            { "name": "P", "id": "p1", "items": [
                { "id": "a", "name": "flag", "type": "image", "branches": { "ar": null, "th": "b" } },
                { "id": "b", "name": "flag_th", "type": "image" } ] }
            """, new MemoryResourceLoader());
        UIPackage.SetBranch("ar");
        Assert.Equal("a", UIPackage.GetItemByUrl("ui://P/flag").Id);
        UIPackage.SetBranch("th");
        Assert.Equal("b", UIPackage.GetItemByUrl("ui://P/flag").Id);
    }

    [Fact]
    public void Removing_a_package_forgets_its_items()
    {
        UIPackage.RemovePackage(TestPackage.Name);
        Assert.Null(UIPackage.GetByName(TestPackage.Name));
        // The id URL must stop working along with the name. A second removal is an error, not a
        // silent no-op.
        Assert.Null(UIPackage.GetItemByUrl("ui://u30q3k6lnyn3h5"));
        Assert.Throws<ArgumentException>(() => UIPackage.RemovePackage(TestPackage.Name));
    }

    /// <summary>
    /// One row for each check: JSON syntax, a missing package id, an unknown item type, and an item
    /// id that occurs twice.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("{ \"name\": \"P\" }", "\"id\"")]
    [InlineData("{ \"name\": \"P\", \"id\": \"p1\", \"items\": [ { \"id\": \"a\", \"type\": \"widget\" } ] }", "unknown type")]
    [InlineData("{ \"name\": \"P\", \"id\": \"p1\", \"items\": [ { \"id\": \"a\", \"type\": \"image\" }, { \"id\": \"a\", \"type\": \"image\" } ] }", "used twice")]
    public void Bad_descriptions_fail_with_a_clear_message(string json, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => UIPackage.AddPackage(json, new MemoryResourceLoader()));
        Assert.Contains(expected, e.Message);
        // A failed add must leave nothing behind, even where the name "P" was readable before the
        // fault was met.
        Assert.Null(UIPackage.GetByName("P"));
    }

    /// <summary>
    /// Wraps one member in the only item of package "P". That is why the expected paths begin with
    /// items[0] and the messages name item 'C'.
    /// </summary>
    private static string OneComponent(string member) =>
        "{ \"name\": \"P\", \"id\": \"p1\", \"items\": [ { \"id\": \"c\", \"name\": \"C\", \"type\": \"component\", " + member + " } ] }";

    /// <summary>
    /// Each row pairs a faulty member with the path the message must give. Indexes count from zero:
    /// in the rect row the third number, 99999999999, is beyond the 32-bit limit of 2147483647, so
    /// the path ends in rect[2].
    /// </summary>
    [Theory]
    [InlineData("\"width\": { }", "member 'items[0].width': expected a finite number")]
    [InlineData("\"width\": \"wide\"", "member 'items[0].width': expected a finite number")]
    [InlineData("\"rect\": [ 0, 0, 99999999999, 1 ]", "member 'items[0].rect[2]': expected a whole number of 32 bits")]
    [InlineData("\"children\": [ { \"name\": { \"a\": 1 } } ]", "member 'items[0].children[0].name': expected a text")]
    [InlineData("\"children\": [ { \"name\": \"t\", \"type\": \"text\", \"color\": \"#12345\" } ]", "member 'items[0].children[0].color': expected a colour")]
    [InlineData("\"children\": [ { \"name\": \"t\", \"sortingOrder\": 1.5 } ]", "member 'items[0].children[0].sortingOrder': expected a whole number")]
    [InlineData("\"children\": [ 3 ]", "member 'items[0].children[0]': expected an object")]
    [InlineData("\"children\": { }", "member 'items[0].children': expected a list")]
    [InlineData("\"controllers\": [ { \"name\": \"c\", \"pages\": [ 1 ] } ]", "member 'items[0].controllers[0].pages[0]': expected a text")]
    [InlineData("\"transitions\": [ { \"name\": \"t\", \"items\": [ { \"start\": { \"x\": [ 1 ] } } ] } ]", "member 'items[0].transitions[0].items[0].start.x'")]
    [InlineData("\"children\": [ { \"name\": \"g\", \"gears\": [ { \"controller\": \"c\", \"pages\": { \"up\": 5 } } ] } ]", "member 'items[0].children[0].gears[0].pages.up': expected an object of property values")]
    public void A_member_of_the_wrong_kind_fails_when_added_naming_package_item_and_member(string member, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => UIPackage.AddPackage(OneComponent(member), new MemoryResourceLoader()));
        Assert.StartsWith("Package 'P', item 'C', ", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.Null(UIPackage.GetByName("P"));
    }

    [Fact]
    public void Faults_found_while_building_name_the_package_and_the_item()
    {
        // All three items pass AddPackage. The child's "src" names an item that exists but is of
        // type misc, and "buton" is no known extension; both come out only when the component is
        // built.
        UIPackage.AddPackage("""
            { "name": "Odd", "id": "odd", "items": [
              { "id": "m", "name": "Notes", "type": "misc" },
              { "id": "c", "name": "C", "type": "component", "children": [ { "name": "x", "src": "Notes" } ] },
              { "id": "d", "name": "D", "type": "component", "extension": "buton" } ] }
            """, new MemoryResourceLoader());
        var misc = Assert.Throws<InvalidDataException>(() => UIPackage.CreateObject("Odd", "C"));
        Assert.StartsWith("Package 'Odd', item 'C': ", misc.Message);
        Assert.Contains("'ui://Odd/Notes', a Misc, which cannot be shown", misc.Message);
        var extension = Assert.Throws<InvalidDataException>(() => UIPackage.CreateObject("Odd", "D"));
        Assert.Equal("Package 'Odd', item 'D': Unknown component extension 'buton'.", extension.Message);
    }

    [Fact]
    public void A_page_setting_no_colour_fails_as_a_bad_colour_naming_the_package_and_the_item()
    {
        UIPackage.AddPackage("""
            { "name": "Nul", "id": "nul", "items": [ { "id": "c", "name": "C", "type": "component",
              "controllers": [ { "name": "s", "pages": [ "up" ] } ],
              "children": [ { "name": "g", "type": "graph", "gears": [ { "controller": "s", "pages": { "up": { "color": null } } } ] } ] } ] }
            """, new MemoryResourceLoader());
        // The null colour gets through AddPackage and fails only here, when the gear's page value
        // is needed as a colour. The error must still carry the package and item prefix.
        var e = Assert.Throws<InvalidDataException>(() => UIPackage.CreateObject("Nul", "C"));
        Assert.StartsWith("Package 'Nul', item 'C': ", e.Message);
        Assert.Contains("Not a colour", e.Message);
    }

    [Fact]
    public void A_child_naming_a_missing_component_fails_when_built()
    {
        UIPackage.AddPackage("""{ "name": "Broken", "id": "brk", "items": [ { "id": "c", "name": "C", "type": "component", "children": [ { "name": "x", "src": "Missing" } ] } ] }""", new MemoryResourceLoader());
        var e = Assert.Throws<InvalidDataException>(() => UIPackage.CreateObject("Broken", "C"));
        Assert.Contains("ui://Broken/Missing", e.Message);
    }

    [Fact]
    public void A_component_that_contains_itself_fails_instead_of_recursing_forever()
    {
        UIPackage.AddPackage("""{ "name": "Loop", "id": "lp", "items": [ { "id": "c", "name": "C", "type": "component", "children": [ { "name": "again", "src": "C" } ] } ] }""", new MemoryResourceLoader());
        // Must be caught by a check, because unbounded recursion would end in a stack overflow,
        // which .NET cannot catch and which would take down the whole test run.
        var e = Assert.Throws<InvalidDataException>(() => UIPackage.CreateObject("Loop", "C"));
        Assert.Contains("contain itself", e.Message);
    }

    [Fact]
    public void A_folder_loader_refuses_paths_outside_its_folder()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var loader = new FolderResourceLoader(dir.FullName);
            // A missing file inside the folder gives null, while a path that climbs out of it
            // throws.
            Assert.Null(loader.Load("missing.png"));
            Assert.Throws<ArgumentException>(() => loader.Load("../secret.txt"));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_package_loads_from_a_folder_in_develop_mode()
    {
        // The constructor has already added this package from memory; it is removed so that the
        // one registered below comes from the folder.
        UIPackage.RemoveAllPackages();
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "TestPackage.json"), TestPackage.Json);
            File.WriteAllBytes(Path.Combine(dir.FullName, "icon.png"), TestPackage.IconPng());
            // The path carries no extension: the description is found as TestPackage.json and the
            // icon beside it.
            var pkg = UIPackage.AddPackage(Path.Combine(dir.FullName, "TestPackage"));
            // Read inside the try block, while the files still exist, so it also holds if the
            // picture is loaded on first use.
            Assert.Equal(16, pkg.GetItemByName("icon").Texture.Width);
        }
        finally { dir.Delete(true); }
    }
}
