/*
 * Tests the saved decoration items: duplicates, levelling, collection progress, buffs, default
 * items, the blind box's daily reset and the binary encoding. The constructor fills small config
 * tables and points the GameSaveServices callbacks at local lists and at mPlayer, so a test acts
 * on the model and then reads what was paid, raised or saved. The expected numbers follow from
 * those tables, so changing a row there changes results in several tests. Dispose takes down the
 * config and then the services, the reverse of their creation.
 */
using Game.Tests.Support;
using Tessel.Framework.GameSave;

namespace Game.Tests.GameSave;

/// <summary>
/// Config and services are process-wide, and xUnit does not run the tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class DecorationRecordTests : IDisposable
{
    private readonly ServicesScope mServices = new();
    private readonly ConfigScope mConfig = new();
    private readonly List<long> mFragments = new();
    private readonly List<(int Old, int New)> mLevelUps = new();
    private readonly GameSavePlayer mPlayer = new() { DiyCityModel = new GameSaveDiyCity() };

    // Item 1 (quality 2, type 5) has three levels: 11 -> 12 costs 3, 12 -> 13 costs 5, 13 is the top (cost 9 at the top).
    // Items 2..4 are collectables of one level; item 90 is a type's default.
    public DecorationRecordTests()
    {
        mConfig.Rows(
            new CityDIYItemConfig { ID = 1, DIYBuffID = 301, Quality = 2, Type = 5, LevelInfo = new[] { 11, 12, 13 } },
            new CityDIYItemConfig { ID = 2, DIYBuffID = 302, Quality = 2, Type = 6, LevelInfo = new[] { 22 } },
            new CityDIYItemConfig { ID = 3, DIYBuffID = 303, Quality = 2, Type = 6, LevelInfo = new[] { 23 } },
            new CityDIYItemConfig { ID = 90, Quality = 2, Type = 5, LevelInfo = new[] { 91 } },
            new CityDIYItemConfig { ID = 4, DIYBuffID = 304, Quality = 2, Type = 6, LevelInfo = new[] { 24 } });
        mConfig.Rows(
            new CityDIYItemInfoConfig { ID = 11, NextInfoID = 12, LevelUpCost = 3, AddFameVal = 10 },
            new CityDIYItemInfoConfig { ID = 12, NextInfoID = 13, LevelUpCost = 5, AddFameVal = 20 },
            new CityDIYItemInfoConfig { ID = 13, LevelUpCost = 9, AddFameVal = 40 },
            new CityDIYItemInfoConfig { ID = 22, LevelUpCost = 1, AddFameVal = 1 },
            new CityDIYItemInfoConfig { ID = 23, LevelUpCost = 1, AddFameVal = 1 },
            new CityDIYItemInfoConfig { ID = 24, LevelUpCost = 1, AddFameVal = 1 },
            new CityDIYItemInfoConfig { ID = 91, LevelUpCost = 1, AddFameVal = 1 });
        // This row is what makes item 90 a default; the progress and default-item tests depend on
        // it.
        mConfig.Rows(new CityDIYTypeConfig { ID = 5, DefaultCityDIYItem = 90 });
        mConfig.Rows(new CityDIYItemQualityConfig { ID = 2, Convert2UniversalFrags = 4 });
        // The services scope already exists here, because field initialisers run before the
        // constructor body.
        GameSaveServices.Instance.PayUniversalFragments = mFragments.Add;
        GameSaveServices.Instance.RaiseDiyCityItemLevelUp = (a, b) => mLevelUps.Add((a, b));
        GameSaveServices.Instance.GetPlayer = () => mPlayer;
    }

    public void Dispose()
    {
        mConfig.Dispose();
        mServices.Dispose();
    }

    /// <summary>
    /// Puts item 1 into the player's collection in the given state, replacing the one already
    /// there. Info ID and index must agree with LevelInfo, for example 12 with index 1.
    /// </summary>
    private GameSaveCityDiyItem Item(int nInfoID, int nIndex, int nRepeat)
    {
        var item = new GameSaveCityDiyItem { CityDiyItemID = 1, CityDiyItemInfoID = nInfoID, CityDiyItemInfoIndex = nIndex, ItemRepeatCount = nRepeat };
        mPlayer.DiyCityModel.CityDiyItems[1] = item;
        return item;
    }

    [Fact]
    public void The_cost_chain_caps_duplicates_pays_fragments_for_the_rest_and_levels_up()
    {
        // From row 11 the remaining costs are 3 + 5 = 8, so 8 duplicates are the most the item can
        // still use. The top row's 9 is not part of that sum.
        var item = Item(11, 0, 8);
        Assert.True(item.CheckIsRepeatCountMax());

        mPlayer.DiyCityModel.ObtainItem(1, 2);
        Assert.Equal(8, item.ItemRepeatCount);
        // Both new duplicates are over the cap, and each converts to 4 fragments by its quality,
        // paid as one sum of 8.
        Assert.Equal(new long[] { 8 }, mFragments);
        // Counts calls to ObtainItem, not pieces: two pieces in one call add 1.
        Assert.Equal(1, item.TotalGetTime);

        item.LevelUp();
        // Levelling takes the cost of the level being left, 8 - 3 = 5. The level is the index plus
        // one.
        Assert.Equal((12, 1, 5, 2), (item.CityDiyItemInfoID, item.CityDiyItemInfoIndex, item.ItemRepeatCount, item.CityDiyItemLevel));
        Assert.Equal(new[] { (11, 12) }, mLevelUps);
        // The value is that of the current row, 20 for row 12; the 10 of row 11 is replaced, not
        // added to.
        Assert.Equal(20, mPlayer.DiyCityModel.CollectionTotalProsperityIndex);
        Assert.True(mServices.SaveRequests >= 2);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Levelling_up_needs_the_current_levels_cost(int nRepeat, bool bCan)
    {
        // Row 11 costs 3, so the two cases lie just below the cost and exactly on it.
        var item = Item(11, 0, nRepeat);
        Assert.Equal(bCan, item.CheckCanLevelUp(0));
        Assert.Equal(bCan, mPlayer.DiyCityModel.CheckIsDiyItemLevelUp());
        int saves = mServices.SaveRequests;
        item.LevelUp();
        Assert.Equal(bCan ? 0 : 2, item.ItemRepeatCount);
        Assert.Equal(bCan ? 2 : 1, item.CityDiyItemLevel);
        Assert.Equal(bCan ? 20 : 10, mPlayer.DiyCityModel.CollectionTotalProsperityIndex);
        // LevelUp requests one save whether or not it levelled up.
        Assert.Equal(saves + 1, mServices.SaveRequests);
    }

    [Fact]
    public void At_the_top_level_an_item_cannot_level_up_and_holds_the_top_rows_own_cost()
    {
        // With no next row the cap is the top row's own cost, so 9 duplicates are full and 8 are
        // not.
        var item = Item(13, 2, 9);
        Assert.True(item.CheckIsMax());
        Assert.False(item.CheckCanLevelUp(0));
        Assert.True(item.CheckIsRepeatCountMax());
        item.ItemRepeatCount = 8;
        Assert.False(item.CheckIsRepeatCountMax());
        // Row 99 does not exist in the config, and an item pointing at it does not count as being
        // at the top.
        Assert.False(Item(99, 0, 0).CheckIsMax());
    }

    [Fact]
    public void A_first_obtaining_makes_the_item_owned_and_new()
    {
        var city = mPlayer.DiyCityModel;
        city.ObtainItem(2, 1);
        Assert.Equal(22, city.CityDiyItems[2].CityDiyItemInfoID);
        Assert.Equal(1, city.CityDiyItems[2].TotalGetTime);
        Assert.Equal(new[] { 2 }, city.GetNewDiyItems);
        // New items are also grouped by type, and item 2 has type 6.
        Assert.Equal(new[] { 2 }, city.GetNewDiyItemDic[6]);
        Assert.Equal(2, city.LatestDiyItemID);
        Assert.Empty(mFragments);

        // An ID without a config row is ignored and leaves no record.
        city.ObtainItem(77, 1);
        Assert.False(city.CityDiyItems.ContainsKey(77));
    }

    [Fact]
    public void Collection_progress_leaves_out_the_default_items()
    {
        var city = mPlayer.DiyCityModel;
        city.CityDiyItems[90] = new GameSaveCityDiyItem { CityDiyItemID = 90 };
        city.CityDiyItems[3] = new GameSaveCityDiyItem { CityDiyItemID = 3 };
        // The default item 90 is left out of both sides: item 3 is the one counted as owned, out
        // of items 1 to 4, giving 1/4.
        Assert.Equal(0.25f, city.GetCollectionProgress(out string text));
        Assert.Equal("1/4", text);

        // Without these rows only the default remains, so the total is zero and the result must be
        // 0 instead of a division by zero.
        foreach (int id in new[] { 1, 2, 3, 4 }) mConfig.Config.CityDIYItem.Table.Remove(id);
        Assert.Equal(0f, city.GetCollectionProgress(out text));
        Assert.Equal(string.Empty, text);
    }

    [Fact]
    public void Extra_offline_time_counts_only_buffs_of_type_1()
    {
        var city = mPlayer.DiyCityModel;
        Assert.False(city.TryGetOffLineEarningAddTime(out int none));
        Assert.Equal(0, none);
        mConfig.Rows(new CityDiyBuffIDConfig { ID = 301, Type = 1, ParamArray = 600 }, new CityDiyBuffIDConfig { ID = 302, Type = 2, ParamArray = 50 });
        city.CityDiyItems[1] = new GameSaveCityDiyItem { CityDiyItemID = 1 };
        city.CityDiyItems[2] = new GameSaveCityDiyItem { CityDiyItemID = 2 };
        // Item 77 has no config row and must be skipped without failing. Item 1 contributes 600
        // through buff 301, while item 2's 50 is left out because its buff is of type 2.
        city.CityDiyItems[77] = new GameSaveCityDiyItem { CityDiyItemID = 77 };
        Assert.True(city.TryGetOffLineEarningAddTime(out int seconds));
        Assert.Equal(600, seconds);
    }

    [Fact]
    public void The_types_default_items_are_given_once()
    {
        var city = new GameSaveDiyCity();
        city.AddMissingTypeDefaults();
        // Marks the record, so that a second pass that replaced it would lose the 1.
        city.CityDiyItems[90].ItemRepeatCount = 1;
        city.AddMissingTypeDefaults();
        Assert.Equal(90, city.CurrentDiyDic[5]);
        // A default is given at its first info row, 91, and does not count as obtained, so
        // TotalGetTime stays 0.
        Assert.Equal((91, 0, 1), (city.CityDiyItems[90].CityDiyItemInfoID, city.CityDiyItems[90].TotalGetTime, city.CityDiyItems[90].ItemRepeatCount));
    }

    [Fact]
    public void The_daily_reset_offers_every_ad_draw_again()
    {
        var box = new GameSaveCityDiyBlindBox { DailyBlindBoxCount = 6, AdRaffledBlindBoxID = new() { 1, 2 } };
        box.DailyReset();
        Assert.Equal(0, box.DailyBlindBoxCount);
        Assert.Empty(box.AdRaffledBlindBoxID);
        // A missing list must be tolerated; the test passes if this does not throw.
        new GameSaveCityDiyBlindBox { AdRaffledBlindBoxID = null }.DailyReset();
    }

    [Fact]
    public void Tile_match_records_encode_to_their_sizes()
    {
        // The result is a leading byte 01 followed by 5 as a four-byte little-endian integer.
        Assert.Equal("0105000000", Convert.ToHexString(GameSaveEncoding.Encode(new GameSaveTimeMatchMap { MapID = 5 })));
        var run = GameSaveTileMatch.CreateNewRun(1_800_000_000);
        var bytes = GameSaveEncoding.Encode(run);
        Assert.Equal(52, bytes.Length);
        Assert.Equal(7, bytes[0]);
        // Reading at a fixed offset catches a change in width of anything stored before byte 19,
        // which the total length alone could miss if another change made up for it.
        Assert.Equal(5, BitConverter.ToInt32(bytes, 19));
        Assert.Equal((1, 0), (run.CurDayLastTileMatchLevel, run.CurDayLastTileMatchMapID));
    }

    [Fact]
    public void A_decoration_collection_round_trips_its_new_items_by_type()
    {
        var city = new GameSaveDiyCity { GetNewDiyItemDic = new() { [6] = new() { 2, 3 }, [7] = null }, LatestDiyItemID = 3 };
        var copy = GameSaveEncoding.Decode<GameSaveDiyCity>(GameSaveEncoding.Encode(city));
        Assert.Equal(new[] { 2, 3 }, copy.GetNewDiyItemDic[6]);
        // A null list comes back as null, not as an empty list, and its key is kept.
        Assert.Null(copy.GetNewDiyItemDic[7]);
        Assert.Equal(3, copy.LatestDiyItemID);
    }
}
