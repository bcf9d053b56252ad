/*
 * Loads map 1001 through SceneLevelMapAssetManager in a headless host and checks what the manager
 * hands out afterwards. The order matters: the config tables come first, then each step requests
 * its assets, waits for the loader and collects the results before the next step begins. The
 * checks then go from the blocks and their art to the walkable grid, the building slots, the
 * camera and the traffic data. The config tables belong to a shared GameConfig instance, so they
 * are saved beforehand and put back in the finally block.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Tessel.Core;
using Tessel.Framework.Assetbundle;

namespace Integration.Tests.Content;

/// <summary>The generated default city, built from the repository's content and loaded by the map's two asset steps headless.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CityMapLoadTests : ContentScratchTest
{
    [Fact]
    public void Both_load_steps_of_the_default_city_find_every_block_with_its_slots_points_and_the_traffic_assets()
    {
        UseDefaultContent();
        using var rHost = StartGameToLogin();
        // Drops the messages of the start-up, so the log checks at the end judge only the table
        // and map loading.
        mLog.Clear();
        var rConfig = GameConfig.Instance;
        // Keeps the current value of each table field, keyed by its reflection field, because
        // Initialize below works on the shared instance and later tests read the same one.
        var rSaved = GameConfig.TableFields.Values.ToDictionary(f => f, f => f.GetValue(rConfig));
        var rManager = new SceneLevelMapAssetManager();
        try
        {
            var rLoad = rConfig.Initialize();
            // The host is stepped until the task completes; blocking on the task here would stop
            // the frames that this thread runs.
            StepUntil(rHost, () => rLoad.IsCompleted);
            WorldAssetLoader.Instance.Initialize();

            // Step 1 only asks for assets. AfterAssetLoadStep1 may run once the loader has
            // finished, and step 2 follows the same pattern after it.
            rManager.InitializeStep1(1001);
            var rStep1 = WorldAssetLoader.Instance.WaitAllAssetsLoaded().AsTask();
            StepUntil(rHost, () => rStep1.IsCompleted);
            rManager.AfterAssetLoadStep1();
            rManager.InitializeStep2();
            var rStep2 = WorldAssetLoader.Instance.WaitAllAssetsLoaded().AsTask();
            StepUntil(rHost, () => rStep2.IsCompleted);
            rManager.AfterAssetLoadStep2();

            foreach (int nBlock in rConfig.Map.Table[1001].MapBlocks)
            {
                var rAsset = rManager.GetMapBlockAsset(nBlock);
                Assert.NotNull(rAsset);
                Assert.NotNull(rAsset.LevelConfig.TilemapBuildings);
                Assert.NotNull(rAsset.LevelConfig.BGRootGo);
                // The collider tilemap is expected to be present but switched off after loading.
                Assert.False(rAsset.LevelConfig.TilemapColliderRole.SceneObject.ActiveSelf);
                // Each block needs an initial point, and two or three event points with IDs above
                // zero.
                Assert.Contains(rAsset.MapData.MapPoints, p => p.PointType == SceneLevelMapPointType.MapBlockInitial);
                Assert.InRange(rAsset.LevelConfig.DynamicEventBlockConfig.PointConfigs.Count, 2, 3);
                Assert.All(rAsset.LevelConfig.DynamicEventBlockConfig.PointConfigs, p => Assert.True(p.ID > 0));
            }
            Assert.Equal(6, rConfig.Map.Table[1001].MapBlocks.Length);

            // The street party's look has places for passers-by beyond the party's own citizens.
            var rParty = rManager.GetSceneLevelMapData(rConfig.BuildingInfo.Table[rConfig.DynamicEvent.Table[1].BuildingInfoID].TileName);
            Assert.NotNull(rParty);
            Assert.True(rParty.MapPoints.Count(p => p.PointType == SceneLevelMapPointType.BuildingInteract) > rConfig.DynamicEvent.Table[1].ActorCount);

            // The art: each block has decoration and its locked look, its ground as a few background sprites, and
            // street lamps whose glow is tagged "Light"; a bird perch is tagged "Birds".
            foreach (int nBlock in rConfig.Map.Table[1001].MapBlocks)
            {
                var rLevel = rManager.GetMapBlockAsset(nBlock).LevelConfig;
                Assert.True(rLevel.TilemapDeco.TileCount > 10, $"block {nBlock} has {rLevel.TilemapDeco.TileCount} decoration tiles");
                Assert.True(rLevel.TilemapDecoLock.TileCount > 10, $"block {nBlock} has {rLevel.TilemapDecoLock.TileCount} locked-look tiles");
                Assert.Contains(rLevel.TilemapDecoLock.CellBoundsPositions(), c => rLevel.TilemapDecoLock.GetTile(c)?.Name == "lock_sign");
                var rGround = rLevel.BGRootGo.GetComponentsInChildren<Platform.Engine.Rendering.SpriteRenderer>();
                // The bounds keep the ground to a handful of large sprites, each 1024 to 1030
                // pixels wide, so a change in how the ground is cut shows up here.
                Assert.InRange(rGround.Count, 2, 8);
                Assert.All(rGround, r => Assert.InRange(r.Sprite.Texture.Width, 1024, 1030));
                var rLamps = rLevel.SpotLightsRootGo.GetComponentsInChildren<Platform.Engine.Rendering.Light2D>();
                Assert.NotEmpty(rLamps);
                Assert.All(rLamps, l => Assert.Equal("Light", l.SceneObject.Tag));
                // Single also checks the count: a block with no perch, or with two, throws.
                var rPerch = rLevel.TilemapDeco.CellBoundsPositions().Single(c => rLevel.TilemapDeco.GetTile(c)?.Name == "deco_perch");
                Assert.Equal("Birds", rManager.GetDecoTileInstantiatedObject(nBlock, rPerch).Tag);
            }
            Assert.Equal(2, rManager.GetSceneLevelLightGos().Count);
            Assert.Equal("Custom/Locked", rManager.GetLockedMaterial().ShaderName);
            Assert.Equal("Sprites/Default", rManager.GetDefaultMaterial().ShaderName);
            Assert.NotNull(rManager.GetTrainShowPlayableDirector());
            Assert.NotNull(rManager.GetPlaneShowPlayableDirector());

            // The walkable grid: the first block's carries the whole map's geometry, and a building's cells stay out.
            var rFirstGrid = rManager.GetMapBlockAsset(1001).MapData.PathFindingGridData;
            // With its origin at (-24, -16), a 48 by 32 grid spans x from -24 to 23 and y from -16
            // to 15. Nodes holds only the walkable cells of that area.
            Assert.Equal((48, 32), (rFirstGrid.Width, rFirstGrid.Height));
            Assert.Equal(new Platform.Engine.Mathematics.Vector2Int(-24, -16), rFirstGrid.Origin);
            Assert.Equal(new Platform.Engine.Mathematics.Vector3Int(48, 32, 1), rFirstGrid.CellBounds.Size);
            var rCells = rFirstGrid.Nodes.Select(n => n.CellPosition).ToHashSet();
            Assert.DoesNotContain(new Platform.Engine.Mathematics.Vector3Int(-4, -12, 0), rCells);
            Assert.Contains(new Platform.Engine.Mathematics.Vector3Int(0, -12, 0), rCells);
            // A node's stored index must agree with the index worked out from its cell, or a
            // lookup by position would land on another node.
            Assert.All(rFirstGrid.Nodes, n => Assert.Equal(n.GridIndex, rFirstGrid.GetIndexByCellPosition(n.CellPosition)));
            // The first block's map points must lie on walkable cells, since a point on a blocked
            // cell has no node in the grid.
            foreach (var rPoint in rManager.GetMapBlockAsset(1001).MapData.MapPoints) Assert.Contains(rPoint.CellPosition, rCells);
            Assert.Equal("house_1_2", rManager.GetBuildingSlotData(1001, 1, 2).TileAssetName);
            Assert.Equal("house_1_1", rManager.GetBuildingSlotData(1002, 15, 0).TileAssetName);
            // A building's cell is its footprint's back corner, where its look stands: the 2 x 2 house reserved from
            // [-4, -12] and the restaurant from [3, -13].
            Assert.Equal(new Platform.Engine.Mathematics.Vector3Int(-3, -11, 0), rManager.GetBuildingSlotData(1001, 1, 0).CellPosition);
            Assert.Equal(new Platform.Engine.Mathematics.Vector3Int(4, -12, 0), rManager.GetBuildingSlotData(1001, 2, 0).CellPosition);
            Assert.DoesNotContain(new Platform.Engine.Mathematics.Vector3Int(-3, -11, 0), rCells);
            Assert.Equal(10, rManager.GetBuildingSortingOrder());
            Assert.NotNull(rManager.GetMainCamera());
            Assert.NotNull(rManager.GetMainLight());
            Assert.Equal(new System.Numerics.Vector2(-50, -26), rManager.GetCameraController().CameraSettings.SizeMin);
            Assert.NotNull(rManager.TrafficCityData);
            Assert.NotNull(rManager.TrafficCityFootWayGo);
        }
        finally
        {
            // Runs even when a check fails, so neither the loaded map nor the replaced tables leak
            // into the next test.
            rManager.Destroy();
            foreach (var (rField, rTable) in rSaved) rField.SetValue(rConfig, rTable);
        }
        // The decoration tiles the tables name come with the tile set; everything else is there.
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Error), l => !l.StartsWith("SceneLevelManager.Initialize: Can not find tile asset by name: ", StringComparison.Ordinal));
        // A missing bundle is looked for among the warnings, which the error check above does not
        // read.
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Warning), l => l.StartsWith("---Can not find assetbundle"));
    }
}
