using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Townbloom.Benchmarks.Framework;

/// <summary>
/// Every asset of the built city tile bundle loaded from its bytes, as shipped and with one byte of its most shared
/// picture changed so that the picture no longer decodes. Side by side: a damaged picture is decoded (and reported)
/// once for the open bundle, so the damaged load costs about what the sound one does, not a decode per tile on it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 8)]
public class DamagedAtlasBenchmarks
{
    private const string TileBundle = "game/scene/buildings_tile.bin";

    private HeadlessHost mHost;
    private byte[] mSound;
    private byte[] mDamaged;
    private int mOffset;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        string rFolder = Path.Combine(BuiltGame.StreamingRoot(), "Assetbundles", "Unkown_Assetbundles");
        var rVersion = new ABVersion();
        rVersion.Read(File.ReadAllBytes(Path.Combine(rFolder, ABPlatform.ABVersionFileName)));
        var rEntry = rVersion.Entries[ABLoadVersion.GetABPathMD5(TileBundle)];
        mSound = File.ReadAllBytes(Path.Combine(rFolder, rEntry.ABPath));
        mOffset = ABBundleFormat.GetDataOffset(rEntry.MD5);

        // The picture blob the most assets share (the largest of those), damaged at the first byte past its middle
        // that makes it undecodable.
        var rToc = ABBundle.Open(TileBundle, mSound, mOffset).Toc;
        var rAtlas = rToc.Where(e => e.Kind == ABBundleAssetKind.Png)
            .GroupBy(e => (e.Offset, e.Length))
            .OrderByDescending(g => g.Count()).ThenByDescending(g => g.Key.Length)
            .First().Key;
        var rPicture = mSound.AsSpan(mOffset + (int)rAtlas.Offset, (int)rAtlas.Length).ToArray();
        for (int i = rPicture.Length / 2; i < rPicture.Length; i++)
        {
            rPicture[i] ^= 0x5A;
            if (!Decodes(rPicture))
            {
                mDamaged = (byte[])mSound.Clone();
                mDamaged[mOffset + (int)rAtlas.Offset + i] ^= 0x5A;
                break;
            }
            rPicture[i] ^= 0x5A;
        }
        if (mDamaged == null) throw new InvalidOperationException("No single byte of the atlas stops it decoding.");
    }

    private static bool Decodes(byte[] rPng)
    {
        try
        {
            Texture2D.FromPng(rPng);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => mHost.Dispose();

    // The damaged load's errors would flood the console; the figures are the point here.
    [IterationSetup]
    public void Quiet() => PlatformLog.SetSinks();

    [Benchmark(Baseline = true)]
    public int Sound_bundle() => Load(mSound);

    [Benchmark]
    public int Damaged_atlas() => Load(mDamaged);

    private int Load(byte[] rFile)
    {
        var rBundle = ABBundle.Open(TileBundle, rFile, mOffset);
        int nLoaded = rBundle.LoadAllAssets<object>().Count(a => a != null);
        rBundle.Unload(true);
        return nLoaded;
    }
}
