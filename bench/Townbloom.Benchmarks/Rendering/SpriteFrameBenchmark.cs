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
    private readonly List<SceneObject> mSprites = new();

    [Params(true, false)]
    public bool SpritesOn { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        var camera = SceneObject.Create("camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 10f;
        var texture = Texture2D.Solid(32, 32, new Color32(200, 120, 80));
        var sprite = Sprite.Create(texture);
        var random = new Random(1234);
        for (int i = 0; i < SpriteCount; i++)
        {
            var obj = SceneObject.Create("sprite" + i);
            // Spread over the view, with repeated orders so the depth and creation tie-breaks work too.
            obj.Transform.Position = new Vector3(random.NextSingle() * 16 - 8, random.NextSingle() * 16 - 8, random.Next(-5, 5));
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.SortingOrder = random.Next(0, 50);
            obj.SetActive(SpritesOn);
            mSprites.Add(obj);
        }
        mHost.Step();
    }

    [Benchmark]
    public void Frame() => mHost.Step();

    [GlobalCleanup]
    public void Cleanup() => mHost.Dispose();
}
