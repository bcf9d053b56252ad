/*
 * Checks the bundle builder in two ways: whole builds of the game content, compared byte for byte,
 * and small content folders made by MakeContent that each exercise one rule, such as clean-up,
 * faulty files, dependencies or shared bundles. The whole build comes from the SourceBuild
 * fixture, which xUnit shares between the tests of this class, while each test writes to a scratch
 * folder of its own. GeneratedSource is a source made in code, used to see how several sources
 * fill one build.
 */
using Integration.Tests.Support;
using System.Security.Cryptography;
using ContentBuilder;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

[Collection(ProcessStaticsCollection.Name)]
public sealed class BundleBuilderTests : IClassFixture<BundleBuilderTests.SourceBuild>, IDisposable
{
    private readonly string mScratch = ContentPaths.NewScratchFolder();
    private readonly SourceBuild mSource;

    public BundleBuilderTests(SourceBuild rSource) => mSource = rSource;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this clears one test's folder. A
    /// file still held open only leaves the folder behind and does not fail the test.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The platform's enum value is the index into PlatformNames, so the two must keep the same
    /// order.
    /// </summary>
    private string Folder(ABPlatformType rPlatform) =>
        Path.Combine(mScratch, "out", "Assetbundles", ABPlatform.PlatformNames[(int)rPlatform] + "_Assetbundles");

    /// <summary>
    /// Takes the files directly in the folder and keys them by bare name, so that two output
    /// folders can be compared.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string rFolder) =>
        Directory.GetFiles(rFolder).ToDictionary(Path.GetFileName, File.ReadAllBytes);

    // The one place the tests build the whole game content from source, twice (most of a minute each); every other
    // test reads the run's shared build. Run it alone with: dotnet test --filter Category=SlowContentBuild
    [Fact]
    [Trait("Category", "SlowContentBuild")]
    public void The_game_content_builds_the_same_bytes_every_time_with_a_version_list_that_describes_every_file()
    {
        var rResult = mSource.Result;
        var rFirst = Snapshot(rResult.Folder);
        // Goes to a fresh folder, so no file of the first build can be found unchanged and kept.
        BundleBuilder.CreateDefault().Build(ContentPaths.ContentRoot, Path.Combine(mScratch, "out2"), SourceBuild.Platform);
        var rSecond = Snapshot(Path.Combine(mScratch, "out2", "Assetbundles", Path.GetFileName(rResult.Folder)));
        Assert.Equal(rFirst.Keys.Order(), rSecond.Keys.Order());
        Assert.All(rFirst, kv => Assert.Equal(kv.Value, rSecond[kv.Key]));

        var rVersion = new ABVersion();
        rVersion.Read(rFirst[ABPlatform.ABVersionFileName]);
        // The small file beside the version list holds the list's MD5 as lower-case hex text.
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(rFirst[ABPlatform.ABVersionFileName])), System.Text.Encoding.ASCII.GetString(rFirst[ABPlatform.ABVersionMD5FileName]));
        // Checks size, hash and readability of every listed file. The bundle opens only with the
        // data offset derived from its MD5, so a wrong hash in the list would also make the file
        // unreadable.
        foreach (var rEntry in rVersion.Entries.Values)
        {
            byte[] rFile = rFirst[rEntry.ABPath];
            Assert.Equal(rFile.Length, rEntry.Size);
            Assert.Equal(Convert.ToHexStringLower(MD5.HashData(rFile)), rEntry.MD5);
            Assert.NotNull(ABBundle.Open(rEntry.ABPath, rFile, ABBundleFormat.GetDataOffset(rEntry.MD5)));
        }
        // Stored names are hashes of the logical path and not of the content: the bundle that
        // holds ui_click has to sit under the hash of "game/sound.bin".
        Assert.Equal(ABLoadVersion.GetABPathMD5("game/sound.bin"), rVersion.Entries.Values.Single(e => e.AssetList.Contains("ui_click")).ABPath);
        // The two extra files are the version list and its MD5 file, so 40 bundles would make 42
        // files. With the loop above this leaves no file unlisted.
        Assert.Equal(rVersion.Entries.Count + 2, rFirst.Count);
    }

    // Reads the first build of the check above instead of building a third time.
    [Fact]
    [Trait("Category", "SlowContentBuild")]
    public void The_builds_of_the_game_project_ship_the_same_content()
    {
        var rResult = mSource.Result;
        string rShipped = Path.Combine(ContentPaths.GameStreamingRoot, "Assetbundles", Path.GetFileName(rResult.Folder));
        // The shipped folder is not made here; the game project has to be built first.
        Assert.True(Directory.Exists(rShipped), "the game's build wrote no content to " + rShipped);
        // The version list carries the size and MD5 of each bundle, so comparing the two lists
        // stands for comparing the contents without reading the shipped bundles.
        Assert.Equal(File.ReadAllBytes(Path.Combine(rResult.Folder, ABPlatform.ABVersionFileName)), File.ReadAllBytes(Path.Combine(rShipped, ABPlatform.ABVersionFileName)));
    }

    /// <summary>
    /// Paths are relative to the "bundles" folder, and missing folders are made on the way. A
    /// folder such as game/a.bin with a bundle.json in it becomes one bundle with that logical
    /// path.
    /// </summary>
    private string MakeContent(params (string Path, string Text)[] rFiles)
    {
        string rRoot = Path.Combine(mScratch, "content");
        foreach (var (rPath, rText) in rFiles)
        {
            string rFull = Path.Combine(rRoot, "bundles", rPath);
            Directory.CreateDirectory(Path.GetDirectoryName(rFull));
            File.WriteAllText(rFull, rText);
        }
        return rRoot;
    }

    [Fact]
    public void A_rebuild_removes_files_no_bundle_claims_and_keeps_unchanged_files_untouched()
    {
        // The second bundle has no assets, only its description, and still gets an output file,
        // which is what the rebuild has to remove.
        string rContent = MakeContent(("game/a.bin/bundle.json", "{}"), ("game/a.bin/hello.txt", "hi"), ("game/b.bin/bundle.json", "{}"));
        BundleBuilder.CreateDefault().Build(rContent, Path.Combine(mScratch, "out"), ABPlatformType.WindowsPlayer);
        string rA = Path.Combine(Folder(ABPlatformType.WindowsPlayer), ABLoadVersion.GetABPathMD5("game/a.bin"));
        // An old time, so a rewrite of the unchanged file would show whatever the clock's resolution.
        var rStamp = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(rA, rStamp);
        Directory.Delete(Path.Combine(rContent, "bundles", "game", "b.bin"), true);

        var rResult = BundleBuilder.CreateDefault().Build(rContent, Path.Combine(mScratch, "out"), ABPlatformType.WindowsPlayer);
        // Removed lists stored names, so the logical path has to be hashed for the comparison.
        Assert.Equal(new[] { ABLoadVersion.GetABPathMD5("game/b.bin") }, rResult.Removed);
        Assert.Equal(rStamp, File.GetLastWriteTimeUtc(rA));
        // What is left is a.bin's file, the version list and the list's MD5 file.
        Assert.Equal(3, Directory.GetFiles(Folder(ABPlatformType.WindowsPlayer)).Length);
    }

    /// <summary>
    /// Each case adds one faulty file to an otherwise valid bundle and gives a part of the message.
    /// A tile may leave out its name, which then comes from the file; if it gives one, the two must
    /// agree, so "street" in road.tile.json is refused.
    /// </summary>
    [Theory]
    [InlineData("game/a.bin/sound.mp3", "x", "no asset kind")]
    [InlineData("game/a.bin/data.asset.json", "{ \"data\": {} }", "needs its \"class\"")]
    [InlineData("game/a.bin/broken.prefab.json", "{ nope", "broken.prefab.json")]
    [InlineData("game/a.bin/road.tile.json", "{ \"name\": \"road\" }", "a tile needs its \"sprite\"")]
    [InlineData("game/a.bin/road.tile.json", "{ \"name\": \"street\", \"sprite\": \"road\" }", "named \"street\" but its file gives \"road\"")]
    [InlineData("game/a.bin/road.tile.json", "{ \"sprite\": \"road\", \"ppu\": 0 }", "\"ppu\" must be above 0")]
    public void Bad_content_fails_the_build_naming_the_file_and_the_problem(string rPath, string rText, string rMessage)
    {
        string rContent = MakeContent(("game/a.bin/bundle.json", "{}"), (rPath, rText));
        var e = Assert.Throws<InvalidDataException>(() => BundleBuilder.CreateDefault().Build(rContent, Path.Combine(mScratch, "out"), ABPlatformType.Unkown));
        Assert.Contains(rMessage, e.Message);
    }

    /// <summary>
    /// The tile class is stored as text and looked up by name, so the compiler would not notice a
    /// change of the engine's type; this does. The asset name drops the whole ".tile.json" ending,
    /// not just ".json".
    /// </summary>
    [Fact]
    public void Tiles_are_written_as_the_engines_tile_class()
    {
        Assert.Equal(typeof(Platform.Engine.Tilemaps.Tile), Tessel.Framework.Assetbundle.ABTypeResolver.Find(FolderBundleSource.TileClass));
        Assert.Equal("house_a", FolderBundleSource.AssetName("house_a.tile.json"));
    }

    [Fact]
    public void A_dependency_on_a_bundle_no_source_makes_fails_the_build()
    {
        // The folder source is the only one here that could make the missing bundle, and the
        // content has no folder for it.
        string rContent = MakeContent(("game/a.bin/bundle.json", "{ \"dependencies\": [ \"game/missing.bin\" ] }"));
        var e = Assert.Throws<InvalidDataException>(() => BundleBuilder.CreateDefault().Build(rContent, Path.Combine(mScratch, "out"), ABPlatformType.Unkown));
        Assert.Contains("game/missing.bin", e.Message);
    }

    [Fact]
    public void Another_source_plugs_in_beside_the_folders()
    {
        string rContent = MakeContent(("game/a.bin/bundle.json", "{}"));
        var rResult = BundleBuilder.CreateDefault().AddSource(new GeneratedSource()).Build(rContent, Path.Combine(mScratch, "out"), ABPlatformType.Unkown);
        Assert.Equal(new[] { "game/a.bin", "game/generated.bin" }, rResult.Bundles.Select(b => b.LogicalPath));
        // Here the generated bundle takes the path of a folder bundle and neither is marked as
        // shared, so the build must refuse it.
        Assert.Throws<InvalidDataException>(() =>
            BundleBuilder.CreateDefault().AddSource(new GeneratedSource("game/a.bin")).Build(rContent, Path.Combine(mScratch, "out"), ABPlatformType.Unkown));
    }

    /// <summary>
    /// A path may be filled by several shared builds and at most one that is not shared, the owner.
    /// The second case therefore passes with one owner and the third fails with two. The last case
    /// is allowed to share but repeats the asset name "a".
    /// </summary>
    [Theory]
    [InlineData(true, true, "a", "b", null)]
    [InlineData(true, false, "a", "b", null)]
    [InlineData(false, false, "a", "b", "comes from two sources")]
    [InlineData(true, true, "a", "a", "already holds an asset named \"a\"")]
    public void Shared_builds_fill_one_bundle_with_at_most_one_owner_and_never_one_name_twice(bool bFirstShared, bool bSecondShared, string rFirst, string rSecond, string rExpected)
    {
        string rContent = MakeContent(("game/a.bin/bundle.json", "{}"));
        // The first source depends on game/a.bin, which the folder source added after it makes, so
        // a dependency need not come from an earlier source. The versions 2 and 1 differ so that
        // the merged entry shows which one it carries.
        var rBuilder = new BundleBuilder()
            .AddSource(new GeneratedSource("game/tiles.bin", rFirst, bFirstShared, 2, "game/a.bin"))
            .AddSource(new FolderBundleSource())
            .AddSource(new GeneratedSource("game/tiles.bin", rSecond, bSecondShared, 1));
        if (rExpected != null)
        {
            var e = Assert.Throws<InvalidDataException>(() => rBuilder.Build(rContent, Path.Combine(mScratch, "out"), ABPlatformType.Unkown));
            Assert.Contains(rExpected, e.Message);
            return;
        }
        var rResult = rBuilder.Build(rContent, Path.Combine(mScratch, "out"), ABPlatformType.Unkown);
        var rTiles = Assert.Single(rResult.Bundles, b => b.LogicalPath == "game/tiles.bin");
        Assert.Equal(2, rTiles.AssetCount);
        var rVersion = new ABVersion();
        rVersion.Read(File.ReadAllBytes(Path.Combine(rResult.Folder, ABPlatform.ABVersionFileName)));
        var rEntry = rVersion.Entries[rTiles.StoredName];
        // From here on the merged entry must show both sides: an asset from each source, version
        // 2, and the dependency that only the first one named, stored as a hashed path.
        Assert.Equal(new[] { "a", "b" }, rEntry.AssetList);
        Assert.Equal(2, rEntry.Version);
        Assert.Equal(new[] { ABLoadVersion.GetABPathMD5("game/a.bin") }, rEntry.Dependencies);
    }

    /// <summary>
    /// One build of the game content from source for this class, made when a test first asks for it, so the
    /// builder's small cases run without it.
    /// </summary>
    public sealed class SourceBuild : IDisposable
    {
        public static ABPlatformType Platform => ABPlatform.Instance.CurRuntimePlatform;

        private readonly string mFolder = ContentPaths.NewScratchFolder();
        private readonly Lazy<BundleBuildResult> mResult;

        /// <summary>
        /// Lazy runs the build once and keeps the outcome, even a failure: if the build throws,
        /// each test that asks for the result gets the same exception without another long build.
        /// </summary>
        public SourceBuild() =>
            mResult = new(() => BundleBuilder.CreateDefault().Build(ContentPaths.ContentRoot, Path.Combine(mFolder, "out"), Platform));

        public BundleBuildResult Result => mResult.Value;

        /// <summary>
        /// xUnit calls this after the last test of the class, so the folder outlives the single
        /// tests that read from it.
        /// </summary>
        public void Dispose()
        {
            try { Directory.Delete(mFolder, true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Yields one bundle with a single one-byte asset; the parameters set just the properties by
    /// which sources can clash or be merged.
    /// </summary>
    private sealed class GeneratedSource(string rPath = "game/generated.bin", string rAsset = "n", bool bShared = false, int nVersion = 1, string rDependency = null) : IBundleSource
    {
        public string Name => "generated";

        public IEnumerable<BundleBuild> Collect(BundleBuildContext rContext)
        {
            // Made anew on each call, so a build that gets merged or changed does not carry over
            // into another run.
            var rBuild = new BundleBuild(rPath) { IsShared = bShared, Version = nVersion };
            if (rDependency != null) rBuild.Dependencies.Add(rDependency);
            rBuild.Writer.Add(rAsset, ABBundleAssetKind.Bytes, new byte[] { 1 });
            yield return rBuild;
        }
    }
}
