/*
 * Fills a save with the slots of map 1001 at every rebuild level, takes the map's two asset steps
 * on a headless game host, and checks what was loaded for each look the slot rows name. The order
 * counts: configuration tables, save, first step with the colliders, then second step, with each
 * load driven to its end by StepUntil before the next part reads from it. The work goes through
 * process-wide singletons, so the class shares a collection with the other tests that touch them,
 * and the finally block puts the configuration tables back.
 */
using Integration.Tests.Support;
using Game;
using Platform.Engine.Logging;
using Platform.Engine.Physics;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Integration.Tests.Content;

/// <summary>The default city's buildings, built from the repository's content and loaded by the map's asset steps headless.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingLoadTests : ContentScratchTest
{
    [Fact]
    public void A_save_with_every_slot_at_every_rebuild_level_loads_every_house_tile_configuration_and_collider_the_rows_name()
    {
        UseDefaultContent();
        using var rHost = StartGame();
        var rConfig = GameConfig.Instance;
        // Keeps the table objects as they were before Initialize loads the default content's
        // tables over them, for the finally block to restore.
        var rSaved = GameConfig.TableFields.Values.ToDictionary(f => f, f => f.GetValue(rConfig));
        var rManager = new SceneLevelMapAssetManager();
        var rDecorations = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            // The load is not awaited, because the host has to be stepped for it to finish.
            var rLoad = rConfig.Initialize();
            StepUntil(rHost, () => rLoad.IsCompleted);
            foreach (var rItem in rConfig.CityDIYItemInfo.Table.Values) rDecorations.Add(rItem.TileAssetName);
            GameSaveManager.Instance.Initialize((_, _) => { });
            var rPlayer = GameSaveManager.Instance.Player;
            rPlayer.MapID = 1001;
            rPlayer.MapSlots = new List<GameSaveMapSlot>();
            var rSlotRows = rConfig.MapSlot.Table.Values.Where(r => r.MapID == 1001).ToList();
            // Levels run from 0 up to and including the row's maximum, and at least to 1: a
            // maximum of 0 gives two saved slots and a maximum of 3 gives four, all from the same
            // row.
            foreach (var rRow in rSlotRows)
                for (int nLevel = 0; nLevel <= Math.Max(rRow.MaxRebuildLevel, 1); nLevel++)
                {
                    var rSlot = Model.Instance.InitializeBuildingMapSlot(rRow);
                    rSlot.BuildingRebuildCount = nLevel;
                    rPlayer.MapSlots.Add(rSlot);
                }
            WorldAssetLoader.Instance.Initialize();

            rManager.InitializeStep1(1001);
            // The colliders are queued before the first wait, so that one wait covers them and the
            // map's first step.
            TileColliderLoader.Instance.Load();
            var rStep1 = WorldAssetLoader.Instance.WaitAllAssetsLoaded().AsTask();
            StepUntil(rHost, () => rStep1.IsCompleted);
            rManager.AfterAssetLoadStep1();
            TileColliderLoader.Instance.Initialize();
            rManager.InitializeStep2();
            var rStep2 = WorldAssetLoader.Instance.WaitAllAssetsLoaded().AsTask();
            StepUntil(rHost, () => rStep2.IsCompleted);
            rManager.AfterAssetLoadStep2();

            // Flattens rows, then levels, then ids; a look that several slots or levels share is
            // checked once.
            var rLooks = rSlotRows.SelectMany(r => r.RebuildInfo).SelectMany(ids => ids).Distinct().Select(id => rConfig.BuildingInfo.Table[id]).ToList();
            Assert.Equal(rSlotRows.SelectMany(r => r.RebuildInfo).SelectMany(ids => ids).Distinct().Count(), rLooks.Count);
            foreach (var rLook in rLooks)
            {
                // A look's id is its building's id followed by two more digits, and whole-number
                // division drops them: 712 / 100 = 7.
                var rBuilding = rConfig.Building.Table[rLook.ID / 100];
                // Buildings of inner type 1 have house data with one main slot, a path grid and
                // points; the others need only their points, asked for with false.
                if (rBuilding.InnerType == 1)
                {
                    var rHouse = rManager.GetSceneLevelMapData(rLook.TileName);
                    Assert.True(rHouse != null, $"house data of {rLook.ID}");
                    Assert.Single(rHouse.MapSlots, s => s.IsMainAsset);
                    Assert.NotEmpty(rHouse.PathFindingGridData.Nodes);
                    Assert.NotNull(rManager.GetSceneLevelPoints(rLook.TileName, true));
                }
                else Assert.True(rManager.GetSceneLevelPoints(rLook.TileName, false) != null, $"tile data of {rLook.ID}");
                if (string.IsNullOrEmpty(rLook.TileCollider)) continue;
                var rCollider = TileColliderLoader.Instance.GetAsset(rLook.TileCollider);
                Assert.True(rCollider != null, $"collider of {rLook.ID}");
                // A touch finds the room through the config on the collider's parent.
                Assert.NotNull(rCollider.GetComponent<SceneLevelMapBuildingColliderConfig>());
                var rChild = rCollider.Transform.GetChild(0).SceneObject;
                Assert.Equal(Layers.NameToLayer("Building"), rChild.Layer);
                // Four corners are the least a building's outline may have.
                Assert.True(rChild.GetComponent<PolygonCollider2D>().GetPath(0).Length >= 4);
            }
        }
        finally
        {
            rManager.Destroy();
            TileColliderLoader.Instance.Unload();
            // Runs after a failed check too, so later tests in this process do not see the tables
            // loaded here.
            foreach (var (rField, rTable) in rSaved) rField.SetValue(rConfig, rTable);
        }
        // The decoration items' tiles come with the collection's content; every building asset is there.
        const string Missing = "SceneLevelManager.Initialize: Can not find tile asset by name: ";
        // An error line is let through only if it starts with the missing-tile text and the rest
        // of it is a decoration item's tile name. The start is tested first, which keeps the slice
        // from running past a shorter line.
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Error), l => !l.StartsWith(Missing, StringComparison.Ordinal) || !rDecorations.Contains(l[Missing.Length..]));
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Warning), l => l.StartsWith("---Can not find assetbundle") || l.Contains("cannot be read"));
    }
}
