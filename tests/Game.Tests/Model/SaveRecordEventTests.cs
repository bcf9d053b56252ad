/*
 * Each test puts config rows or save data into a fresh GameScope, calls a method on a save record,
 * and then reads what was raised or sent. Handlers are attached before that call, since an event
 * raised earlier would not be seen.
 */
using Game.Tests.Support;
using Tessel.Core;

namespace Game.Tests.GameCore;

/// <summary>The save records reach the game's events and analytics through their default calls.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class SaveRecordEventTests : IDisposable
{
    private readonly GameScope mGame = new();

    public void Dispose() => mGame.Dispose();

    [Fact]
    public void A_decoration_level_up_raises_its_event_and_reaches_analytics()
    {
        mGame.Config.Rows(new CityDIYItemConfig { ID = 70, LevelInfo = new[] { 700, 701, 702 } });
        // NextInfoID links the levels 700, 701 and 702, and 0 ends the chain.
        mGame.Config.Rows(new CityDIYItemInfoConfig { ID = 700, NextInfoID = 701, LevelUpCost = 2 }, new CityDIYItemInfoConfig { ID = 701, NextInfoID = 702, LevelUpCost = 3 },
            new CityDIYItemInfoConfig { ID = 702, NextInfoID = 0 });
        var rLevels = new List<(int, int)>();
        EventManager.Instance.Bind(new GameEventDiyCityItemLevelUp((a, b) => rLevels.Add((a, b))));
        // Five repeats cover the cost of 2 for leaving 700, so the level-up goes through.
        var rItem = new GameSaveCityDiyItem { CityDiyItemID = 70, CityDiyItemInfoID = 700, ItemRepeatCount = 5 };

        rItem.LevelUp();

        Assert.Equal(new[] { (700, 701) }, rLevels);
        var rCall = Assert.Single(mGame.Analytics.Events("DIYbuilding_levelup"));
        // The IDs are sent as strings and the level as a number; 701 stands second in LevelInfo,
        // hence level 2.
        Assert.Equal(("70", "701", 2), ((string)rCall["DIYbuilding_id"], (string)rCall["DIYbuilding_info_id"], (int)rCall["DIYbuilding_level"]));
    }

    [Fact]
    public void A_new_head_avatar_raises_its_event()
    {
        mGame.Config.Rows(new HeadAvatarIconConfig { ID = 6, Icon = "ui://Avatar/six" });
        var rRaised = mGame.Record<GameEventNewGetHeadAvatar>();
        mGame.Player.HeadAvatar.DirectorUnlockHeadAvatarIcon(6);
        mGame.Player.HeadAvatar.DirectorUnlockHeadAvatarIcon(6);
        // The second unlock finds icon 6 already owned and raises nothing.
        Assert.Single(rRaised);
    }

    [Fact]
    public void The_city_journal_reports_its_finished_blocks_to_analytics()
    {
        mGame.Player.UnlockMapBlocks = new() { [1] = new GameSaveMapBlock { MapBlockID = 1, IsAllBuilt = true }, [2] = new GameSaveMapBlock { MapBlockID = 2 } };
        mGame.Player.SetMapBlockBuildingIsAllBuilt(2, 1_700_000_000);
        // Block 1 was finished beforehand and block 2 finishes now, so the total sent is 2.
        Assert.Equal(2, (int)Assert.Single(mGame.Analytics.Events("citydairy_finish"))["Finish_Num"]);
    }
}
