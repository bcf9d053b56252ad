using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Townbloom.Benchmarks.Rendering;

/// <summary>
/// One headless frame with 2,000 sprites sorted and submitted to the null renderer, next to the same
/// frame with the sprites switched off, so the difference is the cost of sorting and submitting.
/// </summary>
[MemoryDiagnoser]
public class SpriteFrameBenchmark
{
    private const int SpriteCount = 2000;

    private HeadlessHost mHost;
    private List<SceneObject> mSprites;

    [Params(true, false)]
    public bool SpritesOn { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        // Spread over the view, with repeated orders so the depth and creation tie-breaks work too.
        mSprites = SpriteField.Create(SpriteCount, new Vector2(16, 16), SpritesOn);
        mHost.Step();
    }

    [Benchmark]
    public void Frame() => mHost.Step();

    [GlobalCleanup]
    public void Cleanup() => mHost.Dispose();
}
