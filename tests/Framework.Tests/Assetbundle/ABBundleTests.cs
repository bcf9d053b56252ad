/*
 * Pins down the bundle format and its reader by building bundles in memory with ABBundleWriter and
 * opening them with ABBundle. Sample supplies one bundle with the various asset kinds,
 * SharedSample one whose assets repeat the same bytes, and Open turns a writer into an opened
 * bundle. The later tests patch the built bytes at known distances from the data offset to see
 * that a wrong file is refused with null and a logged error. The offset comes from the MD5 of the
 * built file, so it must be taken before any patching.
 */
using Framework.Tests.Support;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Platform.Engine.Assets;
using Platform.Engine.Audio;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Framework.Tests.Assetbundle;

/// <summary>
/// Tests of one xunit collection do not run in parallel with each other, which matters because
/// these touch process-wide state such as the log sinks and AssetScene.ActiveScene.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class ABBundleTests
{
    /// <summary>
    /// The bundle names this class by its full name, and the JSON fills its public fields; as a
    /// DataAsset it also receives a name and can be destroyed with the bundle.
    /// </summary>
    public sealed class SampleData : DataAsset
    {
        public int Count;
        public List<string> Names = new();
    }

    /// <summary>
    /// Deliberately not a DataAsset, to show that a plain class can be loaded from JSON too.
    /// </summary>
    public sealed class SampleRecord
    {
        public string Title;
    }

    /// <summary>
    /// Has a field for each sort of value a template can set: plain values, single assets, asset
    /// lists, nodes, components on nodes and an asset of another bundle. The templates find it by
    /// the text "Framework.Tests.Assetbundle.ABBundleTests+SampleComponent", so renaming or moving
    /// it breaks them without a compile error.
    /// </summary>
    public sealed class SampleComponent : Component
    {
        public int Speed;
        public string Label;
        public Sprite Icon;
        public List<AudioClip> Clips;
        public Transform Target;
        public SampleComponent[] Peers;
        public SceneObject Self;
        public TextAsset Remote;
    }

    private static byte[] Png(int w, int h) => Texture2D.Solid(w, h, new Color32(10, 20, 30, 255)).EncodeToPng();

    /// <summary>
    /// Builds a silent 16-bit mono PCM file with a 44-byte header. For 4000 samples the data takes
    /// 8000 bytes, the RIFF size is 36 + 8000 = 8036, and at 8000 samples a second the clip lasts
    /// 0.5 seconds.
    /// </summary>
    private static byte[] Wav(int nSamples, int nRate = 8000)
    {
        using var m = new MemoryStream();
        using var b = new BinaryWriter(m);
        b.Write(Encoding.ASCII.GetBytes("RIFF")); b.Write(36 + nSamples * 2); b.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        // In order: size of the format block, PCM, one channel, sample rate, bytes per second,
        // bytes per sample frame and bits per sample. The bytes per second are the rate times 2
        // because each sample takes two bytes.
        b.Write(16); b.Write((short)1); b.Write((short)1); b.Write(nRate); b.Write(nRate * 2); b.Write((short)2); b.Write((short)16);
        b.Write(Encoding.ASCII.GetBytes("data")); b.Write(nSamples * 2); b.Write(new byte[nSamples * 2]);
        return m.ToArray();
    }

    /// <summary>
    /// The order of these nine assets is part of the tests: the audio clips stand at index 4 and 5
    /// and the scene at 8, which the load-all test checks by position. Add further assets at the
    /// end, as the "Bus" test does.
    /// </summary>
    private static ABBundleWriter Sample()
    {
        // The second component type does not exist on purpose, so building "Car" logs an error and
        // must still succeed.
        const string rTemplate = """
            { "name": "Car", "tag": "Vehicle", "transform": { "pos": [1, 2, 0], "scale": [2, 2, 1] },
              "components": [ { "type": "Framework.Tests.Assetbundle.ABBundleTests+SampleComponent", "fields": { "Speed": 5, "Label": "fast" } },
                              { "type": "No.Such.Component" } ],
              "children": [ { "name": "Wheel", "active": false } ] }
            """;
        // The outer "Root" is only a container: loading the scene makes its children the scene
        // roots.
        const string rScene = """{ "name": "Root", "children": [ { "name": "Ground" }, { "name": "Sky" } ] }""";
        return new ABBundleWriter()
            .Add("table", ABBundleAssetKind.Bytes, Encoding.UTF8.GetBytes("rows"))
            .Add("data", ABBundleAssetKind.Json, Encoding.UTF8.GetBytes("""{"Count":3,"Names":["x","y"]}"""), typeof(SampleData).FullName)
            .Add("record", ABBundleAssetKind.Json, Encoding.UTF8.GetBytes("""{"Title":"hi"}"""), typeof(SampleRecord).FullName)
            .Add("icon", ABBundleAssetKind.Png, Png(4, 2), rMeta: """{"ppu":50,"pivot":[0,1]}""")
            .Add("click", ABBundleAssetKind.Wav, Wav(4000))
            .Add("music", ABBundleAssetKind.Ogg, new byte[] { 1, 2, 3 }, rMeta: """{"length":12.5}""", rFlags: ABBundleAssetFlags.Streamed)
            .Add("font", ABBundleAssetKind.Ttf, new byte[] { 0, 1, 0, 0 })
            .Add("Car", ABBundleAssetKind.Template, Encoding.UTF8.GetBytes(rTemplate))
            .Add("Town", ABBundleAssetKind.Template, Encoding.UTF8.GetBytes(rScene), rFlags: ABBundleAssetFlags.Scene);
    }

    /// <summary>
    /// The offset can only be computed after Build, because it depends on the MD5 of the finished
    /// file.
    /// </summary>
    private static ABBundle Open(ABBundleWriter rWriter)
    {
        byte[] rFile = rWriter.Build(out string rMD5);
        return ABBundle.Open("test", rFile, ABBundleFormat.GetDataOffset(rMD5));
    }

    [Fact]
    public void The_data_starts_at_the_offset_the_files_own_md5_gives_and_builds_repeat_byte_for_byte()
    {
        byte[] rFile = Sample().Build(out string rMD5);
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(rFile)), rMD5);
        int nOffset = ABBundleFormat.GetDataOffset(rMD5);
        // The fifth character of the MD5 text enters by its character code, not its hex value: an
        // 'a' adds 97, not 10.
        Assert.Equal((rMD5[4] + ABBundleFormat.DataOffsetAddend) ^ ABBundleFormat.DataOffsetMask, nOffset);
        Assert.Equal("TBND", Encoding.ASCII.GetString(rFile, nOffset, 4));
        // A second writer filled from scratch gives identical bytes, so nothing such as a time or
        // a random value may enter the build.
        Assert.Equal(rFile, Sample().Build(out _));
        // One byte off, the header mark is not found, and opening answers null instead of
        // throwing.
        Assert.Null(ABBundle.Open("shifted", rFile, nOffset + 1));
    }

    [Fact]
    public void Every_asset_kind_loads_by_name_and_type()
    {
        var rBundle = Open(Sample());
        Assert.Equal("rows", rBundle.LoadAsset<TextAsset>("table").Text);
        var rData = rBundle.LoadAsset<SampleData>("data");
        // The JSON holds no name, so "data" can only come from the bundle entry.
        Assert.Equal((3, "data", true), (rData.Count, rData.Name, rData.IsPersistent));
        Assert.Equal(new[] { "x", "y" }, rData.Names);
        Assert.Equal("hi", rBundle.LoadAsset<SampleRecord>("record").Title);

        var rTexture = rBundle.LoadAsset<Texture2D>("icon");
        Assert.Equal((4, 2), (rTexture.Width, rTexture.Height));
        var rSprite = rBundle.LoadAsset<Sprite>("icon");
        // One PNG entry answers as a texture and as a sprite, and the sprite must use the texture
        // already loaded, not a second decoded copy.
        Assert.Same(rTexture, rSprite.Texture);
        Assert.Equal((50f, new Vector2(0, 1), "icon"), (rSprite.PixelsPerUnit, rSprite.Pivot, rSprite.Name));

        // 4000 samples at 8000 a second give 0.5; the last argument compares to three decimal
        // places.
        Assert.Equal(0.5f, rBundle.LoadAsset<AudioClip>("click").Length, 3);
        var rMusic = rBundle.LoadAsset<AudioClip>("music");
        // Three bytes are no playable Ogg, so the length of 12.5 must come from the meta text and
        // loading must not need to decode the sound.
        Assert.Equal((12.5f, true, "ogg"), (rMusic.Length, rMusic.Streamed, rMusic.FileType));
        Assert.Equal(4, rBundle.LoadAsset<FontAsset>("font").Bytes.Length);

        // An entry of another kind and a missing entry look alike to the caller: both give null.
        Assert.Null(rBundle.LoadAsset<TextAsset>("icon"));
        Assert.Null(rBundle.LoadAsset<TextAsset>("nothing"));
    }

    [Fact]
    public void A_template_carries_its_tree_components_and_fields_and_skips_what_it_cannot_resolve()
    {
        using var rLog = new LogCapture();
        var rBundle = Open(Sample());
        var rCar = rBundle.LoadAsset<SceneObject>("Car");
        Assert.Equal(("Car", "Vehicle", new Vector3(1, 2, 0), new Vector3(2, 2, 1)), (rCar.Name, rCar.Tag, rCar.Transform.LocalPosition, rCar.Transform.LocalScale));
        var rComponent = rCar.GetComponent<SampleComponent>();
        Assert.Equal((5, "fast"), (rComponent.Speed, rComponent.Label));
        // The very same component comes back, so asking for a component type looks on the object
        // already built for "Car" and does not build a second tree.
        Assert.Same(rComponent, rBundle.LoadAsset<SampleComponent>("Car"));
        var rWheel = rCar.Transform.Children.Single().SceneObject;
        Assert.Equal("Wheel", rWheel.Name);
        Assert.False(rWheel.ActiveSelf);
        // The unknown type is reported and passed over, while the component before it and the
        // child after it are still there.
        Assert.Contains(rLog.Errors, l => l.Contains("No.Such.Component"));
    }

    [Fact]
    public void Template_fields_refer_to_assets_of_the_bundle_and_to_objects_of_the_tree()
    {
        using var rLog = new LogCapture();
        // "$asset" names an entry of this bundle and "$node" a path down from the template's root,
        // where an empty path is the root itself. "nope" is missing on purpose.
        const string rJson = """
            { "name": "Bus",
              "components": [ { "type": "Framework.Tests.Assetbundle.ABBundleTests+SampleComponent", "fields": {
                  "Icon": { "$asset": "icon" }, "Clips": [ { "$asset": "click" }, { "$asset": "music" } ],
                  "Target": { "$node": "Door/Handle" }, "Self": { "$node": "" }, "Peers": [ { "$node": "Door" } ],
                  "Remote": { "$asset": "nope" } } } ],
              "children": [ { "name": "Door", "components": [ { "type": "Framework.Tests.Assetbundle.ABBundleTests+SampleComponent" } ],
                              "children": [ { "name": "Handle" } ] } ] }
            """;
        var rBundle = Open(Sample().Add("Bus", ABBundleAssetKind.Template, Encoding.UTF8.GetBytes(rJson)));
        var rBus = rBundle.LoadAsset<SceneObject>("Bus");
        var rComponent = rBus.GetComponent<SampleComponent>();
        // The field holds the same object a direct load returns, so references share the bundle's
        // loaded assets.
        Assert.Same(rBundle.LoadAsset<Sprite>("icon"), rComponent.Icon);
        Assert.Equal(new[] { "click", "music" }, rComponent.Clips.Select(c => c.Name));
        Assert.Same(rBus.Transform.Find("Door/Handle"), rComponent.Target);
        Assert.Same(rBus, rComponent.Self);
        // The path names only the node; the element type of the field decides that its
        // SampleComponent is taken, where "Target" receives the Transform.
        Assert.Same(rBus.Transform.Find("Door").SceneObject.GetComponent<SampleComponent>(), Assert.Single(rComponent.Peers));
        // An unresolved reference leaves its field null and does not stop the template; the
        // message below names the type the field wanted.
        Assert.Null(rComponent.Remote);
        Assert.Contains(rLog.Errors, l => l.Contains("finds no TextAsset \"nope\""));
    }

    [Fact]
    public void A_template_refers_to_an_asset_of_a_dependency_bundle_the_loader_opened_first()
    {
        using var f = new BundleFixture();
        // The dependency and the bundle that needs it are both added before Publish, and the
        // second lists the first by path. The "$bundle" value in its template uses that same path.
        f.AddBundle("game/art.bin", w => w.Add("note", ABBundleAssetKind.Bytes, Encoding.UTF8.GetBytes("shared")));
        f.AddBundle("game/prefabs.bin", w => w.Add("Sign", ABBundleAssetKind.Template, Encoding.UTF8.GetBytes(
            """{ "components": [ { "type": "Framework.Tests.Assetbundle.ABBundleTests+SampleComponent", "fields": { "Remote": { "$bundle": "game/art.bin", "$asset": "note" } } } ] }""")),
            1, "game/art.bin");
        f.Publish();
        var rRequest = f.Loader.LoadAssetAsync<SampleComponent>("game/prefabs.bin", "Sign", false);
        f.StepUntil(() => rRequest.IsLoadComplete);
        Assert.Equal("shared", rRequest.Asset.Remote.Text);
    }

    [Fact]
    public void Load_all_keeps_bundle_order_with_nulls_for_other_kinds_and_leaves_scenes_to_the_scene_loads()
    {
        var rBundle = Open(Sample());
        var rAll = rBundle.LoadAllAssets<AudioClip>();
        // The result has one slot for each of the nine entries, so an index in the array is also
        // the entry's index in the bundle.
        Assert.Equal(9, rAll.Length);
        Assert.Equal(new[] { null, null, null, null, "click", "music", null, null, null }, rAll.Select(a => a?.Name));
        Assert.Equal(new[] { "Town" }, rBundle.GetAllScenePaths());
        // Index 8 is "Town": it is a template too, but its scene flag keeps it out of object
        // loads.
        Assert.Null(rBundle.LoadAllAssets<SceneObject>()[8]);
    }

    [Fact]
    public void A_scene_load_puts_the_scene_roots_into_the_world_under_their_own_names()
    {
        // The host supplies the world that the scene's roots are put into, so it has to exist
        // before the scene loads.
        using var rHost = new Platform.Engine.Hosting.HeadlessHost();
        var rScene = Open(Sample()).LoadScene("Town", LoadSceneMode.Single);
        Assert.Equal(new[] { "Ground", "Sky" }, rScene.GetRootGameObjects().Select(o => o.Name));
        Assert.All(rScene.GetRootGameObjects(), o => Assert.Same(rHost.World, o.World));
        Assert.Same(rScene, AssetScene.ActiveScene);
        Assert.NotNull(SceneObject.Find("Sky"));
    }

    [Fact]
    public void Unloading_with_objects_destroys_what_was_made_from_the_bundle()
    {
        var rBundle = Open(Sample());
        var rTexture = rBundle.LoadAsset<Texture2D>("icon");
        var rData = rBundle.LoadAsset<SampleData>("data");
        var rCar = rBundle.LoadAsset<SceneObject>("Car");
        // Passing true also destroys what was handed out. Afterwards even "table", which was never
        // loaded before, gives null.
        rBundle.Unload(true);
        Assert.True(rTexture.IsDestroyed);
        Assert.True(rData.IsDestroyed);
        Assert.False(rCar.Exists);
        Assert.Null(rBundle.LoadAsset<TextAsset>("table"));
    }

    [Fact]
    public void The_writer_refuses_two_assets_of_one_name_and_a_json_asset_without_its_class()
    {
        var rWriter = new ABBundleWriter().Add("a", ABBundleAssetKind.Bytes, new byte[1]);
        // Equal bytes do not excuse an equal name: bytes may be shared, names may not.
        Assert.Throws<InvalidOperationException>(() => rWriter.Add("a", ABBundleAssetKind.Bytes, new byte[1]));
        // Without a class name the reader could not know what to build from the JSON.
        Assert.Throws<ArgumentException>(() => rWriter.Add("b", ABBundleAssetKind.Json, new byte[1]));
    }

    /// <summary>
    /// Gives repeatable bytes that wrap at 256: with seed 7 they run 7, 38, 69, and index 9 gives
    /// 286, stored as 30.
    /// </summary>
    private static byte[] Pattern(int nLength, int nSeed) => Enumerable.Range(0, nLength).Select(i => (byte)(i * 31 + nSeed)).ToArray();

    /// <summary>
    /// The first use of the font bytes owns the blob, and "bold" and "note" point to it. The clone
    /// shows that content is compared, not the array object, and "note" that sharing crosses asset
    /// kinds. "other" equals the font's bytes 198 to 497 and is still stored on its own, because
    /// only whole blobs are shared.
    /// </summary>
    private static ABBundleWriter SharedSample(out byte[] rFont)
    {
        rFont = Pattern(5000, 7);
        return new ABBundleWriter()
            .Add("regular", ABBundleAssetKind.Ttf, rFont)
            .Add("other", ABBundleAssetKind.Bytes, Pattern(300, 1))
            .Add("bold", ABBundleAssetKind.Ttf, (byte[])rFont.Clone())
            .Add("note", ABBundleAssetKind.Bytes, rFont);
    }

    [Fact]
    public void Assets_with_the_same_bytes_share_one_blob_and_each_reads_back_as_its_own_asset()
    {
        var rWriter = SharedSample(out byte[] rFont);
        Assert.Equal(2, rWriter.SharedCount);
        byte[] rFile = rWriter.Build(out string rMD5);
        int nOffset = ABBundleFormat.GetDataOffset(rMD5);
        // The lower bound is 5000 + 300 for the two stored blobs; a second copy of the font would
        // need at least 10300 bytes, above the upper bound of 10000.
        Assert.InRange(rFile.Length, rFont.Length + 300, 2 * rFont.Length);
        // The format version is the four-byte number straight after the four-byte "TBND" mark.
        Assert.Equal(2, BitConverter.ToInt32(rFile, nOffset + 4));

        var rBundle = ABBundle.Open("shared", rFile, nOffset);
        var rToc = rBundle.Toc.ToDictionary(e => e.Name);
        Assert.Equal(new[] { false, false, true, true }, rBundle.Toc.Select(e => e.Flags.HasFlag(ABBundleAssetFlags.SharedBlob)));
        Assert.Equal((rToc["regular"].Offset, rToc["regular"].Length), (rToc["bold"].Offset, rToc["bold"].Length));
        Assert.Equal((rToc["regular"].Offset, rToc["regular"].Length), (rToc["note"].Offset, rToc["note"].Length));

        var rRegular = rBundle.LoadAsset<FontAsset>("regular");
        var rBold = rBundle.LoadAsset<FontAsset>("bold");
        // Only the stored bytes are shared: each entry still becomes an object with its own name.
        Assert.NotSame(rRegular, rBold);
        Assert.Equal("bold", rBold.Name);
        Assert.Equal(rFont, rBold.Bytes);
        Assert.Equal(rFont, rRegular.Bytes);
        Assert.Equal(rFont, rBundle.LoadAsset<TextAsset>("note").Bytes);
        Assert.Equal(Pattern(300, 1), rBundle.LoadAsset<TextAsset>("other").Bytes);
        Assert.Equal(rFile, SharedSample(out _).Build(out _));
    }

    /// <summary>
    /// Patches the version in a copy and leaves the given array alone. The offset must be the one
    /// from the original MD5, since the patched bytes have another hash; opening works because the
    /// offset is passed in separately.
    /// </summary>
    private static byte[] WithVersion(byte[] rFile, int nOffset, int nVersion)
    {
        var rCopy = (byte[])rFile.Clone();
        BitConverter.GetBytes(nVersion).CopyTo(rCopy, nOffset + 4);
        return rCopy;
    }

    [Fact]
    public void A_version_1_bundle_still_opens()
    {
        byte[] rFile = Sample().Build(out string rMD5);
        int nOffset = ABBundleFormat.GetDataOffset(rMD5);
        // Sample has no two assets with equal bytes, so without shared entries its file can be
        // relabelled as version 1 and still be read.
        var rBundle = ABBundle.Open("old", WithVersion(rFile, nOffset, 1), nOffset);
        Assert.Equal("rows", rBundle.LoadAsset<TextAsset>("table").Text);
        Assert.Equal(4, rBundle.LoadAsset<FontAsset>("font").Bytes.Length);
    }

    /// <summary>
    /// The first case keeps valid shared entries under a version that lacks them, the second uses a
    /// version above the known range, and the third keeps version 2 but shortens the length of
    /// "bold" by one.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "\"bold\" shares a blob, which format version 1 does not know")]
    [InlineData(3, 0, "format version 3 is not one of 1 to 2")]
    [InlineData(2, -1, "\"bold\" shares the bytes of no earlier asset")]
    public void A_bundle_whose_shared_entries_or_version_are_wrong_is_refused(int nVersion, int nLengthChange, string rExpected)
    {
        using var rLog = new LogCapture();
        byte[] rFile = SharedSample(out _).Build(out string rMD5);
        int nOffset = ABBundleFormat.GetDataOffset(rMD5);
        rFile = WithVersion(rFile, nOffset, nVersion);
        if (nLengthChange != 0)
        {
            // The toc fields of "bold" are the second copy of the owner's offset and length.
            var rOwner = ABBundle.Open("probe", rFile, nOffset).Toc[0];
            // Offset and length are eight bytes each, giving a 16-byte pattern that occurs once
            // for each of the three entries using the font blob.
            byte[] rPointer = BitConverter.GetBytes(rOwner.Offset).Concat(BitConverter.GetBytes(rOwner.Length)).ToArray();
            int nFirst = rFile.AsSpan().IndexOf(rPointer);
            // The second search begins one byte after the first hit and answers relative to that
            // point, so nFirst + 1 is added back to get a position in the file.
            int nSecond = nFirst + 1 + rFile.AsSpan(nFirst + 1).IndexOf(rPointer);
            // Skipping eight bytes leaves the offset intact and writes 4999 over the length of
            // 5000, so "bold" matches no earlier entry exactly.
            BitConverter.GetBytes(rOwner.Length + nLengthChange).CopyTo(rFile, nSecond + 8);
        }
        Assert.Null(ABBundle.Open("forged", rFile, nOffset));
        Assert.Contains(rLog.Errors, e => e.Contains(rExpected));
    }

    /// <summary>
    /// For "count" only the first number is used. The "range" cases include sums past the largest
    /// long, such as 1 + long.MaxValue, which would wrap to a negative end and slip through a plain
    /// comparison, and a negative offset.
    /// </summary>
    [Theory]
    [InlineData("count", int.MaxValue, 0L, "asset count 2147483647 does not fit")]
    [InlineData("range", 1, long.MaxValue, "lies outside the file")]
    [InlineData("range", long.MaxValue, 1L, "lies outside the file")]
    [InlineData("range", -1, 1L, "lies outside the file")]
    public void Forged_counts_offsets_and_lengths_refuse_the_bundle_without_a_big_allocation(string rField, long nFirst, long nSecond, string rExpected)
    {
        using var rLog = new LogCapture();
        byte[] rFile = new ABBundleWriter().Add("table", ABBundleAssetKind.Bytes, Encoding.UTF8.GetBytes("rows")).Build(out string rMD5);
        int nOffset = ABBundleFormat.GetDataOffset(rMD5);
        // The asset count follows the mark and the version, eight bytes after the data offset.
        if (rField == "count") BitConverter.GetBytes((int)nFirst).CopyTo(rFile, nOffset + 8);
        else
        {
            // The only entry's offset and length are the 16 bytes before its 4-byte blob at the end.
            BitConverter.GetBytes(nFirst).CopyTo(rFile, rFile.Length - 4 - 16);
            BitConverter.GetBytes(nSecond).CopyTo(rFile, rFile.Length - 4 - 8);
        }
        // The counter covers the current thread, which is enough because Open does its work before
        // returning. A table sized for 2147483647 entries would go far beyond the 65536 bytes
        // allowed below.
        long nBefore = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(ABBundle.Open("forged", rFile, nOffset));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - nBefore, 0, 64 << 10);
        Assert.Contains(rLog.Errors, e => e.Contains("forged") && e.Contains(rExpected));
    }

    [Fact]
    public void The_writer_alone_decides_which_assets_share_bytes()
    {
        // The caller may not set the flag itself, since it promises an earlier entry with the same
        // bytes, which only the writer can establish.
        Assert.Throws<ArgumentException>(() => new ABBundleWriter().Add("a", ABBundleAssetKind.Bytes, new byte[1], rFlags: ABBundleAssetFlags.SharedBlob));
    }

    [Fact]
    public void A_bundle_read_from_its_file_gives_the_pictures_of_a_plain_open_and_reports_a_damaged_one_at_its_first_request()
    {
        byte[] rPicture = Png(4, 2);
        byte[] rDamaged = Png(3, 3);
        // Changes the second byte of the PNG signature, so the picture no longer decodes while its
        // bundle entry stays well formed.
        rDamaged[1] ^= 0x5A;
        // "b" shares the bytes of "a"; each is still its own texture.
        var rWriter = new ABBundleWriter()
            .Add("a", ABBundleAssetKind.Png, rPicture)
            .Add("b", ABBundleAssetKind.Png, rPicture)
            .Add("bad", ABBundleAssetKind.Png, rDamaged)
            .Add("wide", ABBundleAssetKind.Png, Png(8, 1))
            .Add("note", ABBundleAssetKind.Bytes, Encoding.UTF8.GetBytes("hello"));
        byte[] rFile = rWriter.Build(out string rMD5);
        int nOffset = ABBundleFormat.GetDataOffset(rMD5);
        var rLog = new MemoryLogSink();
        using var rHost = new Platform.Engine.Hosting.HeadlessHost();
        // The file goes into the host's file system, where LoadFromFileAsync looks for it.
        rHost.Files.WriteAllBytes("/bundles/pictures.ab", rFile);
        PlatformLog.AddSink(rLog);
        try
        {
            var rLoad = ABBundle.LoadFromFileAsync("/bundles/pictures.ab", nOffset);
            // The host has to be stepped for the load to finish; reading Result afterwards
            // therefore does not block.
            Assert.True(rHost.RunUntil(() => rLoad.IsCompleted, TimeSpan.FromSeconds(30)));
            var rRead = rLoad.Result;
            // Named like the file so that both bundles' error messages can be compared word for
            // word.
            var rPlain = ABBundle.Open("pictures.ab", rFile, nOffset);
            // The damaged picture is already in both bundles, yet opening them reports nothing.
            Assert.Empty(rLog.Lines(LogSeverity.Error));

            foreach (string rName in new[] { "a", "b", "wide" })
            {
                var (rGot, rExpected) = (rRead.LoadAsset<Texture2D>(rName), rPlain.LoadAsset<Texture2D>(rName));
                Assert.Equal((rExpected.Name, rExpected.Width, rExpected.Height), (rGot.Name, rGot.Width, rGot.Height));
                Assert.Equal(rExpected.Pixels.ToArray(), rGot.Pixels.ToArray());
                // A repeated request returns the texture of the first one.
                Assert.Same(rGot, rRead.LoadAsset<Texture2D>(rName));
                Assert.Equal(rExpected.Width, rRead.LoadAsset<Sprite>(rName).Texture.Width);
            }
            // Sharing a blob must not make "a" and "b" one texture, or destroying or changing one
            // would affect the other.
            Assert.NotSame(rRead.LoadAsset<Texture2D>("a"), rRead.LoadAsset<Texture2D>("b"));
            Assert.Equal("hello", rRead.LoadAsset<TextAsset>("note").Text);

            Assert.Null(rRead.LoadAsset<Texture2D>("bad"));
            // The same bundle is asked a second time for its damaged picture without a further
            // message: three failed requests leave two errors, one for each bundle.
            Assert.Null(rRead.LoadAsset<Sprite>("bad"));
            Assert.Null(rPlain.LoadAsset<Texture2D>("bad"));
            // The same words from both, once each.
            var rErrors = rLog.Lines(LogSeverity.Error).ToList();
            Assert.Equal(2, rErrors.Count);
            Assert.Equal(rErrors[1], rErrors[0]);
            Assert.Contains("asset \"bad\" of pictures.ab cannot be read", rErrors[0]);
        }
        finally
        {
            // The sink is registered process-wide, so it is removed even when an assertion fails,
            // or later tests would go on writing to it.
            PlatformLog.RemoveSink(rLog);
        }
    }
}
