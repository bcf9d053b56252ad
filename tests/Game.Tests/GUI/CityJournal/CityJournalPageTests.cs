/*
 * Runs the journal page on JournalCity, a small city with real views and a clock that tests
 * advance with Wait. StartJournal returns while the list is still being built and serves the tests
 * about timing; OpenJournal serves those that read finished items. Clicks go to the page's own
 * buttons, and the results are read from the player's record, the model, the toasts and
 * mCity.Opened, which records the views asked for. List children and controller.Items share their
 * indices, and much of the class relies on this. In the usual layout the title is 0, the blocks
 * are 1, 2 and 4, the building row is 3 and the next map follows from 5.
 */
using Game.Tests.Support;
using Game.Wisp.CityJournalPackage;
using Platform.UI.Widgets;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.GUI.CityJournal;

/// <summary>The journal page over the built package: its build, its close, the first open, the item states and the entries' buttons.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CityJournalPageTests : IDisposable
{
    private readonly JournalCity mCity = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        // The city goes first, so the log capture is still in place while it is torn down.
        mCity.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Takes an index that is valid for Items as well. The cast throws on a folded-out building
    /// row, which is a UIDropDownContent, so callers must know the layout.
    /// </summary>
    private UICityJournalItem Item(CityJournalPageViewController rController, int nIndex) =>
        (UICityJournalItem)rController.CityJournalPage.Content.List.GetChildAt(nIndex);

    [Fact]
    public void Content_takes_no_touches_until_every_item_exists_and_the_first_items_come_one_by_one()
    {
        // Returns before the items exist, so the waits below measure from the start of the
        // opening: none at 0.4 s, the first at 0.5 s, at least four at 0.85 s.
        var rController = mCity.StartJournal();
        var rContent = rController.CityJournalPage.Content;
        Assert.False(rContent.Touchable);
        mCity.Wait(0.4f);
        Assert.Equal(0, rContent.List.NumChildren);
        mCity.Wait(0.1f);
        Assert.Equal(1, rContent.List.NumChildren);
        Assert.False(rContent.Touchable);
        mCity.Wait(0.35f);
        Assert.True(rContent.List.NumChildren >= 4);
        // The remaining items take a number of frames that the test does not fix, so it steps
        // until the controller reports the list as built. Touch must be on from then.
        Assert.True(mCity.Views.StepUntil(() => rController.IsListBuilt));
        Assert.True(rContent.Touchable);
        Assert.Equal(rController.Items.Count, rContent.List.NumChildren);
        Assert.Same(rController.Items[2], Item(rController, 2).CityJournalItemObject);
    }

    /// <summary>
    /// The two clicks lie on either side of 1.125 s: the one at 1.0 s is ignored, the one at 1.2 s
    /// closes the page.
    /// </summary>
    [Fact]
    public void The_close_button_answers_from_1_125_s_and_the_back_key_at_once()
    {
        var rController = mCity.StartJournal();
        mCity.Wait(1.0f);
        rController.CityJournalPage.Content.CloseBtn.OnClick.Call();
        Assert.True(mCity.IsOpen(CityJournalPageViewController.ViewName));
        mCity.Wait(0.2f);
        rController.CityJournalPage.Content.CloseBtn.OnClick.Call();
        Assert.False(mCity.IsOpen(CityJournalPageViewController.ViewName));
        Assert.True(InputManager.Instance.IsEnabled);

        // The second opening is closed without any wait, which shows that the delay holds for the
        // button and not for the back key.
        mCity.StartJournal().OnEscape();
        Assert.False(mCity.IsOpen(CityJournalPageViewController.ViewName));
    }

    [Fact]
    public void The_first_open_offers_the_star_level_guide_once_and_saves_that_it_did()
    {
        mCity.Player.CityJournal.IsOpenedCityJournal = false;
        // The counter is static and may carry requests from earlier work, so the test compares it
        // with its starting value and not with a fixed number.
        int nSaves = JournalCity.SaveRequests;
        var rController = mCity.OpenJournal();
        // The guide comes a while after the opening, so the clock has to move on before it can be
        // expected.
        mCity.Wait(1.2f);
        Assert.Single(mCity.Opened, v => v == ("CityJournal", "CommonPackage", "StarLevelUpGuideDialog", 3000, 2010));
        Assert.True(Assert.IsType<StarLevelUpGuideDialogParam>(mCity.Game.ViewParams.Single()).IsPlayCloseAnimEffect);
        Assert.True(mCity.Player.CityJournal.IsOpenedCityJournal);
        Assert.True(JournalCity.SaveRequests > nSaves);
        rController.OnEscape();

        // The flag is set by now: after the same wait the list of opened views still holds a
        // single guide.
        mCity.OpenJournal().OnEscape();
        mCity.Wait(1.2f);
        Assert.Single(mCity.Opened, v => v.View == "StarLevelUpGuideDialog");
    }

    [Fact]
    public void The_items_show_their_states_with_name_date_bar_reward_and_level()
    {
        // Claiming the reward puts the first block on its complete page, the one that shows the
        // date.
        mCity.Player.UnlockMapBlocks[JournalCity.DoneBlock].IsGetReward = true;
        var rController = mCity.OpenJournal();
        var rDone = Item(rController, 1);
        Assert.Equal((0, "English:Block11", "English:Desc11"), (rDone.state.SelectedIndex, rDone.Label.Text, rDone.TipsLabel.Text));
        Assert.Equal(CityJournalPageViewController.CompletionDate(JournalCity.DoneBlock), rDone.DateaLabel.Text);
        var rBuild = Item(rController, 2);
        Assert.Equal((1, "1/2"), (rBuild.state.SelectedIndex, rBuild.BuildBar.Title.Text));
        // One of two buildings is done, so the bar stands at 0.15 + 0.65 * 0.5 = 0.475, while its
        // title gives the plain count "1/2".
        Assert.Equal(0.15f + 0.65f * 0.5f, rBuild.BuildBar.Bar.FillAmount, 4);
        var rRow = Assert.IsType<UIDropDownContent>(rController.CityJournalPage.Content.List.GetChildAt(3));
        Assert.Equal(2, rRow.BuildingList.NumChildren);
        // The row keeps the order of the slots: the finished building first, then the one still to
        // be built.
        Assert.Equal(new[] { CityJournalPageViewController.RowBuiltPage, CityJournalPageViewController.RowBuildPage },
            Enumerable.Range(0, 2).Select(i => ((UIDropDownListItem)rRow.BuildingList.GetChildAt(i)).state.SelectedIndex));
        var rLocked = Item(rController, 4);
        // The player's level 3 is below the needed 5, so the number is shown in red in front of
        // it.
        Assert.Equal((4, "[color=#f36762]3[/color]/5"), (rLocked.state.SelectedIndex, rLocked.StarLevelLabel.Text));
        var rNext = Item(rController, 6);
        Assert.Equal((6, CityJournalPageViewController.BtnLockPage, "6"), (rNext.state.SelectedIndex, rNext.Btn.type.SelectedIndex, rNext.Btn.LevelLabel.Text));
        var rSoon = Item(rController, 7);
        Assert.Equal((7, CityJournalPageViewController.ComingSoonUrl, 1), (rSoon.state.SelectedIndex, rSoon.CompleteLoader.Url, rSoon.star.state.SelectedIndex));
    }

    [Fact]
    public void Folding_inserts_and_removes_the_building_row_right_after_its_block()
    {
        mCity.Player.UnlockMapBlocks[JournalCity.DoneBlock].IsGetReward = true;
        var rController = mCity.OpenJournal();
        var rList = rController.CityJournalPage.Content.List;
        // Opens the first block's row at index 2 and leaves the second block's row open, so that
        // block moves to 3 and its row to 4.
        Item(rController, 1).BgLoader.OnClick.Call();
        Assert.IsType<UIDropDownContent>(rList.GetChildAt(2));
        Assert.Equal(CityJournalItemType.BuildingList, rController.Items[2].ItemType);
        // Data and list must change together: a difference in count would make later clicks act on
        // the wrong entry. The check is repeated after every fold.
        Assert.Equal(rController.Items.Count, rList.NumChildren);
        // Closes the second block's row at 4. Index 3 remains that block, and 4 becomes the locked
        // one. The arrow folds just as the background does.
        Item(rController, 3).DropArrowBtn.OnClick.Call();
        Assert.Equal(CityJournalItemType.Block, rController.Items[3].ItemType);
        Assert.Equal(rController.Items.Count, rList.NumChildren);
        Assert.IsType<UICityJournalItem>(rList.GetChildAt(3));
        // Closes the first block's row, which brings the block under construction back to index 2.
        Item(rController, 1).BgLoader.OnClick.Call();
        Assert.Equal(CityJournalItemBlockType.Construction, rController.Items[2].BlockType);
        Assert.Equal(rController.Items.Count, rList.NumChildren);
    }

    [Fact]
    public void A_claim_pays_once_records_and_saves_at_once_and_the_dialog_only_shows_it()
    {
        var rController = mCity.OpenJournal();
        // The first block is finished but its reward has not been taken, so its item stands on the
        // reward page, 2.
        var rItem = Item(rController, 1);
        Assert.Equal(2, rItem.state.SelectedIndex);
        Assert.Equal("500", rItem.Reward.Label.Text);
        int nSaves = JournalCity.SaveRequests;
        rItem.Reward.OnClick.Call();
        // The gold is there as soon as the button is pressed, before the dialog has done anything,
        // and the claim is recorded and saved at the same moment. Closing the game during the
        // dialog therefore cannot lose or repeat the reward.
        Assert.Equal(JournalCity.RewardGold, Model.Instance.GetRes(ResourceItemType.Gold));
        Assert.True(mCity.Player.UnlockMapBlocks[JournalCity.DoneBlock].IsGetReward);
        Assert.True(JournalCity.SaveRequests > nSaves);
        Assert.Equal(0, rItem.state.SelectedIndex);
        var rParam = Assert.IsType<GetRewardDialogParamObject>(mCity.Game.ViewParams.Last());
        // Tells the dialog that the reward has been paid already, so that it just displays it.
        Assert.True(rParam.IsClaimed);
        Assert.Equal(ResourceUpdatePathType.CityJournalBlockUnlock, rParam.ResourceUpdatePathType);
        Assert.Contains(("Common", "CommonPackage", "GetRewardDialog", 3000, 2020), mCity.Opened);

        // A second tap on the recycled button pays nothing more.
        rItem.Reward.OnClick.Call();
        Assert.Equal(JournalCity.RewardGold, Model.Instance.GetRes(ResourceItemType.Gold));
        // Stands for closing the dialog. The state is then worked out again from the record, and
        // must still be complete.
        rParam.OnCloseCallback();
        Assert.Equal(CityJournalItemBlockType.Complete, CityJournalPageViewController.GetItemBlockType(mCity.City.Config.Config.MapBlock.Table[JournalCity.DoneBlock]));
    }

    [Fact]
    public void Expanding_with_a_block_still_locked_toasts_and_opens_nothing()
    {
        // The level is high enough for the next map, so the block that is still locked is the one
        // reason left to refuse.
        mCity.Player.Level = JournalCity.NextMapLevel;
        var rController = mCity.OpenJournal();
        Item(rController, 6).Btn.OnClick.Call();
        Assert.Equal(new[] { "English:UI_CityJournalPage_BuildBtn_Tip" }, mCity.Game.Toasts);
        Assert.DoesNotContain(mCity.Opened, v => v.View == "UrbanExpansionDialog");

        // The record alone is enough: the block counts as unlocked though nothing in it has been
        // claimed. The same item is clicked again without reopening the page, so the condition is
        // tested at the click.
        mCity.Player.UnlockMapBlocks[JournalCity.LockedBlock] = new GameSaveMapBlock { MapBlockID = JournalCity.LockedBlock };
        Item(rController, 6).Btn.OnClick.Call();
        Assert.Contains(("CityJournal", "CityJournalPackage", "UrbanExpansionDialog", 3000, 2010), mCity.Opened);
        var rParam = Assert.IsType<UrbanExpansionDialogParam>(mCity.Game.ViewParams.Last());
        Assert.Same(mCity.NextMap, rParam.NextMapConfig);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Going_to_a_block_closes_and_offers_its_unlock_500_ms_later_only_when_its_prerequisites_are_unlocked(bool bPreUnlocked, bool bOffers)
    {
        mCity.Player.Level = JournalCity.LockedLevel;
        // Without a record for the second block the third one lacks its prerequisite. It still
        // appears as unlockable, because that state depends on the level.
        if (!bPreUnlocked) mCity.Player.UnlockMapBlocks.Remove(JournalCity.BuildBlock);
        var rController = mCity.OpenJournal();
        // The index is searched for, because removing the record also changes which rows are
        // folded out. Titles have no block config, hence the null check.
        int nIndex = rController.Items.ToList().FindIndex(e => e.BlockType == CityJournalItemBlockType.UnLockable && e.MapBlockConfig?.ID == JournalCity.LockedBlock);
        Item(rController, nIndex).Btn.OnClick.Call();
        // The page closes in both cases; the prerequisites decide only whether the dialog follows.
        Assert.False(mCity.IsOpen(CityJournalPageViewController.ViewName));
        mCity.Wait(0.4f);
        Assert.DoesNotContain(mCity.Opened, v => v.View == "MapBlockUnlockDialog");
        // Brings the wait to 0.6 s, past the 500 ms, where the check at 0.4 s was still before it.
        mCity.Wait(0.2f);
        Assert.Equal(bOffers, mCity.Opened.Contains(("Main", "BuildingPackage", "MapBlockUnlockDialog", 3000, 2100)));
    }

    /// <summary>
    /// A slot ready for building leads to the create dialog and one being built to the speed-up
    /// dialog. A locked slot has no dialog to offer, so the building is pointed out with a finger;
    /// null stands for that case.
    /// </summary>
    [Theory]
    [InlineData(MapSlotStatusType.CanBuild, "BuildingCreateDialog")]
    [InlineData(MapSlotStatusType.Building, "SpeedDialog")]
    [InlineData(MapSlotStatusType.Lock, null)]
    public void Going_to_a_building_opens_what_its_slot_needs_or_shows_a_finger(MapSlotStatusType rStatus, string rView)
    {
        var rFingers = new List<global::Game.Building>();
        // Collects the buildings named by the finger event, so that both its target and its
        // absence can be checked.
        EventManager.Instance.Bind(new GameEventShowFinger(b => rFingers.Add(b)));
        mCity.Slot3.MapSlotModel.Status = rStatus;
        var rController = mCity.OpenJournal();
        AsyncWrapRun(rController.OnClick_GotoBuilding(mCity.Slot3));
        if (rView == null)
        {
            Assert.Equal(new[] { mCity.Slot3 }, rFingers);
            Assert.Empty(mCity.Opened);
            return;
        }
        Assert.Contains(mCity.Opened, v => v.View == rView && v.CanvasOrder == 2000);
        // The dialogs work on the selected room, so going to a building also selects its first
        // room on the map.
        Assert.Same(mCity.Slot3.GetFirstRoom(), mCity.Map.SelectBuildingRoom);
        Assert.Empty(rFingers);
    }

    private void AsyncWrapRun(Platform.Engine.Threading.GameTask rTask) => mCity.Views.Run(rTask);

    [Fact]
    public void Opened_to_expand_while_the_next_map_is_locked_the_list_does_not_scroll()
    {
        // The player's level is too low for the next map, so the request to show the expansion has
        // no open target and the list stays at the top.
        var rController = mCity.OpenJournal(new CityJournalPageParam { ExpandCity = true });
        mCity.Wait(0.5f);
        Assert.Equal(0f, rController.CityJournalPage.Content.List.ScrollPane.PosY);
    }

    [Fact]
    public void The_page_gives_the_map_input_and_the_selection_back_when_it_closes()
    {
        // A room is selected before the opening, so that the null at the end shows a selection
        // being cleared and not one that never existed.
        mCity.Map.SetSelectBuilding(mCity.Slot1.GetFirstRoom(), true);
        var rController = mCity.OpenJournal();
        Assert.False(InputManager.Instance.IsEnabled);
        rController.OnEscape();
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.Null(mCity.Map.SelectBuildingRoom);
    }
}
