/*
 * Checks how the city journal turns the player's record, the map's blocks and the buildings'
 * states into its list of entries, without opening the page. Entries() creates a bare controller
 * and has it fill Items, from which the default entry and the scroll position follow. The other
 * tests call the controller's static functions directly. JournalCity supplies a small map with a
 * finished block, one under construction, a locked one and a next map, and each test bends that
 * state before the entries are computed.
 */
using Game.Tests.Support;

namespace Game.Tests.GUI.CityJournal;

/// <summary>The journal's entries over the three-block map: block states, the folded-out block, the next map and the default entry.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CityJournalEntriesTests : IDisposable
{
    private readonly JournalCity mCity = new();

    public void Dispose() => mCity.Dispose();

    /// <summary>
    /// The state must be set up before this call, because the entries are computed here; a later
    /// change to the player or a slot is not tracked by these tests.
    /// </summary>
    private static CityJournalPageViewController Entries()
    {
        var rController = new CityJournalPageViewController();
        rController.InitializeCityJournalItems();
        return rController;
    }

    /// <summary>
    /// What the player's record holds for the block: no entry, an entry with a building unfinished,
    /// an entry with the buildings done, or the same with the reward taken.
    /// </summary>
    public enum Record { None, Unlocked, AllBuilt, Claimed }

    /// <summary>
    /// Without a record the level decides, and the opening level itself is enough: 4 of 5 is
    /// locked, 5 of 5 can be unlocked. Once a record exists the level no longer matters, so level 1
    /// with an opening level of 5 is still under construction.
    /// </summary>
    [Theory]
    [InlineData(Record.None, 4, 5, CityJournalItemBlockType.LockStarNotEnough)]
    [InlineData(Record.None, 5, 5, CityJournalItemBlockType.UnLockable)]
    [InlineData(Record.None, 9, 5, CityJournalItemBlockType.UnLockable)]
    [InlineData(Record.Unlocked, 1, 5, CityJournalItemBlockType.Construction)]
    [InlineData(Record.AllBuilt, 1, 0, CityJournalItemBlockType.Reward)]
    [InlineData(Record.Claimed, 1, 0, CityJournalItemBlockType.Complete)]
    public void A_block_state_follows_its_record_its_buildings_and_the_level(Record rRecord, int nLevel, int nOpenLevel, CityJournalItemBlockType rExpected)
    {
        // A separate row lets the opening level vary without touching the map's table. The ID
        // links it to the record and to the block's buildings.
        var rRow = new MapBlockConfig { ID = JournalCity.BuildBlock, OpenLevel = nOpenLevel };
        mCity.Player.Level = nLevel;
        mCity.Player.UnlockMapBlocks.Remove(JournalCity.BuildBlock);
        if (rRecord != Record.None)
            mCity.Player.UnlockMapBlocks[JournalCity.BuildBlock] = new GameSaveMapBlock { MapBlockID = JournalCity.BuildBlock, IsGetReward = rRecord == Record.Claimed };
        // Slot3 is the block's last unfinished building, and CanRebuild counts as built.
        if (rRecord is Record.AllBuilt or Record.Claimed) mCity.Slot3.MapSlotModel.Status = MapSlotStatusType.CanRebuild;
        Assert.Equal(rExpected, CityJournalPageViewController.GetItemBlockType(rRow));
    }

    /// <summary>
    /// The next map opens at level 6, and the level itself is included: 5 is too low, 6 and 7 are
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(5, CityJournalItemBlockType.MapExpandStarNotEnough)]
    [InlineData(6, CityJournalItemBlockType.MapCanExpand)]
    [InlineData(7, CityJournalItemBlockType.MapCanExpand)]
    public void The_next_map_is_open_from_its_level(int nLevel, CityJournalItemBlockType rExpected)
    {
        mCity.Player.Level = nLevel;
        Assert.Equal(rExpected, CityJournalPageViewController.GetItemMapType(mCity.NextMap));
    }

    [Fact]
    public void The_list_holds_the_map_its_blocks_the_folded_out_row_the_next_map_and_coming_soon()
    {
        // With the reward taken the first block counts as complete, and the block under
        // construction is the one folded out.
        mCity.Player.UnlockMapBlocks[JournalCity.DoneBlock].IsGetReward = true;
        var rItems = Entries().Items;
        // The building row is an entry of its own directly behind its block, here at index 3, and
        // shifts what follows by one. Titles and the row leave BlockType at 0.
        Assert.Equal(new[]
        {
            (CityJournalItemType.Title, 0), (CityJournalItemType.Block, (int)CityJournalItemBlockType.Complete),
            (CityJournalItemType.Block, (int)CityJournalItemBlockType.Construction), (CityJournalItemType.BuildingList, 0),
            (CityJournalItemType.Block, (int)CityJournalItemBlockType.LockStarNotEnough), (CityJournalItemType.Title, 0),
            (CityJournalItemType.Block, (int)CityJournalItemBlockType.MapExpandStarNotEnough), (CityJournalItemType.Block, (int)CityJournalItemBlockType.MapComeSoon),
        }, rItems.Select(e => (e.ItemType, (int)e.BlockType)));
        Assert.True(rItems[2].IsBlockExpanded);
        Assert.False(rItems[1].IsBlockExpanded);
        Assert.Equal(CityJournalItemTitleType.NextMap, rItems[5].TitleType);
        Assert.Same(mCity.NextMap, rItems[7].NextMapConfig);
        Assert.Equal(new[] { true, true, true, true, false, false, false, false }, rItems.Select(e => e.IsMapOpened));
    }

    [Fact]
    public void Without_a_next_map_coming_soon_follows_the_blocks()
    {
        // A NextMap of 0 means that there is none: the title and the expansion entry drop out, and
        // coming soon carries no map.
        mCity.City.MapRow.NextMap = 0;
        var rItems = Entries().Items;
        Assert.Equal(CityJournalItemType.Block, rItems[^2].ItemType);
        Assert.Equal(CityJournalItemBlockType.LockStarNotEnough, rItems[^2].BlockType);
        Assert.Equal(CityJournalItemBlockType.MapComeSoon, rItems[^1].BlockType);
        Assert.Null(rItems[^1].NextMapConfig);
    }

    /// <summary>
    /// Each case removes the candidates that would win before it, so that the next one in the order
    /// of precedence has to be picked.
    /// </summary>
    public enum Case { RewardWaits, FoldedOut, Unlockable, Expand, Nothing }

    [Theory]
    // The entry the page opens at, and the first visible entry: the one before it.
    [InlineData(Case.RewardWaits, 1, 0)]
    [InlineData(Case.FoldedOut, 3, 2)]
    [InlineData(Case.Unlockable, 3, 2)]
    [InlineData(Case.Expand, 5, 4)]
    [InlineData(Case.Nothing, 0, 0)]
    public void The_default_entry_is_a_waiting_reward_then_the_folded_out_block_an_unlockable_block_then_the_expansion(Case rCase, int nDefault, int nScroll)
    {
        var rPlayer = mCity.Player;
        // A waiting reward beats the folded-out block, which is present in this case as well.
        rPlayer.UnlockMapBlocks[JournalCity.DoneBlock].IsGetReward = rCase != Case.RewardWaits;
        // Finishing and claiming the second block removes its folded-out row, so the third block
        // moves from index 4 to 3.
        if (rCase is Case.Unlockable or Case.Expand or Case.Nothing) mCity.Slot3.MapSlotModel.Status = MapSlotStatusType.Normal;
        if (rCase is Case.Unlockable or Case.Expand or Case.Nothing) rPlayer.UnlockMapBlocks[JournalCity.BuildBlock].IsGetReward = true;
        if (rCase == Case.Unlockable) rPlayer.Level = JournalCity.LockedLevel;
        // With the third block claimed too, the title and three blocks fill 0 to 3, the next map's
        // title is 4 and the expansion is 5.
        if (rCase is Case.Expand or Case.Nothing) rPlayer.UnlockMapBlocks[JournalCity.LockedBlock] = new GameSaveMapBlock { MapBlockID = JournalCity.LockedBlock, IsGetReward = true };
        if (rCase == Case.Expand) rPlayer.Level = JournalCity.NextMapLevel;
        var rController = Entries();
        Assert.Equal(nDefault, rController.DefaultItemIndex);
        // The list scrolls to the entry before the default one, so that it stays in view above it,
        // and never below 0.
        Assert.Equal(nScroll, rController.DefaultScrollIndex);
    }

    /// <summary>
    /// The fill is 0.15 plus 0.65 times the built share: 2 of 4 gives 0.15 + 0.325 = 0.475. Five of
    /// four is held at 0.8, and a block without slots stays at 0.15 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0.15f)]
    [InlineData(2, 4, 0.475f)]
    [InlineData(4, 4, 0.8f)]
    [InlineData(5, 4, 0.8f)]
    [InlineData(0, 0, 0.15f)]
    public void The_construction_bar_fills_from_15_to_80_percent(int nBuilt, int nSlots, float fFill) =>
        Assert.Equal(fFill, CityJournalPageViewController.BarFill(nBuilt, nSlots), 4);

    [Fact]
    public void The_completion_date_is_local_time()
    {
        // The expected text goes through the machine's own time zone, so the test holds wherever
        // it runs. The invariant culture keeps "/" and ":" as written, since other cultures may
        // replace these separators.
        string rExpected = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000).ToLocalTime().ToString("yyyy/MM/dd-HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(rExpected, CityJournalPageViewController.CompletionDate(JournalCity.DoneBlock));
    }

    [Fact]
    public void A_building_name_is_escaped_behind_its_kind_icon()
    {
        mCity.Slot1.BuildingConfig.Pic = "ui://ImageBuildingTypeIconPackage/house";
        string rTitle = CityJournalPageViewController.BuildingTitle(mCity.Slot1);
        // The icon's address is the building's Pic with "_2" added. The check ends at the tag and
        // leaves the name behind it open.
        Assert.StartsWith("<img src='ui://ImageBuildingTypeIconPackage/house_2' width='40' height='40' color='#46566D'/>", rTitle);
        mCity.Slot1.BuildingConfig.Pic = null;
        Assert.DoesNotContain("<img", CityJournalPageViewController.BuildingTitle(mCity.Slot1));
    }
}
