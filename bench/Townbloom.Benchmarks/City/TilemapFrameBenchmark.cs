/*
 * Builds a fixed city scene once for each parameter value, then measures a single host step over
 * it. Setup makes the whole scene, and the frame method only advances the host, so scene
 * construction stays out of the timings. Both parameter values fill the same cells and place the
 * same lamps, and differ only in whether the tile map renderers are enabled.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;

namespace Townbloom.Benchmarks.City;

/// <summary>
/// One headless frame (null renderer) of a city: 6 blocks of 16 × 16 cells on 3 tile maps each (4,608 cells,
/// every tile from one atlas), 200 lamp objects made by their tiles, a global light, and the map camera over
/// part of it. The baseline is the same frame with the tile maps' renderers switched off.
/// </summary>
[MemoryDiagnoser]
public class TilemapFrameBenchmark
{
    private const int Blocks = 6, BlockSize = 16, MapsPerBlock = 3, Lamps = 200;

    private HeadlessHost mHost;

    [Params(false, true)]
    public bool TilesShown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        var camera = SceneObject.Create("camera");
        camera.AddComponent<Camera>().OrthographicSize = 10f;
        new SceneObject("light").AddComponent<Light2D>().IsGlobal = true;
        var atlas = new Texture2D(512, 128);
        var tiles = Enumerable.Range(0, 4)
            .Select(i => new Tile { Name = "t" + i, Sprite = Sprite.Create(atlas, new Rect(i * 128, 0, 128, 128), new Vector2(0.5f, 0.25f), 64f) })
            .ToArray();
        var lampTemplate = new SceneObject("lamp");
        lampTemplate.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(Texture2D.Solid(8, 32, new Color32(60, 60, 70)));
        lampTemplate.AddComponent<Light2D>().Radius = 1.5f;
        // The template is switched off so that it does not add a lamp of its own to the frame.
        lampTemplate.SetActive(false);
        var lamp = new Tile { Name = "lamp", GameObject = lampTemplate };

        int lampsLeft = Lamps;
        for (int b = 0; b < Blocks; b++)
        {
            var grid = new SceneObject("block" + b).AddComponent<Grid>();
            grid.CellSize = new Vector3(2, 1, 1);
            // Blocks stand three to a row without gaps, since 16 cells of width 2 span 32 units:
            // block 5 lands at x = 32, y = 16.
            grid.Transform.Position = new Vector3((b % 3 - 1) * BlockSize * 2, (b / 3) * BlockSize, 0);
            for (int m = 0; m < MapsPerBlock; m++)
            {
                var obj = new SceneObject("map" + m);
                obj.Transform.SetParent(grid.Transform, false);
                var map = obj.AddComponent<Tilemap>();
                var renderer = obj.AddComponent<TilemapRenderer>();
                renderer.SortingOrder = m;
                for (int y = 0; y < BlockSize; y++)
                for (int x = 0; x < BlockSize; x++)
                {
                    var cell = new Vector3Int(x, y, 0);
                    // Only the top map takes lamps. The pattern matches 219 cells over six blocks,
                    // so the count caps it: blocks 0 to 4 use 182, block 5 gets the last 18, and
                    // its later matches fall through to plain tiles.
                    if (m == 2 && lampsLeft > 0 && (x + y * BlockSize + b) % 7 == 0) { map.SetTile(cell, lamp); lampsLeft--; }
                    else map.SetTile(cell, tiles[(x + y + m) % tiles.Length]);
                }
                renderer.Enabled = TilesShown;
            }
        }
        // One step before measuring keeps first-frame work out of the results.
        mHost.Step();
    }

    [Benchmark]
    public void Frame() => mHost.Step();

    [GlobalCleanup]
    public void Cleanup() => mHost.Dispose();
}
