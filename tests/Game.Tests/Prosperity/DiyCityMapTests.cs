/*
 * Checks that the tiles painted on the town's decoration map follow the player's collection at
 * loading, at dress-up and at level-up. The constructor builds the town unloaded and registers a
 * named tile for each level, so a test can arrange held and displayed items before it calls Load.
 * Load then paints the default tiles and runs the manager's setup over them. Assertions compare
 * tile names at the lamp and bench cells, which tell both the item and its level.
 */
using Game.Tests.Buildings;
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Platform.Engine.Tilemaps;

namespace Game.Tests.Prosperity;

/// <summary>
/// The decoration tiles of the building town: its block's decoration map holds a default lamp at (1, 3) and a
/// default bench at (2, 3); the small collection of <see cref="DecorationRows"/> supplies the items.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public class DiyCityMapTests : IDisposable
{
    private static readonly Vector3Int LampCell = new(1, 3, 0), BenchCell = new(2, 3, 0);
    private readonly BuildingTown mTown;
    private readonly Dictionary<string, Tile> mTiles = new();

    public DiyCityMapTests()
    {
        mTown = new BuildingTown(DecorationRows.Add, p =>
        {
            p.DiyCityModel = new GameSaveDiyCity();
            p.DiyCityModel.AddMissingTypeDefaults();
        }, bLoad: false);
        // The tiles must be in the loader before the map loads. Keeping them by name lets Load
        // paint the same instances that the loader serves.
        foreach (var rName in DecorationRows.Tiles)
        {
            mTiles[rName] = new Tile { Name = rName };
            mTown.Loader.Add("game/scene/buildings_tile.bin", rName, mTiles[rName]);
        }
    }

    public void Dispose() => mTown.Dispose();

    private GameSaveDiyCity Diy => mTown.Player.DiyCityModel;

    /// <summary>
    /// Looked up on each use, because the block's asset is there only after Load.
    /// </summary>
    private Tilemap Deco => mTown.Map.SceneLevelMapAssetManage.GetMapBlockAsset(BuildingTown.BlockID).LevelConfig.TilemapDeco;

    private string TileAt(Vector3Int rCell) => Deco.GetTile(rCell)?.Name;

    // Loads the map with the default tiles painted, as the generator writes them, and lets the manager set it up again.
    private DiyCityManager Load()
    {
        mTown.Load();
        Deco.SetTile(LampCell, mTiles["lamp_0"]);
        Deco.SetTile(BenchCell, mTiles["bench_0"]);
        var rManager = mTown.Map.DiyCityManager;
        rManager.CityDiyInit();
        return rManager;
    }

    /// <summary>
    /// Writes the entry straight into the model, bypassing the grant and its fragments. The level
    /// row and index must agree by hand: for item 2, row 22 goes with index 1.
    /// </summary>
    private void Hold(int nItemID, int nLevelInfoID, int nIndex = 0) =>
        Diy.CityDiyItems[nItemID] = new GameSaveCityDiyItem { CityDiyItemID = nItemID, CityDiyItemInfoID = nLevelInfoID, CityDiyItemInfoIndex = nIndex, TotalGetTime = 1 };

    [Fact]
    public void Loading_the_map_shows_each_displayed_items_current_level()
    {
        Hold(2, 22, 1);
        Diy.CurrentDiyDic[DecorationRows.LampType] = 2;
        Load();

        Assert.Equal("lamp_a2", TileAt(LampCell));
        Assert.Equal("bench_0", TileAt(BenchCell));
    }

    [Fact]
    public void A_missing_type_gets_its_default_and_a_wrong_type_entry_is_logged_and_skipped()
    {
        Diy.CurrentDiyDic.Remove(DecorationRows.BenchType);
        Hold(7, 71);
        Diy.CurrentDiyDic[DecorationRows.LampType] = 7;
        // Capturing starts before Load because the mismatch is logged during setup. Item 7 is a
        // bench entered as a lamp, so the painted lamp_0 stays.
        using var rLog = new LogCapture();
        Load();

        Assert.Equal(6, Diy.CurrentDiyDic[DecorationRows.BenchType]);
        Assert.Equal("lamp_0", TileAt(LampCell));
        Assert.Contains(rLog.Errors, e => e.StartsWith("CityDiyInit: CurrentDiyDic 类型不匹配，TypeID=1 ItemID=7 期望Type=1 实际Type=2"));
    }

    [Fact]
    public void Dress_up_swaps_tiles_of_one_type_and_refuses_another_type()
    {
        Hold(3, 31);
        Hold(7, 71);
        var rManager = Load();
        using var rLog = new LogCapture();

        // The arguments are the type, the item shown now and the item wanted. Refused in turn are
        // a bench for a lamp, the item already shown, and item 4, which is not held; no tile may
        // change.
        Assert.False(rManager.ChangeTile(DecorationRows.LampType, 1, 7));
        Assert.Equal(new[] { "Type is Not Same" }, rLog.Errors);
        Assert.False(rManager.ChangeTile(DecorationRows.LampType, 1, 1));
        Assert.False(rManager.ChangeTile(DecorationRows.LampType, 1, 4));
        Assert.Equal("DiyCityModel Can not find info. ID 4", rLog.Errors[^1]);
        Assert.Equal(("lamp_0", "bench_0"), (TileAt(LampCell), TileAt(BenchCell)));

        Assert.True(rManager.ChangeTile(DecorationRows.LampType, 1, 3));
        Assert.Equal("lamp_b", TileAt(LampCell));
        // The item shown is now 3, so that is the one to replace.
        Assert.True(rManager.ChangeTile(DecorationRows.LampType, 3, 1));
        Assert.Equal("lamp_0", TileAt(LampCell));
    }

    [Fact]
    public void A_level_up_swaps_the_tile_only_of_the_displayed_item()
    {
        Hold(2, 21);
        // Five copies pay for both level-ups of item 2, which cost 2 and 3.
        Diy.CityDiyItems[2].ItemRepeatCount = 5;
        Hold(3, 31);
        Diy.CurrentDiyDic[DecorationRows.LampType] = 3;
        Load();

        // Item 3 is on display, so item 2 moves to row 22 without touching the map.
        Diy.CityDiyItems[2].LevelUp();
        Assert.Equal("lamp_b", TileAt(LampCell));

        // The test sets the displayed item itself and then swaps the tile. The swap shows item 2
        // at the level it has reached, lamp_a2, not at its first.
        Diy.CurrentDiyDic[DecorationRows.LampType] = 2;
        mTown.Map.DiyCityManager.ChangeTile(DecorationRows.LampType, 3, 2);
        Assert.Equal("lamp_a2", TileAt(LampCell));
        Diy.CityDiyItems[2].LevelUp();
        Assert.Equal("lamp_a3", TileAt(LampCell));
        // Item 2 at its top level (40) and item 3 (10).
        Assert.Equal(50, Diy.CollectionTotalProsperityIndex);
    }
}
