/*
 * Plays the decoration collection through its own buttons and click handlers, and judges the
 * outcome by the player's data and by counting tiles on the live map. The fixture writes a save,
 * then two game starts run one after the other over the same user data folder and the same clock.
 * What the second start knows comes from that folder; the test itself carries over only the lamp
 * count and the second lamp's tile name. The tile helpers read the running game's singletons, so
 * they are called only after a world has started.
 */
using Game;
using Integration.Tests.GameEntry;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.Prosperity;

/// <summary>
/// The decoration collection through the real start over the mission city (<see cref="MissionCityFixture"/>) raised
/// to level 10, with lamp 11 owned at level 1 with the duplicates its level-up costs and lamp 12 owned: the main page's
/// prosperity button, the mayor page's collection row, the lamp's detail and its level-up, the dress-up button, a pick
/// of lamp 12 swapping every unlocked block's lamp tiles, the save and the exit; a second start of the same folder
/// loads lamp 12 onto the map; then a pick left unsaved and confirmed away puts the saved lamps back.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class CollectionCityTests : IDisposable
{
    /// <summary>
    /// The type is the key into the worn decorations and the id of the dress-up tab; the other two
    /// are item ids, keys of both the item table and the player's owned items.
    /// </summary>
    private const int LampType = 1, FirstLamp = 11, SecondLamp = 12;
    /// <summary>
    /// One folder for the fixture and both starts, which is how the second start finds what the
    /// first one saved.
    /// </summary>
    private readonly GameUserData mUserData = new("townbloom-collection-city-tests");

    public void Dispose() => mUserData.Dispose();

    /// <summary>
    /// Builds on the mission city and gives up with false, changing nothing further, when that city
    /// cannot be written.
    /// </summary>
    private static bool WriteFixture()
    {
        if (!MissionCityFixture.Write()) return false;
        var rPlayer = GameSaveManager.Instance.Player;
        // Only ever raises the level: 4 becomes 10, while 12 stays 12.
        rPlayer.Level = Math.Max(rPlayer.Level, 10);
        var rDiy = rPlayer.DiyCityModel;
        // Each lamp starts on the first entry of its level list. That info id is what the tile
        // lookup and the level-up cost below are read from, so both lamps must be stored before
        // the next step.
        foreach (int nItem in new[] { FirstLamp, SecondLamp })
            rDiy.CityDiyItems[nItem] = new GameSaveCityDiyItem { CityDiyItemID = nItem, CityDiyItemInfoID = GameConfig.Instance.CityDIYItem.Table[nItem].LevelInfo[0], TotalGetTime = 1 };
        // Exactly the duplicates the lamp's current level asks for: a cost of 3 gives 3, just
        // enough for one level-up.
        rDiy.CityDiyItems[FirstLamp].ItemRepeatCount = GameConfig.Instance.CityDIYItemInfo.Table[rDiy.CityDiyItems[FirstLamp].CityDiyItemInfoID].LevelUpCost;
        // The change is marked, requested and then flushed at once, so that the save is written
        // before the fixture returns.
        rPlayer.MarkDirty();
        GameSaveManager.Instance.SaveRequest();
        GameSaveManager.Instance.SaveAllPendingNow();
        return true;
    }

    /// <summary>
    /// Goes from the item to the info row of the player's present level and takes the tile name
    /// from there, so the answer can change when the item levels up. The item must be owned.
    /// </summary>
    private static string TileOf(int nItemID) =>
        GameConfig.Instance.CityDIYItemInfo.Table[Model.Instance.Player.DiyCityModel.CityDiyItems[nItemID].CityDiyItemInfoID].TileAssetName;

    /// <summary>How many cells of the unlocked blocks' decoration maps hold the tile.</summary>
    private static int TilesOnMap(string rTile)
    {
        // Counts by tile name over the unlocked blocks. A block lacking its asset, level config or
        // decoration map adds nothing instead of failing, and an empty cell has no name to match.
        var rMap = World.Instance.SceneLevelMap;
        int n = 0;
        foreach (var rBlock in rMap.MapBlocks.Values.Where(b => b.IsUnlocked))
        {
            var rDeco = rMap.SceneLevelMapAssetManage.GetMapBlockAsset(rBlock.MapBlockID)?.LevelConfig?.TilemapDeco;
            if (rDeco == null) continue;
            foreach (var rCell in rDeco.CellBoundsPositions()) if (rDeco.GetTile(rCell)?.Name == rTile) n++;
        }
        return n;
    }

    /// <summary>
    /// Waits for the named view to carry a controller of the expected type, so a view of that name
    /// with another controller still counts as not open. The controller is fetched anew after the
    /// extra frames, not kept from the wait.
    /// </summary>
    private static T Opened<T>(GameStartRun rRun, string rView) where T : WispViewController
    {
        Assert.True(rRun.Until(() => WispViewManager.Instance.GetView(rView)?.ViewController is T, 30), rView + " did not open");
        rRun.Host.RunFrames(60);
        return (T)WispViewManager.Instance.GetView(rView).ViewController;
    }

    [Fact]
    public void A_lamp_levelled_up_and_dressed_stays_on_the_map_after_a_second_start_and_an_unsaved_pick_goes_back()
    {
        // The clock outlives both runs and each run is assigned to it, so the second start begins
        // at the time the clock has then reached.
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, WriteFixture, mUserData);

        // Declared outside the first run because the second start compares its map with them.
        string rSecondTile;
        int nLamps;
        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            var rDiy = Model.Instance.Player.DiyCityModel;
            // The worn lamp's tile name and count are taken before the level-up and the pick. The
            // count must be above zero, or the later comparisons would hold on a map with no lamps
            // at all.
            string rFirstTile = TileOf(rDiy.CurrentDiyDic[LampType]);
            nLamps = TilesOnMap(rFirstTile);
            Assert.True(nLamps > 0, "no lamp tiles on the unlocked blocks");

            var rMain = (UIComponent)((UIComponent)WispViewManager.Instance.GetView(WispViewManager.MainPageViewName).GObject).GetChild("Content");
            rMain.GetChild("ProsperityBtn").OnClick.Call();
            var rFame = Opened<FamePageViewController>(rRun, FamePageViewController.ViewName);
            rFame.FamePage.Content.List.GetChildAt(FamePageViewController.CollectionRow).OnClick.Call();
            var rPage = Opened<CollectionPageViewController>(rRun, CollectionPageViewController.ViewName);
            // Rows without an item list are skipped before the search for lamp 11.
            var rLamp = rPage.Rows.Where(r => r.UIDiyItemInfoList != null).SelectMany(r => r.UIDiyItemInfoList).First(i => i.CityDiyItemConfig.ID == FirstLamp);
            rPage.OnClick_Item(rLamp);
            var rDetail = Opened<CollectionDetailDialogViewController>(rRun, CollectionDetailDialogViewController.ViewName);
            // Both values are read before the click. No frame runs between the click and the
            // checks, so the level, prosperity and fame must all have changed inside the button's
            // handler.
            int nFame = World.Instance.FameManager.GetFameValue();
            int nProsperity = rDiy.GetProsperity();
            rDetail.Dialog.Content.ResourceBtn.OnClick.Call();
            Assert.Equal(2, rDiy.CityDiyItems[FirstLamp].CityDiyItemLevel);
            Assert.True(rDiy.GetProsperity() > nProsperity);
            Assert.True(World.Instance.FameManager.GetFameValue() > nFame);

            rDetail.Dialog.Content.DressUpBtn.OnClick.Call();
            var rDress = Opened<DressUpDialogViewController>(rRun, DressUpDialogViewController.ViewName);
            Assert.Equal(LampType, rDress.CurrentDiyTab.CityDiyTypeConfig.ID);
            // Going to dress-up closes the pages that led there, leaving neither the collection
            // nor the mayor page open.
            Assert.Null(WispViewManager.Instance.GetView(CollectionPageViewController.ViewName));
            Assert.Null(WispViewManager.Instance.GetView(FamePageViewController.ViewName));
            // The handler takes a position in the shown list, not an item id, hence the search for
            // lamp 12's index.
            rDress.OnClick_Item(rDress.ShownItems.Select(i => i.CityDiyItemConfig.ID).ToList().IndexOf(SecondLamp));
            rSecondTile = TileOf(SecondLamp);
            // Every lamp cell has changed over and none is left behind: with 8 lamps the pair is
            // (8, 0). This is already so before the pick is saved.
            Assert.Equal((nLamps, 0), (TilesOnMap(rSecondTile), TilesOnMap(rFirstTile)));
            // Saving comes first, so the exit has nothing to ask about; the absent common dialog
            // below confirms it.
            rDress.Dialog.Content.SaveBtn.OnClick.Call();
            rDress.Dialog.Content.ExitBtn.OnClick.Call();
            rRun.Host.RunFrames(10);
            Assert.Null(WispViewManager.Instance.GetView(DressUpDialogViewController.ViewName));
            Assert.Null(WispViewManager.Instance.GetView("CommonDialog"));
            Assert.False(InputManager.Instance.GetDiyModeEnable());
            // Flushed while this run is still alive, since the next start reads the folder.
            GameSaveManager.Instance.SaveAllPendingNow();
        }

        using (var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            rRun.StartWorld(mUserData);
            rRun.DismissPopUps();
            var rDiy = Model.Instance.Player.DiyCityModel;
            Assert.Equal(SecondLamp, rDiy.CurrentDiyDic[LampType]);
            Assert.Equal(nLamps, TilesOnMap(rSecondTile));

            WispViewManager.Instance.Open("Main", "ProsperityPackage", DressUpDialogViewController.ViewName, 3000, 2020, null).WrapErrors();
            var rDress = Opened<DressUpDialogViewController>(rRun, DressUpDialogViewController.ViewName);
            rDress.OnClick_Item(rDress.ShownItems.Select(i => i.CityDiyItemConfig.ID).ToList().IndexOf(FirstLamp));
            // Checks that lamp 12's tile is gone, not that the old name is back: lamp 11 is now at
            // level 2 and may use another tile than the one noted in the first run.
            Assert.Equal(0, TilesOnMap(rSecondTile));
            // With the pick unsaved, the same exit button now opens a question, and the dressing
            // ends only through its confirm action.
            rDress.Dialog.Content.ExitBtn.OnClick.Call();
            var rAsk = Opened<CommonDialogViewController>(rRun, "CommonDialog");
            Assert.Equal(CommonDialogType.MessageBoxStyle1, ((CommonDialogParamObject)rAsk.View.UIParam).Type);
            ((CommonDialogParamObject)rAsk.View.UIParam).ActionConfirm();
            rRun.Host.RunFrames(10);
            // Leaving has to restore the map as well as keep the saved choice, so the tiles and
            // the worn lamp are checked separately.
            Assert.Equal(nLamps, TilesOnMap(rSecondTile));
            Assert.Equal(SecondLamp, rDiy.CurrentDiyDic[LampType]);
            Assert.Null(WispViewManager.Instance.GetView(DressUpDialogViewController.ViewName));
        }
    }
}
