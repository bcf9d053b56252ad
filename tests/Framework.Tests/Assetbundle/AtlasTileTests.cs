/*
 * Builds bundles in memory with ABBundleWriter, opens them with ABBundle and checks what the
 * loaded assets hold. The tests cover tiles that cut a rect from a shared atlas, a damaged atlas,
 * a particle emitter template and the merging of one writer into another. Failed loads return null
 * and leave their reason in the log, so those tests attach a MemoryLogSink to the static
 * PlatformLog and remove it in a finally block.
 */
using Framework.Tests.Support;
using System.Text;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;
using Tessel.Framework.Assetbundle;

namespace Framework.Tests.Assetbundle;

/// <summary>Tiles cut from an atlas, emitters in their short template form, and one bundle filled by several writers.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class AtlasTileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own host, and
    /// Dispose ends it before the next one starts.
    /// </summary>
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// The offset at which the data begins is derived from the MD5 that Build returns, so the bytes
    /// and the MD5 must come from the same build.
    /// </summary>
    private static ABBundle Open(ABBundleWriter rWriter)
    {
        byte[] rFile = rWriter.Build(out string rMD5);
        return ABBundle.Open("game/scene/buildings_tile.bin", rFile, ABBundleFormat.GetDataOffset(rMD5));
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    // A 64 x 32 atlas: the left half red, the right half blue, so each tile's part shows in its pixels.
    private static byte[] Atlas()
    {
        var rTexture = new Texture2D(64, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 64; x++)
                rTexture.SetPixel(x, y, x < 32 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255));
        return rTexture.EncodeToPng();
    }

    [Fact]
    public void A_tile_draws_only_its_rect_of_the_atlas_and_a_rect_outside_the_picture_is_refused()
    {
        // The atlas is 64 wide. "right" ends exactly on its edge, 40 + 24 = 64, and is accepted,
        // while "wide" would reach 40 + 32 = 72 and is refused.
        var rWriter = new ABBundleWriter()
            .Add("atlas", ABBundleAssetKind.Png, Atlas())
            .Add("left", ABBundleAssetKind.Json, Utf8("""{"name":"left","sprite":"atlas","rect":[0,0,32,32],"pivot":[0.5,0.25],"ppu":64}"""), typeof(Tile).FullName)
            .Add("right", ABBundleAssetKind.Json, Utf8("""{"name":"right","sprite":"atlas","rect":[40,8,24,16]}"""), typeof(Tile).FullName)
            .Add("wide", ABBundleAssetKind.Json, Utf8("""{"name":"wide","sprite":"atlas","rect":[40,0,32,32]}"""), typeof(Tile).FullName);
        var rBundle = Open(rWriter);
        var rLeft = rBundle.LoadAsset<Tile>("left");
        var rRight = rBundle.LoadAsset<Tile>("right");
        Assert.Equal(new Rect(0, 0, 32, 32), rLeft.Sprite.Rect);
        Assert.Equal(new Rect(40, 8, 24, 16), rRight.Sprite.Rect);
        // Both tiles point at one decoded texture and differ only in their rects.
        Assert.Same(rLeft.Sprite.Texture, rRight.Sprite.Texture);
        // Samples the corner of the tile's own rect, (40, 8), which lies in the blue half because
        // x is at least 32.
        Assert.Equal(new Color32(0, 0, 255, 255), rRight.Sprite.Texture.GetPixel((int)rRight.Sprite.Rect.X, (int)rRight.Sprite.Rect.Y));
        var rLog = new MemoryLogSink();
        PlatformLog.AddSink(rLog);
        try
        {
            Assert.Null(rBundle.LoadAsset<Tile>("wide"));
        }
        finally
        {
            PlatformLog.RemoveSink(rLog);
        }
        Assert.Contains(rLog.Lines(LogSeverity.Warning).Concat(rLog.Lines(LogSeverity.Error)), l => l.Contains("does not lie inside the 64 x 32 picture"));
    }

    [Fact]
    public void A_damaged_atlas_is_decoded_and_reported_once_however_many_tiles_ask_for_it()
    {
        byte[] rAtlas = Atlas();
        // Byte 1 belongs to the PNG signature, so the picture no longer decodes. It is changed
        // before the bundle is built, so the failure belongs to this asset and not to opening the
        // bundle.
        rAtlas[1] ^= 0x5A;
        var rWriter = new ABBundleWriter().Add("atlas", ABBundleAssetKind.Png, rAtlas);
        for (int i = 0; i < 12; i++)
            rWriter.Add("tile" + i, ABBundleAssetKind.Json, Utf8($$"""{"name":"tile{{i}}","sprite":"atlas","rect":[0,0,32,32]}"""), typeof(Tile).FullName);
        var rBundle = Open(rWriter);
        var rLog = new MemoryLogSink();
        PlatformLog.AddSink(rLog);
        try
        {
            Assert.All(rBundle.LoadAllAssets<object>(), Assert.Null);
            // These two loads ask again for assets that have already failed. They must return null
            // without adding a line to the log.
            Assert.Null(rBundle.LoadAsset<Tile>("tile3"));
            Assert.Null(rBundle.LoadAsset<Sprite>("atlas"));
        }
        finally
        {
            PlatformLog.RemoveSink(rLog);
        }
        var rErrors = rLog.Lines(LogSeverity.Error).ToList();
        // The name is matched with its closing quote, so that "tile1" below does not also count
        // the lines of "tile10" and "tile11".
        Assert.Single(rErrors, l => l.Contains("asset \"atlas\""));
        // Each tile on it fails in its own words, once.
        for (int i = 0; i < 12; i++) Assert.Single(rErrors, l => l.Contains($"asset \"tile{i}\""));
        // One error for the atlas and twelve for the tiles; a decode repeated for each tile would
        // give more.
        Assert.Equal(13, rErrors.Count);

        // The next load of the bundle tries again.
        rLog.Clear();
        // The sink was removed in the finally block above, so it has to be attached again to
        // record this load.
        PlatformLog.AddSink(rLog);
        try
        {
            // Opens a new ABBundle from the same writer. A failure is remembered by the opened
            // bundle, so this one logs the atlas and tile0 afresh, which makes two errors.
            Assert.Null(Open(rWriter).LoadAsset<Tile>("tile0"));
        }
        finally
        {
            PlatformLog.RemoveSink(rLog);
        }
        Assert.Equal(2, rLog.Lines(LogSeverity.Error).Count());
    }

    [Fact]
    public void An_emitter_template_carries_its_settings_and_sprite()
    {
        // The short form names settings differently from the component: rate becomes EmissionRate,
        // burst BurstCount and spread SpreadAngle. The sprite is a reference by asset name, found
        // in the same bundle.
        var rWriter = new ABBundleWriter()
            .Add("spark", ABBundleAssetKind.Png, Atlas())
            .Add("Dust", ABBundleAssetKind.Template, Utf8("""
                { "name": "Dust", "children": [ { "name": "Loop", "components": [ { "type": "ParticleSystem", "duration": 2, "loop": false, "rate": 7,
                  "burst": 3, "lifetime": 0.5, "speed": 1.5, "startSize": 0.2, "endSize": 0.6, "startColor": [1, 0.5, 0, 1], "endColor": [1, 1, 1, 0],
                  "gravity": -0.3, "spread": 90, "maxParticles": 12, "seed": 5, "sortingOrder": 20, "sprite": { "$asset": "spark" } } ] } ] }
                """));
        var rTemplate = Open(rWriter).LoadAsset<SceneObject>("Dust");
        // The emitter sits on the child "Loop", so it is reached through the template's root
        // transform.
        var rSystem = rTemplate.Transform.Find("Loop").SceneObject.GetComponent<ParticleSystem>();
        Assert.Equal((2f, false, 7f, 3, 0.5f, 1.5f), (rSystem.Duration, rSystem.Loop, rSystem.EmissionRate, rSystem.BurstCount, rSystem.StartLifetime, rSystem.StartSpeed));
        Assert.Equal((0.2f, 0.6f, -0.3f, 90f, 12, 5, 20), (rSystem.StartSize, rSystem.EndSize, rSystem.Gravity, rSystem.SpreadAngle, rSystem.MaxParticles, rSystem.RandomSeed, rSystem.SortingOrder));
        Assert.Equal(new Color(1, 0.5f, 0, 1), rSystem.StartColor);
        Assert.NotNull(rSystem.Sprite);
    }

    [Fact]
    public void A_writer_takes_every_asset_of_another_keeping_kinds_classes_and_shared_bytes()
    {
        var rOther = new ABBundleWriter()
            .Add("atlas", ABBundleAssetKind.Png, Atlas())
            .Add("copy", ABBundleAssetKind.Png, Atlas())
            .Add("left", ABBundleAssetKind.Json, Utf8("""{"name":"left","sprite":"atlas","rect":[0,0,32,32]}"""), typeof(Tile).FullName);
        var rWriter = new ABBundleWriter().Add("first", ABBundleAssetKind.Bytes, Utf8("x")).AddAll(rOther);
        Assert.Equal(new[] { "first", "atlas", "copy", "left" }, rWriter.AssetNames);
        // "atlas" and "copy" have identical bytes, so one of them shares the other's data, and the
        // merge must keep that.
        Assert.Equal(1, rWriter.SharedCount);
        var rBundle = Open(rWriter);
        Assert.NotNull(rBundle.LoadAsset<Texture2D>("copy"));
        Assert.NotNull(rBundle.LoadAsset<Tile>("left"));
        // "left" is already taken by other content, and a name clash makes the merge throw instead
        // of replacing the asset.
        Assert.Throws<InvalidOperationException>(() => new ABBundleWriter().Add("left", ABBundleAssetKind.Bytes, Utf8("y")).AddAll(rOther).AddAll(rOther));
    }
}
