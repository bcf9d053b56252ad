/*
 * Runs the map bundle source through the bundle builder, mostly on a tiny city written into the
 * test's scratch folder. The writer lays out a content root with the repository's art and one
 * description around the blocks a test supplies, and the build helper puts the result in a named
 * output folder. The tests then look at the bundle names, the refusal messages, pinned hashes of
 * two bundles, and whether two builds of the repository's city agree byte for byte.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>The map generator stage over small city descriptions and over the repository's own.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MapGeneratorTests : ContentScratchTest
{
    /// <summary>
    /// A valid block to start from: cells [0, 0, 4, 4] cover x and y from 0 to 3, the slot stands
    /// on [1, 1], and the point lies on [2, 2], a cell of the road that the city below runs along y
    /// = 2.
    /// </summary>
    private const string Block =
        """{ "id": 1, "prefab": "B1", "cells": [0, 0, 4, 4], "slots": [ { "slot": 1, "levels": [ { "rebuild": 0, "tile": "t", "cell": [1, 1, 0] } ] } ], "points": [ { "id": 1, "type": "MapRandom", "cell": [2, 2, 0] } ] }""";

    /// <summary>
    /// Returns the content root to build from. The blocks are pasted in as JSON text, so several
    /// must be separated by commas.
    /// </summary>
    private string WriteCity(string rBlocks)
    {
        string rRoot = Path.Combine(mScratch, "content");
        Directory.CreateDirectory(Path.Combine(rRoot, MapBundleSource.FolderName));
        // The city's palette, symbols and pictures come from the repository.
        CopyFolder(Path.Combine(ContentPaths.ContentRoot, CityArt.ArtFolder), Path.Combine(rRoot, CityArt.ArtFolder));
        // Art is taken from two places, the content root's folder and the one beside the maps, and
        // both keep their relative paths.
        CopyFolder(Path.Combine(ContentPaths.ContentRoot, MapBundleSource.FolderName, CityArt.ArtFolder), Path.Combine(rRoot, MapBundleSource.FolderName, CityArt.ArtFolder));
        File.WriteAllText(Path.Combine(rRoot, MapBundleSource.FolderName, "Town" + MapBundleSource.Ending),
            $$"""{ "scene": "Town", "grid": { "width": 8, "height": 4, "cellSize": [2, 1] }, "buildingSortingOrder": 5, "roads": [ { "from": [0, 2], "to": [7, 2] } ], "blocks": [ {{rBlocks}} ] }""");
        return rRoot;
    }

    /// <summary>
    /// Copies only the files directly in the folder, not its subfolders. File.Copy throws when the
    /// target exists, so a city can be written once per scratch folder.
    /// </summary>
    private static void CopyFolder(string rFrom, string rTo)
    {
        Directory.CreateDirectory(rTo);
        foreach (string rFile in Directory.GetFiles(rFrom)) File.Copy(rFile, Path.Combine(rTo, Path.GetFileName(rFile)));
    }

    /// <summary>
    /// The output name keeps several builds of one test apart, and the target is the platform the
    /// test runs on.
    /// </summary>
    private BundleBuildResult Build(string rContentRoot, string rOut) =>
        new BundleBuilder().AddSource(new MapBundleSource()).Build(rContentRoot, Path.Combine(mScratch, rOut), ABPlatform.RuntimePlafromToABPlatform(Platform.Engine.Device.Application.Platform));

    [Fact]
    public void A_city_gives_the_scene_each_block_with_its_data_and_the_traffic_bundles()
    {
        var rResult = Build(WriteCity(Block), "out");
        // The order counts as well as the names. The block adds a config and a tilemap of its own,
        // and names are lower case although the scene is "Town".
        Assert.Equal(new[]
        {
            "game/scene/buildings_tile.bin", "game/scene/configs/town_b1_config.bin", "game/scene/configs/town_cityroad.bin",
            "game/scene/tilemaps/town.bin", "game/scene/tilemaps/town_b1.bin", "game/scene/tilemaps/town_footway.bin",
        }, rResult.Bundles.Select(b => b.LogicalPath));
    }

    /// <summary>
    /// Each case breaks one rule. A footprint reaches up and right from its cell: [2, 2] at [1, 1]
    /// covers x 1 to 2 and y 1 to 2, so it meets the road at [1, 2]. [2, 1] at [3, 0] covers x 3
    /// and 4, and 4 is past the block's last column. [2, 2] at [0, 0] takes [1, 0], which slot 4
    /// also wants. Point ids are unique per type across blocks, not just inside one.
    /// </summary>
    [Theory]
    [InlineData("""{ "id": 1, "prefab": "B1", "cells": [0, 0, 4, 4], "slots": [ { "slot": 1, "levels": [ { "rebuild": 0, "tile": "t", "cell": [1, 1, 0] }, { "rebuild": 0, "tile": "u", "cell": [1, 1, 0] } ] } ] }""",
        "block 1: slot 1 has two placements for rebuild level 0")]
    [InlineData("""{ "id": 1, "prefab": "B1", "cells": [0, 0, 4, 4], "points": [ { "id": 1, "type": "MapRandom", "cell": [4, 0, 0] } ] }""",
        "block 1: point 1 lies outside the block's cells")]
    [InlineData("""{ "id": 1, "prefab": "B1", "cells": [0, 0, 4, 4], "slots": [ { "slot": 2, "levels": [ { "rebuild": 0, "tile": "t", "cell": [-1, 1, 0] } ] } ] }""",
        "block 1: slot 2 lies outside the block's cells")]
    [InlineData(Block + """, { "id": 2, "prefab": "B2", "cells": [4, 0, 4, 4], "points": [ { "id": 1, "type": "MapRandom", "cell": [5, 1, 0] } ] }""",
        "block 2: point 1 of type MapRandom is used twice on the map")]
    [InlineData(Block + """, { "id": 2, "prefab": "B2", "cells": [4, 0, 4, 4], "events": [ { "id": 9, "cell": [5, 1, 0] }, { "id": 9, "cell": [6, 1, 0] } ] }""",
        "block 2: event point 9 is used twice on the map")]
    [InlineData("""{ "id": 3, "cells": [0, 0, 4, 4] }""", "block 3 needs its \"prefab\"")]
    [InlineData("""{ "id": 1, "prefab": "B1", "cells": [0, 0, 4, 4], "slots": [ { "slot": 3, "levels": [ { "rebuild": 0, "tile": "t", "cell": [1, 1, 0], "footprint": [2, 2] } ] } ] }""",
        "block 1: slot 3 stands on a road cell [1, 2]")]
    [InlineData("""{ "id": 1, "prefab": "B1", "cells": [0, 0, 4, 4], "slots": [ { "slot": 3, "levels": [ { "rebuild": 0, "tile": "t", "cell": [3, 0, 0], "footprint": [2, 1] } ] } ] }""",
        "block 1: slot 3 lies outside the block's cells")]
    [InlineData("""{ "id": 1, "prefab": "B1", "cells": [0, 0, 4, 4], "points": [ { "id": 1, "type": "MapRandom", "cell": [3, 0, 0] } ] }""",
        "block 1: point 1 stands on cell [3, 0], where no one walks")]
    [InlineData("""{ "id": 1, "prefab": "B1", "cells": [0, 0, 4, 4], "slots": [ { "slot": 3, "levels": [ { "rebuild": 0, "tile": "t", "cell": [0, 0, 0], "footprint": [2, 2] } ] },""" +
        """ { "slot": 4, "levels": [ { "rebuild": 0, "tile": "u", "cell": [1, 0, 0] } ] } ] }""",
        "block 1: slot 4 shares the cell [1, 0] with slot 3")]
    public void A_faulty_city_is_refused_naming_its_file_and_block(string rBlocks, string rExpected)
    {
        string rRoot = WriteCity(rBlocks);
        // The city is written outside the assertion, so only the build itself may raise the
        // exception.
        var e = Assert.Throws<InvalidDataException>(() => Build(rRoot, "out"));
        Assert.Contains("Town.city.json", e.Message);
        Assert.Contains(rExpected, e.Message);
    }

    // The data the generator writes for a small city, pinned: a change here changes what every map loads.
    [Theory]
    [InlineData("game/scene/configs/town_b1_config.bin", "499182adfafba826f8f593425dfd9d86")]
    [InlineData("game/scene/tilemaps/town.bin", "1ccb00abc45756b688ba8aedee77db37")]
    public void The_generated_data_of_a_small_city_keeps_its_pinned_hash(string rBundle, string rMD5)
    {
        string rRoot = WriteCity(Block);
        // Building into two folders and holding both against one pin also shows that the output
        // does not depend on the folder or the run.
        foreach (string rOut in new[] { "a", "b" })
        {
            var rResult = Build(rRoot, rOut);
            var rFile = rResult.Bundles.Single(b => b.LogicalPath == rBundle);
            // The bundle is found by its logical path but read under its stored name, and the hash
            // covers the whole file as written.
            Assert.Equal(rMD5, Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(File.ReadAllBytes(Path.Combine(rResult.Folder, rFile.StoredName)))));
        }
    }

    [Fact]
    public void Two_builds_of_the_default_city_give_the_same_bytes()
    {
        var rFirst = Build(ContentPaths.ContentRoot, "a");
        var rSecond = Build(ContentPaths.ContentRoot, "b");
        // Makes sure the city was really built; two empty folders would agree as well.
        Assert.Contains(rFirst.Bundles, b => b.LogicalPath == "game/scene/tilemaps/city1001_b1001.bin");
        var rFiles = Directory.GetFiles(rFirst.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // The file lists must match first, since the loop below goes through the first build's
        // names only and would miss an extra file in the second.
        Assert.Equal(rFiles, Directory.GetFiles(rSecond.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (string rFile in rFiles)
            Assert.Equal(File.ReadAllBytes(Path.Combine(rFirst.Folder, rFile)), File.ReadAllBytes(Path.Combine(rSecond.Folder, rFile)));
    }
}
