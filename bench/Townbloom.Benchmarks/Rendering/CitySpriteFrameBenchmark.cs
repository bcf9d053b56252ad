using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Townbloom.Benchmarks.Rendering;

/// <summary>
/// One headless frame of a city-sized scene: 10,000 sprites spread over a map five times the view in
/// each direction, so about 2,000 are on screen. "Static" leaves them all in place (nothing to re-sort or
/// re-measure); "Moving" moves a tenth of them each frame (citizens and cars walking, some changing depth).
/// The baseline is the same frame with the sprites switched off: the cost of the frame itself.
/// </summary>
[MemoryDiagnoser]
public class CitySpriteFrameBenchmark
{
    private const int SpriteCount = 10000;

    private HeadlessHost mHost;
    private List<SceneObject> mSprites;
    private int mFrame;

    [Params("Off", "Static", "Moving")]
    public string Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        // The view is about 11 x 20 units headless; this map holds 2,000 sprites inside it.
        float halfWidth = 10f * 540f / 960f;
        mSprites = SpriteField.Create(SpriteCount, new Vector2(halfWidth * 2 * 2.236f, 20f * 2.236f), Scene != "Off");
        mHost.Step();
    }

    [Benchmark]
    public void Frame()
    {
        if (Scene == "Moving")
        {
            mFrame++;
            for (int i = mFrame % 10; i < mSprites.Count; i += 10)
            {
                var t = mSprites[i].Transform;
                var p = t.Position;
                // Most walk sideways; every fourth also steps in depth, which changes its sort key.
                t.Position = new Vector3(p.X + ((mFrame & 1) == 0 ? 0.05f : -0.05f), p.Y, (i & 3) == 0 ? -p.Z : p.Z);
            }
        }
        mHost.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => mHost.Dispose();
}
