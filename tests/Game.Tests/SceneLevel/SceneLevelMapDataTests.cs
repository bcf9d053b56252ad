/*
 * Exercises the stored data of a scene level map and the helpers that draw it. The data tests
 * build slots and points in memory, or load them from a bundle built in the same test, and then
 * query them by ID or by cell. The tile, pivot and shader tests need engine objects, so their
 * class starts a headless host for each test and tears it down afterwards, together with the state
 * of the process-wide ShaderManager.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;

namespace Game.Tests.SceneLevel;

public class SceneLevelMapDataTests
{
    /// <summary>
    /// The asset name spells out ID and level, so a test can tell which of several matching slots
    /// it was given: Slot(2, 5, 1) is named tile2_1. Y stays 1 and Z stays 0, so slots share a cell
    /// whenever their x is equal.
    /// </summary>
    private static SceneLevelMapSlotData Slot(int nID, int x, int nLevel = 0) =>
        new() { MapSlotID = nID, RebuildLevel = nLevel, CellPosition = new Vector3Int(x, 1, 0), TileAssetName = $"tile{nID}_{nLevel}" };

    [Fact]
    public void A_copied_slot_keeps_its_placement_but_never_its_rotation_or_main_flag()
    {
        // RotationOffset and IsMainAsset get values other than their defaults, as a copy
        // constructor that carried them over would otherwise go unnoticed.
        var rSource = new SceneLevelMapSlotData
        {
            MapSlotID = 7, RebuildLevel = 2, TileAssetName = "house_a", CellPosition = new Vector3Int(3, -2, 1),
            PositionOffset = new Vector3(0.5f, 0.25f, 0), RotationOffset = new Vector3(0, 0, 45), IsInitialTile = true,
            IsMainAsset = true, AnimName = "idle", SoundName = "door",
        };

        var rCopy = new SceneLevelMapSlotData(rSource);

        Assert.Equal((7, 2, "house_a", new Vector3Int(3, -2, 1), new Vector3(0.5f, 0.25f, 0), true, "idle", "door"),
            (rCopy.MapSlotID, rCopy.RebuildLevel, rCopy.TileAssetName, rCopy.CellPosition, rCopy.PositionOffset, rCopy.IsInitialTile, rCopy.AnimName, rCopy.SoundName));
        Assert.Equal(Vector3.Zero, rCopy.RotationOffset);
        Assert.False(rCopy.IsMainAsset);
    }

    [Fact]
    public void Slot_lookups_take_the_first_match_and_answer_none_without_slots()
    {
        // Two slots have ID 2 and three stand on cell (5, 1, 0), so list order alone decides.
        // Slot(2, 5) comes first in both groups, hence tile2_0 for either lookup.
        var rData = new SceneLevelMapData { MapSlots = new() { Slot(1, 0), Slot(2, 5), Slot(2, 5, 1), Slot(3, 5) } };

        Assert.Equal("tile2_0", rData.GetMapSlotData(2).TileAssetName);
        Assert.Null(rData.GetMapSlotData(9));
        Assert.Equal("tile2_0", rData.GetMapSlotData(new Vector3Int(5, 1, 0)).TileAssetName);
        Assert.Null(rData.GetMapSlotData(new Vector3Int(5, 1, 1)));

        // MapSlots is left unset here, and both lookups must answer null instead of throwing.
        var rEmpty = new SceneLevelMapData();
        Assert.Null(rEmpty.GetMapSlotData(1));
        Assert.Null(rEmpty.GetMapSlotData(Vector3Int.Zero));
    }

    [Fact]
    public void Map_points_of_a_cell_come_as_a_new_list_in_order_and_an_empty_cell_gives_an_empty_list()
    {
        var rCell = new Vector3Int(2, 3, 0);
        // The cell of point 2 differs only in Z and the point lies between the two matches, so the
        // result 1, 3 proves both the filter and the kept order.
        var rData = new SceneLevelMapData
        {
            MapPoints = new()
            {
                new SceneLevelMapPoint { ID = 1, CellPosition = rCell, PointType = SceneLevelMapPointType.MapRandom },
                new SceneLevelMapPoint { ID = 2, CellPosition = new Vector3Int(2, 3, 1) },
                new SceneLevelMapPoint { ID = 3, CellPosition = rCell, PointType = SceneLevelMapPointType.MapEdge },
            },
        };

        var rPoints = rData.GetMapPoints(rCell);
        Assert.Equal(new[] { 1, 3 }, rPoints.Select(p => p.ID));
        // Emptying the returned list and asking again still gives two points, so callers may
        // change their list without touching the stored one.
        rPoints.Clear();
        Assert.Equal(2, rData.GetMapPoints(rCell).Count);

        // Stored points without a match give an empty list, while data whose MapPoints was not set
        // gives null. A caller that enumerates the result has to allow for the null.
        var rNone = rData.GetMapPoints(new Vector3Int(9, 9, 0));
        Assert.NotNull(rNone);
        Assert.Empty(rNone);
        Assert.Null(new SceneLevelMapData().GetMapPoints(rCell));
    }

    [Fact]
    public void The_map_data_asset_reads_from_its_bundle_json_form()
    {
        // Enums are stored as numbers, 14 reading back as BuildingRecruitActor and 6 as Down, so
        // renumbering either enum would change what stored data means.
        const string rJson = """
            { "IsNeedTransportPoint": true,
              "MapSlots": [ { "MapSlotID": 201, "RebuildLevel": 0, "TileAssetName": "house_a", "CellPosition": { "X": 4, "Y": -2, "Z": 1 },
                              "PositionOffset": { "X": 0.5, "Y": 0, "Z": 0 }, "IsMainAsset": true } ],
              "PathFindingGridData": { "Width": 2, "Height": 1 },
              "MapPoints": [ { "ID": 3, "PointType": 14, "DirectionType": 6, "CellPosition": { "X": 1, "Y": 1, "Z": 0 }, "InteractAnimPoints": [ 4, 5 ] } ] }
            """;
        var rWriter = new Tessel.Framework.Assetbundle.ABBundleWriter()
            .Add("block_11", Tessel.Framework.Assetbundle.ABBundleAssetKind.Json, System.Text.Encoding.UTF8.GetBytes(rJson), typeof(SceneLevelMapData).FullName);
        // Build has to run before Open, because it hands out the MD5 from which the data offset
        // for Open is derived.
        byte[] rFile = rWriter.Build(out string rMD5);
        var rBundle = Tessel.Framework.Assetbundle.ABBundle.Open("game/scene/configs/block_11.bin", rFile, Tessel.Framework.Assetbundle.ABBundleFormat.GetDataOffset(rMD5));

        var rData = rBundle.LoadAsset<SceneLevelMapData>("block_11");

        Assert.True(rData.IsNeedTransportPoint);
        var rSlot = rData.GetMapSlotData(201);
        Assert.Equal(("house_a", new Vector3Int(4, -2, 1), 0.5f, true), (rSlot.TileAssetName, rSlot.CellPosition, rSlot.PositionOffset.X, rSlot.IsMainAsset));
        Assert.Equal(2, rData.PathFindingGridData.Width);
        var rPoint = Assert.Single(rData.GetMapPoints(new Vector3Int(1, 1, 0)));
        Assert.Equal((SceneLevelMapPointType.BuildingRecruitActor, ActorAnimationDirectionType.Down), (rPoint.PointType, rPoint.DirectionType));
        Assert.Equal(new[] { 4, 5 }, rPoint.InteractAnimPoints);
    }

    /// <summary>
    /// The four flags are in the order anim, interact, effect, transport. BuildingWork shares the
    /// interact fields, and MapRandom is a type that shows none of the four groups.
    /// </summary>
    [Theory]
    [InlineData(SceneLevelMapPointType.BuildingInteract, false, true, false, false)]
    [InlineData(SceneLevelMapPointType.BuildingWork, false, true, false, false)]
    [InlineData(SceneLevelMapPointType.BuildingInteractAnim, true, false, false, false)]
    [InlineData(SceneLevelMapPointType.BuildingEffect, false, false, true, false)]
    [InlineData(SceneLevelMapPointType.BuildingTransport, false, false, false, true)]
    [InlineData(SceneLevelMapPointType.MapRandom, false, false, false, false)]
    public void The_point_inspector_shows_the_fields_of_the_point_type(SceneLevelMapPointType rType, bool bAnim, bool bInteract, bool bEffect, bool bTransport)
    {
        var rConfig = new SceneLevelMapPointConfig { PointType = rType };
        Assert.Equal((bAnim, bInteract, bEffect, bTransport),
            (rConfig.IfPointTypeIsBuildingInteractAnim(), rConfig.ShowIfPointTypeIsBuildingInteract(), rConfig.ShowIfPointTypeIsBuildingEffect(), rConfig.ShowIfPointTypeIsBuildingTransport()));
    }
}

public class TileAndPivotTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose()
    {
        // ShaderManager.Instance outlives the test, so a shader registered in one test would still
        // be found in the next unless it is reset here.
        ShaderManager.Instance.Reset();
        mHost.Dispose();
    }

    [Fact]
    public void A_reduced_texture_draws_at_the_full_pictures_size_and_proportions()
    {
        // The texture has half the original's width and a quarter of its height, so the
        // proportions are lost unless the tile makes up for it in the cell's transform.
        var rTile = new TextureTile { Texture = new Texture2D(512, 256), OriginWidth = 1024, OriginHeight = 1024 };
        var rMap = new SceneObject("Grid").AddComponent<Grid>().SceneObject.AddComponent<Tilemap>();

        rMap.SetTile(new Vector3Int(0, 0, 0), rTile);

        var rSprite = rMap.GetSprite(new Vector3Int(0, 0, 0));
        Assert.Same(rTile.TexSprite, rSprite);
        // The 100 pixels a unit shrink with the width: 100 × 512 / 1024 = 50, which makes the
        // sprite 512 / 50 = 10.24 units wide.
        Assert.Equal(50f, rSprite.PixelsPerUnit);
        Assert.Equal(new Vector2(0.5f, 0.5f), rSprite.Pivot);
        Assert.Equal(new Rect(0, 0, 512, 256), rSprite.Rect);
        Assert.Equal(TileFlags.LockAll, rMap.GetTileFlags(new Vector3Int(0, 0, 0)));
        // The pixels per unit already make the width right, so X keeps scale 1. The height is 256
        // / 50 = 5.12 units and needs a factor of 2 to reach 10.24.
        var rScale = TileMatrix.SignedScale(rMap.GetTransformMatrix(new Vector3Int(0, 0, 0)));
        Assert.Equal(new Vector3(1, 2, 1), rScale);
        // Drawn 1024 × 1024 px of the full picture at 100 px a unit: a square of 10.24 units.
        Assert.Equal(10.24f, rSprite.Size.X * rScale.X, 3);
        Assert.Equal(10.24f, rSprite.Size.Y * rScale.Y, 3);

        // The sprite is made once and shared by every cell of the tile.
        rMap.SetTile(new Vector3Int(1, 0, 0), rTile);
        Assert.Same(rSprite, rMap.GetSprite(new Vector3Int(1, 0, 0)));
    }

    [Fact]
    public void Pivot_entries_update_the_first_of_a_name_or_append_and_unknown_names_give_nothing()
    {
        var rConfig = new PivotDataConfig();
        // Both entries are named bed, so the update can be seen to change index 0 and leave index
        // 1 at (9, 9).
        rConfig.DataEntries.Add(new PivotDataEntry { AssetName = "bed", Position = new Vector2(1, 2), PixelsPerUnit = 100 });
        rConfig.DataEntries.Add(new PivotDataEntry { AssetName = "bed", Position = new Vector2(9, 9), PixelsPerUnit = 50 });

        rConfig.AddOrUpdateEntry("bed", new Vector2(3, 4), 64);
        rConfig.AddOrUpdateEntry("lamp", new Vector2(-1, 0.5f), 128);

        Assert.Equal(3, rConfig.DataEntries.Count);
        Assert.Equal((new Vector2(3, 4), 64f), (rConfig.DataEntries[0].Position, rConfig.DataEntries[0].PixelsPerUnit));
        Assert.Equal(new Vector2(9, 9), rConfig.DataEntries[1].Position);
        Assert.Equal(new Vector2(3, 4), rConfig.GetPosition("bed"));
        Assert.Equal(new Vector2(-1, 0.5f), rConfig.GetPosition("lamp"));
        Assert.Null(rConfig.GetPosition("sofa"));
    }

    [Theory]
    [InlineData(SceneLevelMapDisplayType.Collider, 0xB2 / 255f, 0x80 / 255f, 0f, 4, 1f)]
    [InlineData(SceneLevelMapDisplayType.MapSlot, 1f, 0f, 0f, 5, 0.75f)]
    [InlineData(SceneLevelMapDisplayType.Deco, 1f, 0.92156863f, 0.015686275f, 5, 0.75f)]
    [InlineData(SceneLevelMapDisplayType.RoomCollider, 0f, 1f, 0x34 / 255f, 4, 1f)]
    public void A_display_tile_marks_its_cell_in_the_colour_and_order_of_its_kind(SceneLevelMapDisplayType rType, float r, float g, float b, int nOrder, float fScale)
    {
        var rMap = new SceneObject("Grid").AddComponent<Grid>().SceneObject.AddComponent<Tilemap>();
        var rMarker = new SceneObject("Marker");
        var rSprite = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
        rSprite.Transform.SetParent(rMarker.Transform, false);
        // Switched off first, so that the ActiveSelf check below can only pass if UpdateData turns
        // the sprite's object on.
        rSprite.SceneObject.SetActive(false);
        var rLabel = new SceneObject("Label").AddComponent<SpriteRenderer>();
        var rTile = rMarker.AddComponent<SceneLevelMapDisplayTile>();
        rTile.DisplayType = rType;
        rTile.ColliderSprite = rSprite;
        rTile.ZValueTextMeshRenderer = rLabel;
        rTile.Tilemap = rMap;
        var rCell = new Vector3Int(2, -1, 3);

        rTile.UpdateData(rCell);

        Assert.Equal(new Color(r, g, b, 1), rSprite.Color);
        Assert.Equal((nOrder, nOrder), (rSprite.SortingOrder, rLabel.SortingOrder));
        Assert.Equal(fScale, rSprite.Transform.LocalScale.X);
        Assert.True(rSprite.SceneObject.ActiveSelf);
        Assert.Equal((rCell, rCell, "3"), (rTile.CellPosition, rTile.LastCellPosition, rTile.ZValueText));
        Assert.Equal(rMap.GetCellCenterWorld(rCell) + new Vector3(0, 0, 0.2f), rMarker.Transform.Position);

        // After SetUsed(false) an update is ignored: the cell stays (2, -1, 3) and the marker's
        // object is inactive.
        rTile.SetUsed(false);
        rTile.UpdateData(new Vector3Int(0, 0, 0));
        Assert.Equal(rCell, rTile.CellPosition);
        Assert.False(rMarker.ActiveSelf);
    }

    [Fact]
    public void The_shader_registry_answers_nothing_before_it_exists_or_for_the_error_shader()
    {
        var rShader = ShaderRegistry.Default;
        // Before Initialize a lookup must return false with a null shader, not throw.
        Assert.False(ShaderManager.Instance.TryGetShader(rShader.Name, out var rNone));
        Assert.Null(rNone);

        // Initialize alone does not make the shader known; the lookup succeeds only once Register
        // has been called.
        ShaderManager.Instance.Initialize("game/shaders.bin");
        Assert.False(ShaderManager.Instance.TryGetShader(rShader.Name, out _));
        ShaderManager.Instance.Register(rShader);
        Assert.True(ShaderManager.Instance.TryGetShader(rShader.Name, out var rFound));
        Assert.Same(rShader, rFound);
        Assert.False(ShaderManager.Instance.TryGetShader("Hidden/InternalErrorShader", out _));
    }
}
