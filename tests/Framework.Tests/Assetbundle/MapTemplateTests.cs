/*
 * Checks how JSON templates and tiles in a bundle become scene objects with grids, tile maps,
 * lights, colliders, particle systems and materials. Two tests load from the bundle that Bundle
 * builds around the Block template, and one of them inspects an instantiated copy, so the settings
 * must survive both reading and copying. The other two pass JSON straight to ABTemplateReader.Read
 * and watch the log, because a bad cell or setting is reported and skipped while the rest of the
 * template is still built.
 */
using Framework.Tests.Support;
using System.Numerics;
using System.Text;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Mathematics;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;
using Tessel.Framework.Assetbundle;

namespace Framework.Tests.Assetbundle;

[Collection(ProcessStaticsCollection.Name)]

public class MapTemplateTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Cells name their tiles by asset name, so "grass" and "house" must be in the same bundle. A
    /// cell's matrix is sixteen numbers, row by row, with the translation in the last row; the
    /// leading -1 mirrors the tile along x. The second cell sets color and matrix and the first
    /// leaves both out.
    /// </summary>
    private const string Block = """
        { "name": "Block", "components": [ { "type": "Grid", "cellSize": [2, 1] } ],
          "children": [
            { "name": "Buildings", "components": [ { "type": "TileMap", "sortingOrder": 7, "cells": [
                { "cell": [0, 0, 0], "tile": "grass" },
                { "cell": [3, -1, 2], "tile": "house", "color": [1, 0.5, 0.5, 1],
                  "matrix": [-1, 0, 0, 0,  0, 1, 0, 0,  0, 0, 1, 0,  0.25, 0, 0, 1] } ] } ] },
            { "name": "Lamp", "transform": { "pos": [1, 2, 0] }, "components": [
                { "type": "Light2D", "color": [1, 0.8, 0.4, 1], "radius": 1.5 },
                { "type": "CircleCollider", "radius": 0.25, "trigger": true },
                { "type": "BoxCollider", "size": [2, 3], "offset": [0, 1], "enabled": false } ] },
            { "name": "Car", "components": [ { "type": "PolygonCollider", "paths": [
                [ [0, 0], [1, 0], [0, 1] ], [ [5, 5], [6, 5], [6, 6], [5, 6] ] ] } ] } ] }
        """;

    private static ABBundle Bundle()
    {
        // "grass" states its pivot and pixels per unit, and "house" leaves both out to show the
        // defaults. Both use the picture "grass_png", and the prefab of "house" names the HouseGo
        // template in this bundle.
        var rWriter = new ABBundleWriter()
            .Add("grass", ABBundleAssetKind.Json, Encoding.UTF8.GetBytes("""{"name":"grass","sprite":"grass_png","pivot":[0.5,0.25],"ppu":64}"""), typeof(Tile).FullName)
            .Add("grass_png", ABBundleAssetKind.Png, Texture2D.Solid(128, 64, new Color32(90, 160, 80)).EncodeToPng())
            .Add("house", ABBundleAssetKind.Json, Encoding.UTF8.GetBytes("""{"name":"house","sprite":"grass_png","prefab":"HouseGo","anim":"smoke"}"""), typeof(Tile).FullName)
            .Add("HouseGo", ABBundleAssetKind.Template, Encoding.UTF8.GetBytes("""{ "name": "HouseGo" }"""))
            .Add("Block", ABBundleAssetKind.Template, Encoding.UTF8.GetBytes(Block));
        byte[] rFile = rWriter.Build(out string rMD5);
        return ABBundle.Open("game/scene/tilemaps/block.bin", rFile, ABBundleFormat.GetDataOffset(rMD5));
    }

    [Fact]
    public void A_tile_reads_its_picture_pivot_ppu_template_and_animation()
    {
        var rBundle = Bundle();
        var rGrass = rBundle.LoadAsset<Tile>("grass");
        // The picture is 128 x 64 pixels, so at 64 pixels per unit the sprite measures 2 x 1
        // units.
        Assert.Equal((new Vector2(0.5f, 0.25f), 64f, new Vector2(2, 1)), (rGrass.Sprite.Pivot, rGrass.Sprite.PixelsPerUnit, rGrass.Sprite.Size));
        Assert.Null(rGrass.GameObject);
        var rHouse = rBundle.LoadAsset<Tile>("house");
        Assert.Equal("HouseGo", rHouse.GameObject.Name);
        Assert.Equal("smoke", rHouse.AnimName);
        // The "house" tile gives no ppu, so the default of 100 applies.
        Assert.Equal(100f, rHouse.Sprite.PixelsPerUnit);
    }

    [Fact]
    public void A_block_template_carries_its_grid_tile_map_cells_lights_and_colliders_into_its_copies()
    {
        // The checks run on a copy and not on the template, so a setting that was read but not
        // carried over by Instantiate would show up here.
        var rCopy = SceneObject.Instantiate(Bundle().LoadAsset<SceneObject>("Block"));
        mHost.Step();

        // The template gives two numbers for cellSize, and the third axis is filled with 1.
        Assert.Equal(new Vector3(2, 1, 1), rCopy.GetComponent<Grid>().CellSize);
        var rMap = rCopy.Transform.Find("Buildings").SceneObject.GetComponent<Tilemap>();
        Assert.Equal("grass", rMap.GetTile(new Vector3Int(0, 0, 0)).Name);
        var rHouseCell = new Vector3Int(3, -1, 2);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 1), rMap.GetColor(rHouseCell));
        // The sign has to be kept: a plain length of the matrix row would give 1 and lose the
        // mirroring.
        Assert.Equal(new Vector3(-1, 1, 1), TileMatrix.SignedScale(rMap.GetTransformMatrix(rHouseCell)));
        Assert.Equal(new Vector3(0.25f, 0, 0), rMap.GetTransformMatrix(rHouseCell).Translation);
        // The object comes from the tile's prefab, HouseGo, which the map instantiates for this
        // cell.
        Assert.NotNull(rMap.GetInstantiatedObject(rHouseCell));
        // The single TileMap entry yields both a Tilemap and a TilemapRenderer, and its
        // sortingOrder goes to the renderer.
        Assert.Equal(7, rMap.GetComponent<TilemapRenderer>().SortingOrder);
        // A diamond 2 units wide and 1 high at the cell centre, in the grid's cell size.
        Assert.Equal(new Vector3(4, 2, 0), rMap.GetCellCenterWorld(rHouseCell));

        var rLamp = rCopy.Transform.Find("Lamp").SceneObject;
        var rLight = rLamp.GetComponent<Light2D>();
        // The light's JSON has no setting for being global, so IsGlobal stays false.
        Assert.Equal((new Color(1, 0.8f, 0.4f, 1), 1.5f, false), (rLight.Color, rLight.Radius, rLight.IsGlobal));
        Assert.Equal((0.25f, true), (rLamp.GetComponent<CircleCollider2D>().Radius, rLamp.GetComponent<CircleCollider2D>().IsTrigger));
        var rBox = rLamp.GetComponent<BoxCollider2D>();
        // A disabled component must still be created with its settings, only switched off.
        Assert.Equal((new Vector2(2, 3), new Vector2(0, 1), false), (rBox.Size, rBox.Offset, rBox.Enabled));

        var rCar = rCopy.Transform.Find("Car").SceneObject.GetComponent<PolygonCollider2D>();
        Assert.Equal(2, rCar.PathCount);
        // Path 1 is the four-cornered square; path 0 is the triangle near the origin.
        Assert.Equal(4, rCar.GetPath(1).Length);
        // A ray without direction acts as a test of one point. (5.5, 5.5) is the middle of the
        // second path and far from the first, so the hit shows that paths after the first take
        // part in physics.
        Assert.Same(rCar, Physics2D.Raycast(new Vector2(5.5f, 5.5f), Vector2.Zero).Collider);
    }

    [Fact]
    public void A_cell_naming_an_unknown_tile_is_logged_and_the_rest_of_the_map_stays()
    {
        var rLog = new MemoryLogSink();
        PlatformLog.AddSink(rLog);
        try
        {
            // The delegate stands in for the bundle and knows only "grass". The three cells cover
            // a tile it cannot find, a good one, and one that has no "cell" position.
            var rTemplate = ABTemplateReader.Read("""
                { "name": "B", "components": [ { "type": "TileMap", "cells": [
                  { "cell": [0, 0, 0], "tile": "missing" }, { "cell": [1, 0, 0], "tile": "grass" }, { "tile": "grass" } ] } ] }
                """, "B", (b, n, t) => n == "grass" ? new Tile { Name = "grass" } : null);
            var rCopy = SceneObject.Instantiate(rTemplate);
            var rMap = rCopy.GetComponent<Tilemap>();
            Assert.Null(rMap.GetTile(new Vector3Int(0, 0, 0)));
            // The good cell comes after the bad one, so this also shows that reading goes on after
            // a failure.
            Assert.Equal("grass", rMap.GetTile(new Vector3Int(1, 0, 0)).Name);
            Assert.Contains(rLog.Entries, e => e.Text.Contains("finds no TileBase \"missing\""));
            Assert.Contains(rLog.Entries, e => e.Text.Contains("a cell without"));
        }
        finally { PlatformLog.RemoveSink(rLog); }
    }

    [Fact]
    public void Settings_without_a_field_are_set_through_their_property_and_a_material_is_given_by_its_shader()
    {
        var rLog = new MemoryLogSink();
        PlatformLog.AddSink(rLog);
        try
        {
            // The long form gives the full type name and a "fields" object. A key may name a
            // field, such as mSortingOrder, or a property with a public setter, such as Duration.
            // IsPlaying is neither, so it is logged and the other settings still apply.
            var rTemplate = ABTemplateReader.Read("""
                { "name": "Fx", "components": [
                  { "type": "Platform.Engine.Rendering.Particles.ParticleSystem", "fields": {
                      "Duration": 2.5, "Loop": false, "StartColor": { "R": 1, "G": 0.5, "B": 0.25, "A": 1 }, "mSortingOrder": 4, "IsPlaying": true } },
                  { "type": "Platform.Engine.Rendering.SpriteRenderer", "fields": {
                      "mSharedMaterial": { "shader": "Custom/Locked", "name": "Locked", "color": [0.5, 0.5, 0.5, 1] } } } ] }
                """, "Fx");
            var rParticles = rTemplate.GetComponent<Platform.Engine.Rendering.Particles.ParticleSystem>();
            // The colour is compared with one built without an alpha, which equals the template's
            // A of 1.
            Assert.Equal((2.5f, false, new Color(1, 0.5f, 0.25f), 4), (rParticles.Duration, rParticles.Loop, rParticles.StartColor, rParticles.SortingOrder));
            // The material is no asset in a bundle here; it is made from the shader name, name and
            // colour written in place.
            var rMaterial = rTemplate.GetComponent<SpriteRenderer>().SharedMaterial;
            Assert.Equal(("Custom/Locked", "Locked", new Color(0.5f, 0.5f, 0.5f)), (rMaterial.ShaderName, rMaterial.Name, rMaterial.Color));
            // A property without a public setter is no setting.
            Assert.Contains(rLog.Entries, e => e.Text.Contains("ParticleSystem has no field \"IsPlaying\""));
        }
        finally { PlatformLog.RemoveSink(rLog); }
    }
}
