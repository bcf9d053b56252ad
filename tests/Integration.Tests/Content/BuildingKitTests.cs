/*
 * Runs small hand-written kits, and the repository's own, through the building bundle source and
 * checks the bundles, pixels, contact sheets and refusals that come out. WriteKit lays out a
 * content folder under the scratch folder, Build turns a content folder into bundles under a named
 * output folder, and the tests read those files back with the game's own ABVersion and ABBundle.
 * The placement tests skip the bundle build and hand a parsed kit to BuildingPlacementCheck
 * together with city files. Even the small kits copy their art from the repository, so they depend
 * on those files being there.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>The building kit stage over small kits and the repository's own, and the validator's building rules.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingKitTests : ContentScratchTest
{
    // A one-cell house: shell and plot on the back cell's place, one bed, an interaction point with its animation point.
    private const string Look =
        """{ "id": 111, "name": "hut_1_1", "kind": "house", "footprint": 1, "floors": 1, "roof": "gable", "colour": "orange", "sign": "house", "inner": 1, "room": 1, "stage": 1,""" +
        """ "collider": { "height": 1.5 }, "grid": { "cells": [[0, 0, 0]] },""" +
        """ "slots": [ { "slot": 90, "cell": [0, 0, 0], "main": true, "tile": "hut_1_1_shell" }, { "slot": 91, "cell": [-1, -1, 2], "initial": true, "tile": "hut_1_1_initial" },""" +
        """ { "slot": 1, "cell": [-2, -2, 4], "piece": "bed" } ],""" +
        """ "points": [ { "id": 101, "type": 1, "cell": [-2, -2, 4], "anim": [201] }, { "id": 201, "type": 3, "cell": [-2, -2, 4] } ] }""";

    /// <summary>
    /// Takes the looks as JSON text, one object or several joined by commas, and pastes them into
    /// the kit's array. Call it once per test: File.Copy does not overwrite, so a second call would
    /// throw on the files already in the scratch folder.
    /// </summary>
    private string WriteKit(string rLooks)
    {
        string rRoot = Path.Combine(mScratch, "content");
        string rKit = Path.Combine(rRoot, BuildingKitDescription.FolderName);
        Directory.CreateDirectory(Path.Combine(rKit, "art", "pieces"));
        Directory.CreateDirectory(Path.Combine(rKit, "art", "signs"));
        // The bed and the house sign are the only pictures copied, so a look written for these
        // tests can use the piece "bed" and the sign "house" and nothing else.
        File.Copy(Path.Combine(ContentPaths.ContentRoot, "buildings", "art", "pieces", "bed.svg"), Path.Combine(rKit, "art", "pieces", "bed.svg"));
        File.Copy(Path.Combine(ContentPaths.ContentRoot, "buildings", "art", "signs", "house.svg"), Path.Combine(rKit, "art", "signs", "house.svg"));
        File.Copy(Path.Combine(ContentPaths.ContentRoot, "buildings", "art", "colours.json"), Path.Combine(rKit, "art", "colours.json"));
        Directory.CreateDirectory(Path.Combine(rRoot, "art"));
        // These two files go to the content root's own art folder, not the kit's, because the
        // kit's art folder holds only what belongs to buildings.
        foreach (string rFile in new[] { "palette.json", "symbols.svg" })
            File.Copy(Path.Combine(ContentPaths.ContentRoot, "art", rFile), Path.Combine(rRoot, "art", rFile));
        // In a $$ string only doubled braces are filled in, so the single braces here stay plain
        // JSON.
        File.WriteAllText(Path.Combine(rKit, BuildingKitDescription.FileName),
            $$"""{ "pieces": { "bed": { "svg": "pieces/bed.svg", "colour": "blue" } }, "looks": [ {{rLooks}} ] }""");
        return rRoot;
    }

    /// <summary>
    /// Adds the kit source alone, so the result lists building bundles and nothing from the
    /// content's other folders. The output ends in StreamingAssets because the contact sheets are
    /// looked for in ContentWork beside it. A test that builds twice must pass two different rOut
    /// names to keep the outputs apart.
    /// </summary>
    private BundleBuildResult Build(string rContentRoot, string rOut) =>
        new BundleBuilder().AddSource(new BuildingKitBundleSource()).Build(rContentRoot, Path.Combine(mScratch, rOut, "StreamingAssets"), ThisPlatform);

    [Fact]
    public void A_look_gives_its_tiles_house_data_collider_and_pivots_and_a_contact_sheet()
    {
        var rResult = Build(WriteKit(Look), "out");
        // The comparison is exact and ordered: an extra or missing bundle fails it, and it fixes
        // the tile bundle at index 0, which the lines below and the next test rely on.
        Assert.Equal(new[] { "game/scene/buildings_tile.bin", "game/scene/colliders.bin", "game/scene/configs/hut_1_1_config.bin", "game/scene/pivotconfig.bin" },
            rResult.Bundles.Select(b => b.LogicalPath));
        // The version list is keyed by the stored file name, not by the logical path, hence the
        // lookup through StoredName.
        var rVersion = new ABVersion();
        rVersion.Read(File.ReadAllBytes(Path.Combine(rResult.Folder, ABPlatform.ABVersionFileName)));
        var rNames = rVersion.Entries[rResult.Bundles[0].StoredName].AssetList.ToHashSet();
        // Most of these names are not written in the look: the one bed piece gives three tiles,
        // bed_1 to bed_3, and the shell brings a hut_1_1_gray beside it. Further tiles in the
        // bundle would not fail the test.
        foreach (string rTile in new[] { "hut_1_1_shell", "hut_1_1_initial", "hut_1_1_gray", "bed_1", "bed_2", "bed_3", "buildings_atlas0" })
            Assert.Contains(rTile, rNames);
        string rSheet = Path.Combine(mScratch, "out", "ContentWork", BuildingKitBundleSource.SheetFolder, "buildings_atlas0.png");
        // The size only rules out an empty or nearly empty picture; what sheets show is checked on
        // the repository's kit further down.
        Assert.True(new FileInfo(rSheet).Length > 1000);
    }

    // The atlases load without a PNG decode: stored as ready pixels, which decode to exactly what their PNG decodes to
    // in the game (every premultiplied value the atlas canvas can hold), and the tiles cut their sprites from them.
    [Fact]
    public void The_atlases_are_stored_as_the_pixels_their_png_decodes_to()
    {
        var rResult = Build(WriteKit(Look), "out");
        var rTiles = rResult.Bundles[0];
        byte[] rFile = File.ReadAllBytes(Path.Combine(rResult.Folder, rTiles.StoredName));
        // The offset at which the bundle's data starts is worked out from the lower-case hex MD5
        // of the whole file, so the hash must be taken over the bytes exactly as read from disk.
        var rBundle = ABBundle.Open(rTiles.LogicalPath, rFile, ABBundleFormat.GetDataOffset(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(rFile))));
        Assert.Equal(ABBundleAssetKind.Pixels, Assert.Single(rBundle.Toc, e => e.Name == "buildings_atlas0").Kind);
        var rAtlas = rBundle.LoadAsset<Platform.Engine.Rendering.Texture2D>("buildings_atlas0");
        var rBed = rBundle.LoadAsset<Platform.Engine.Tilemaps.Tile>("bed_1");
        // Compares references: the tile's sprite has to point at the very texture the bundle
        // handed out, not at an equal copy.
        Assert.Same(rAtlas, rBed.Sprite.Texture);
        // One opaque pixel is enough to show that the atlas holds a drawing and not just clear
        // canvas.
        Assert.Contains(rAtlas.Pixels.ToArray(), p => p.A == 255);

        // Rows run through the alphas and columns through the red values, so each of the 65536
        // pairs appears once, with green and blue varied along with them. The canvas is
        // premultiplied, so colours are scaled by alpha as they are set: at alpha 128 a red of 255
        // is kept as 128, and row 0 loses its colour altogether. That rounding is where two
        // decoders could differ by one.
        using var rCanvas = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(256, 256, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul));
        for (int a = 0; a < 256; a++)
            for (int c = 0; c < 256; c++)
                rCanvas.SetPixel(c, a, new SkiaSharp.SKColor((byte)c, (byte)(255 - c), (byte)(c ^ a), (byte)a));
        byte[] rPng;
        using (var rImage = SkiaSharp.SKImage.FromBitmap(rCanvas))
        using (var rData = rImage.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100)) rPng = rData.ToArray();
        // The same canvas now takes both ways: through PNG and the engine's decoder for the
        // expected pixels, and through AtlasPixels and ABReadyPixels for the ones under test.
        byte[] rReady = BuildingKitBundleSource.AtlasPixels(rCanvas);
        var rExpected = Platform.Engine.Rendering.Texture2D.FromPng(rPng);
        var rGot = ABReadyPixels.Decode(rReady, 0, rReady.Length, "atlas");
        Assert.Equal((rExpected.Width, rExpected.Height), (rGot.Width, rGot.Height));
        Assert.Equal(rExpected.Pixels.ToArray(), rGot.Pixels.ToArray());
    }

    /// <summary>
    /// Each case breaks one rule and gives a part of the message it must cause. The first pastes
    /// the valid look in twice, so id 111 repeats. The main slot case sets "inner" to 1; the slot
    /// cases after it have no main slot either but leave "inner" out, and expect the message of
    /// their own rule.
    /// </summary>
    [Theory]
    [InlineData(Look + "," + Look, "look 111 is described twice")]
    [InlineData("""{ "id": 1, "name": "a", "footprint": 4, "sign": "house" }""", "look 1: the footprint is 1, 2 or 3 cells, not 4")]
    [InlineData("""{ "id": 1, "name": "a", "footprint": 1, "sign": "house", "inner": 1, "collider": { "height": 1 }, "slots": [ { "slot": 1, "cell": [0, 0, 0], "tile": "x" } ] }""",
        "look 1 needs exactly one main slot (its shell)")]
    [InlineData("""{ "id": 1, "name": "a", "footprint": 1, "sign": "house", "slots": [ { "slot": 1, "cell": [0, 0, 0], "tile": "x" }, { "slot": 2, "cell": [0, 0, 0], "tile": "y" } ] }""",
        "look 1: slot 2 shares its cell with another slot")]
    [InlineData("""{ "id": 1, "name": "a", "footprint": 1, "sign": "house", "slots": [ { "slot": 1, "cell": [0, 0, 0], "piece": "sofa" } ] }""",
        "look 1: slot 1 names the piece \"sofa\", which the kit does not draw")]
    [InlineData("""{ "id": 1, "name": "a", "footprint": 1, "sign": "house", "points": [ { "id": 1, "type": 1, "cell": [0, 0, 0], "anim": [2] } ] }""",
        "look 1: point 1 names the animation point 2, which the look lacks")]
    [InlineData("""{ "id": 1, "name": "a", "footprint": 1, "sign": "house", "transport": true }""", "look 1 is entered through a transport point but has none")]
    public void A_faulty_kit_is_refused_naming_its_file_and_look(string rLooks, string rExpected)
    {
        // The kit is written outside Assert.Throws, so a failure while copying files cannot pass
        // for the refusal. Assert.Throws also wants exactly InvalidDataException; a derived type
        // would fail.
        string rRoot = WriteKit(rLooks);
        var e = Assert.Throws<InvalidDataException>(() => Build(rRoot, "out"));
        Assert.Contains(BuildingKitDescription.FileName, e.Message);
        Assert.Contains(rExpected, e.Message);
    }

    // The hut stands on one cell, the tower on 2 x 2; a placement fits when it reserves its look's footprint.
    [Theory]
    [InlineData("hut_1_1", null, null)]
    [InlineData("hut_1_1", "[2, 2]", "the city reserves 2 x 2 cells from [-1, -1], the look hut_1_1 stands on 1 x 1: reserve 1 x 1 cells")]
    [InlineData("tower_1_1", "[2, 2]", null)]
    [InlineData("tower_1_1", null, "the city reserves 1 x 1 cells from [-1, -1], the look tower_1_1 stands on 2 x 2: reserve 2 x 2 cells")]
    [InlineData("tower_1_1", "[2, 1]", "reserve 2 x 2 cells")]
    public void A_placement_whose_reserved_cells_differ_from_its_look_is_refused(string rTile, string rFootprint, string rExpected)
    {
        // The tower is only a name and a footprint of 2, which means 2 x 2 cells. It gets by
        // without slots or a collider because it sets no "inner".
        string rRoot = WriteKit(Look + """, { "id": 112, "name": "tower_1_1", "footprint": 2, "sign": "house" }""");
        Directory.CreateDirectory(Path.Combine(rRoot, MapBundleSource.FolderName));
        // A null footprint leaves the key out altogether, and the expected messages show that such
        // a placement reserves 1 x 1 cells.
        string rLevel = $$"""{ "rebuild": 0, "tile": "{{rTile}}", "cell": [-1, -1, 0]{{(rFootprint == null ? "" : ", \"footprint\": " + rFootprint)}} }""";
        File.WriteAllText(Path.Combine(rRoot, MapBundleSource.FolderName, "Town" + MapBundleSource.Ending),
            $$"""{ "scene": "Town", "grid": { "width": 4, "height": 4, "cellSize": [2, 1] }, "blocks": [ { "id": 1, "prefab": "B1", "cells": [-2, -2, 4, 4], "slots": [ { "slot": 7, "levels": [ {{rLevel}} ] } ] } ] }""");
        // Misfits returns its findings instead of throwing, so an empty list is what a fitting
        // placement looks like.
        var rProblems = BuildingPlacementCheck.Misfits(rRoot, BuildingKitDescription.ReadFrom(rRoot)).Select(p => p.ToString()).ToList();
        // The start of the message names the city file, the slot ("row 7") and the rebuild level;
        // the end is matched apart from it, so the [2, 1] case can give just its last words.
        if (rExpected == null) Assert.Empty(rProblems);
        else Assert.Contains(rProblems, l => l.StartsWith("Town.city.json: row 7, level 0: ", StringComparison.Ordinal) && l.EndsWith(rExpected, StringComparison.Ordinal));
    }

    // Every slot of every map has a placement per rebuild level, naming the look of its room 1 at that level and
    // reserving that look's footprint.
    [Fact]
    public void The_repository_city_places_every_slot_of_its_map_on_its_look()
    {
        string rRoot = ContentPaths.ContentRoot;
        var rKit = BuildingKitDescription.ReadFrom(rRoot);
        Assert.Empty(BuildingPlacementCheck.Misfits(rRoot, rKit));
        var rLooks = rKit.Looks.ToDictionary(l => l.Id);
        // Slot rows know their map by id while city files know theirs by scene name, so this table
        // joins the two. ToDictionary throws on a repeated key, so two maps with one id, or two
        // cities with one scene, fail the test as well.
        var rScenes = Newtonsoft.Json.Linq.JArray.Parse(File.ReadAllText(Path.Combine(rRoot, "config", "Map.json")))
            .ToDictionary(m => (int)m["ID"], m => (string)m["Scene"]);
        var rCities = Directory.GetFiles(Path.Combine(rRoot, MapBundleSource.FolderName), "*" + MapBundleSource.Ending)
            .Select(CityDescription.Read).ToDictionary(c => c.Scene);
        foreach (var rRow in Newtonsoft.Json.Linq.JArray.Parse(File.ReadAllText(Path.Combine(rRoot, "config", "MapSlot.json"))))
        {
            // The placement is the slot's own (its id; map 1001's ids are its slot types, map 1004's are not).
            int nSlot = (int)rRow["ID"], nBlock = (int)rRow["MapBlock"];
            // Goes from the row's map to its scene, from there to the city and then to the block.
            // Single throws if the block is missing or its id occurs twice in that city.
            var rBlock = rCities[rScenes[(int)rRow["MapID"]]].Blocks.Single(b => b.Id == nBlock);
            // A missing placement gives null and the readable message below; two placements of one
            // slot make SingleOrDefault throw.
            var rPlaced = rBlock.Slots.SingleOrDefault(s => s.Slot == nSlot);
            Assert.True(rPlaced != null, $"slot {nSlot} of block {nBlock} has no placement");
            // RebuildInfo holds a list of look ids per rebuild level: the index is the level and
            // the first id is the look expected there. For example [[111, 112], [113]] expects
            // look 111's name at level 0 and look 113's at level 1.
            var rExpected = rRow["RebuildInfo"].Select((r, k) => (k, rLooks[(int)r[0]].Name));
            // Sorting by level makes the order in the city file irrelevant, while a missing, extra
            // or repeated level still changes the sequence. Footprints were already covered by
            // Misfits above.
            Assert.Equal(rExpected, rPlaced.Levels.OrderBy(l => l.Rebuild).Select(l => (l.Rebuild, l.Tile)));
        }
    }

    [Fact]
    public void Two_builds_of_the_default_kit_give_the_same_bytes()
    {
        var rFirst = Build(ContentPaths.ContentRoot, "a");
        var rSecond = Build(ContentPaths.ContentRoot, "b");
        Assert.Contains(rFirst.Bundles, b => b.LogicalPath == "game/scene/configs/house_1_1_config.bin");
        // Equal stored names only show that both builds made the same set of bundles, since the
        // name comes from the logical path; the byte comparison below is what proves equal
        // content.
        Assert.Equal(rFirst.Bundles.Select(b => b.StoredName), rSecond.Bundles.Select(b => b.StoredName));
        foreach (var rBundle in rFirst.Bundles)
            Assert.Equal(File.ReadAllBytes(Path.Combine(rFirst.Folder, rBundle.StoredName)), File.ReadAllBytes(Path.Combine(rSecond.Folder, rBundle.StoredName)));
    }

    [Fact]
    public void The_repository_kit_draws_real_pictures_into_its_contact_sheets()
    {
        Build(ContentPaths.ContentRoot, "sheets");
        var rSheets = Directory.GetFiles(Path.Combine(mScratch, "sheets", "ContentWork", BuildingKitBundleSource.SheetFolder), "*.png");
        Assert.NotEmpty(rSheets);
        foreach (string rSheet in rSheets)
        {
            // Decode returns a bitmap that holds native memory, so each one is released before the
            // next sheet is opened.
            using var rBitmap = SkiaSharp.SKBitmap.Decode(rSheet);
            Assert.True(rBitmap.Width >= 256 && rBitmap.Height >= 256, rSheet);
            // Not a bare checkerboard: the drawn pictures bring colours the board has not.
            var rColours = new HashSet<uint>();
            // Looking at every seventh pixel each way keeps the test quick: the smallest sheet
            // allowed still gives 37 x 37 = 1369 samples, of which more than 50 must differ in
            // colour.
            for (int y = 0; y < rBitmap.Height; y += 7)
                for (int x = 0; x < rBitmap.Width; x += 7)
                    rColours.Add((uint)rBitmap.GetPixel(x, y));
            Assert.True(rColours.Count > 50, $"{rSheet} shows {rColours.Count} colours");
        }
    }
}
