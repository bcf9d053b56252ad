/*
 * Checks the prosperity page, the event dialog and the boost dialog against a live
 * ProsperityManager. The constructor fills the config tables and initializes the manager; a test
 * then starts results, opens a view through the scope and reads its controls or presses its
 * buttons. Further dialogs asked for by a row are recorded in ModelViews and ModelViewParams, so a
 * test either calls the recorded callback itself or opens the dialog with the recorded parameter.
 * World, Model and InputManager are shared by the whole process, which is why the class sits in an
 * xUnit collection whose tests do not run in parallel with each other.
 */
using Game.Tests.DynamicEvent;
using Game.Tests.Support;
using Game.Wisp.ProsperityPackage;
using Townbloom.Testing;

namespace Game.Tests.GUI.Prosperity;

/// <summary>
/// The prosperity page, its event rows, the event list and boost dialogs over the built package, on the trigger
/// city (a restaurant, an office and a gym) with a few results: 201 a gold buff on Food (attribute 9001, +20 gold),
/// 202 an experience buff on Food (9002), 204 an experience debuff on IT (9007, −20), 205 a result on Sports whose
/// attribute row is missing.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ProsperityPageTests : IDisposable
{
    private readonly DialogScope mScope = new();

    public ProsperityPageTests()
    {
        var c = mScope.City.City.Config;
        // Attribute values are in hundredths of a percent: 2000 is shown as +20% and -2000 as
        // -20%.
        c.Rows(new BuildingAttConfig { ID = 9001, GoldPerInteract = 2000 }, new BuildingAttConfig { ID = 9002, CitizenExpPerInteract = 2000 },
            new BuildingAttConfig { ID = 9007, CitizenExpPerInteract = -2000 });
        // These rows are keyed by the attribute's field name and supply the icon that an event row
        // shows for its effect.
        c.Rows(new BuildingAttInfoConfig { ID = "GoldPerInteract", Icon = "ui://ImageGameResource/gold_icon" },
            new BuildingAttInfoConfig { ID = "CitizenExpPerInteract", Icon = "ui://ImageGameResource/exp_icon" });
        // Effect pairs a building type with an attribute row ID, so { 3, 9001 } is the gold
        // attribute on Food. Duration is in game days here, and Type 2 marks a debuff.
        c.Rows(new ProsperityEventResultConfig { ID = 201, Type = 1, Duration = 3, Name_Lan = "GoldBuff", EffectDesc_Lan = "GoldDesc", Icon = "ui://Test/r", Effect = new[] { 3, 9001 } },
            new ProsperityEventResultConfig { ID = 202, Type = 1, Duration = 1, Name_Lan = "ExpBuff", EffectDesc_Lan = "ExpDesc", Effect = new[] { 3, 9002 } },
            new ProsperityEventResultConfig { ID = 204, Type = 2, Duration = 1, Name_Lan = "ExpDebuff", EffectDesc_Lan = "DebuffDesc", Effect = new[] { 4, 9007 } },
            new ProsperityEventResultConfig { ID = 205, Type = 1, Duration = 1, Name_Lan = "NoAtt", EffectDesc_Lan = "NoAttDesc", Effect = new[] { 5, 9999 } });
        c.Parameter(1181, r => r.Param2 = 2f);
        c.Parameter(1016, r => r.Param1 = 30);
        // Runs after the tables are filled, so the manager starts with these rows present.
        Manager.Initialize();
    }

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows whatever manager World currently holds.
    /// </summary>
    private static ProsperityManager Manager => World.Instance.ProsperityManager;

    /// <summary>Starts results in this order, so the last one given is first in the lists.</summary>
    private void Results(params int[] rIDs)
    {
        // Each new result goes to the front: Results(201, 202, 204) is listed as 204, 202, 201.
        // Tests that address a result by index depend on this.
        foreach (int nID in rIDs) Manager.SetChoiceEventResult(0, nID);
    }

    private ProsperityPageViewController OpenPage(ProsperityPageParamObject rParam = null) =>
        (ProsperityPageViewController)mScope.Open(ProsperityPageViewController.Module, ProsperityPageViewController.Package,
            ProsperityPageViewController.ViewName, rParam, ProsperityPageViewController.CanvasOrder).ViewController;

    /// <summary>
    /// The child position can differ from the item index in a virtual list, so the index is
    /// converted first. Fetch the row again after the list changes, because a row object may by
    /// then show another item.
    /// </summary>
    private UIEventListItem Row(UIProsperityContent rContent, int nIndex) =>
        (UIEventListItem)rContent.EventList.GetChildAt(rContent.EventList.ItemIndexToChildIndex(nIndex));

    /// <summary>
    /// The comparison is exact, so the order of the arithmetic matters: 1 of 3 must give 33.333332,
    /// while rounding 1/3 to a float first and then multiplying by 100 gives 33.333336.
    /// </summary>
    [Theory]
    [InlineData(250, 500, 50f)]
    [InlineData(499, 500, 99.8f)]
    [InlineData(800, 800, 100f)]
    [InlineData(200, 800, 25f)]
    [InlineData(1, 3, 33.333332f)]
    public void A_bar_scales_its_index_against_the_largest_in_single_precision(int nValue, int nMax, float fExpected) =>
        Assert.Equal(fExpected, ProsperityPageViewController.BarValue(nValue, nMax));

    /// <summary>
    /// The fraction is cut off, not rounded: 7 * 0.95 = 6.65 starts at 6, and 1234 * 0.95 = 1172.3
    /// starts at 1172.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 95)]
    [InlineData(7, 6)]
    [InlineData(1234, 1172)]
    public void The_count_up_starts_at_the_truncated_ninety_five_percent(int nTotal, int nStart) =>
        Assert.Equal(nStart, ProsperityPageViewController.CountUpStart(nTotal));

    /// <summary>
    /// A day is 24 hours of 30 seconds, which is 720 seconds. Three days less 100 elapsed seconds
    /// leave 2160 - 100 = 2060 seconds, shown as 00:34:20.
    /// </summary>
    [Theory]
    [InlineData(3, 100f, "00:34:20")]
    [InlineData(2, 60f, "00:23:00")]
    [InlineData(3, 2070f, "00:01:30")]
    public void Remaining_times_come_from_game_days_of_thirty_second_hours(int nDays, float fElapsed, string rShown) =>
        Assert.Equal(rShown, TimeManager.FormatTimeToHHMMSS(UIEventListItem.RemainingSeconds(nDays, 720, fElapsed)));

    /// <summary>
    /// The hour field holds the hours within a day, so 25 hours read as 1.
    /// </summary>
    [Fact]
    public void Twenty_five_hours_left_drop_the_whole_day() =>
        Assert.Equal("01:00:00", TimeManager.FormatTimeToHHMMSS(25 * 3600));

    [Fact]
    public void The_attribute_fields_are_walked_in_the_tables_order_not_alphabetically()
    {
        // ElectricNum would come first alphabetically, so getting InteractionTimeReduce shows that
        // the table order decides. The earning value is above the int range, which makes a long
        // necessary.
        var rRow = new BuildingAttConfig { ElectricNum = 5, InteractionTimeReduce = 3, MaxTouristEarning = 5_000_000_000 };
        Assert.True(BuildingAttFields.TryGetFirstNonZero(rRow, out string rName, out long nValue));
        Assert.Equal(("InteractionTimeReduce", 3L), (rName, nValue));
        Assert.True(BuildingAttFields.TryGet(rRow, "MaxTouristEarning", out long nLong));
        Assert.Equal(5_000_000_000, nLong);
        // MapPointID is not among the walked names, so the lookup reports failure. ID is not
        // walked either: a row with just an ID set counts as having no attribute.
        Assert.False(BuildingAttFields.TryGet(rRow, "MapPointID", out _));
        Assert.False(BuildingAttFields.TryGetFirstNonZero(new BuildingAttConfig { ID = 7 }, out _, out _));
        Assert.Equal(12, BuildingAttFields.Names.Count);
    }

    [Fact]
    public void The_page_shows_the_bars_badges_and_rows_and_counts_up_the_total()
    {
        Results(201, 202, 204);
        // The badges read the indices' effect shares, which the attribute layer fills from the rooms.
        Manager.ProsperityIndexDict[3].GoldPerInteractEffectVal = 0.2m;
        // The shares are fractions, so 0.2 is 20%. They are set before the page opens, because the
        // badges are checked straight after opening with no refresh in between.
        Manager.ProsperityIndexDict[3].CitizenExpPerInteractEffectVal = 0.2m;
        Manager.ProsperityIndexDict[4].CitizenExpPerInteractEffectVal = -0.2m;
        var rPage = OpenPage();
        var rContent = rPage.ProsperityPage.Content;

        Assert.Equal(0, rContent.state.SelectedIndex);
        Assert.Equal(3, rContent.EventList.NumItems);
        Assert.Equal("English:UI_ProsperityPage_Title", rContent.TitleLabel.Text);
        // Food (first bar): gold and experience up, gold first; IT (second bar): experience down in the first slot.
        var rFood = rContent.ProsperityItem1.Bar.BuffPop;
        Assert.True(rFood.Visible);
        // buffNumber is the badge count less one: index 1 shows two badges and index 0 shows one.
        Assert.Equal(1, rFood.buffNumber.SelectedIndex);
        Assert.Equal(ProsperityPageViewController.GoldUpIcon, rFood.Buff1Loader.Url);
        Assert.Equal(ProsperityPageViewController.ExpUpIcon, rFood.Buff2Loader.Url);
        var rIT = rContent.ProsperityItem2.Bar.BuffPop;
        Assert.Equal(0, rIT.buffNumber.SelectedIndex);
        Assert.Equal(ProsperityPageViewController.ExpDownIcon, rIT.Buff1Loader.Url);
        Assert.False(rContent.ProsperityItem3.Bar.BuffPop.Visible);
        Assert.Equal(Manager.ProsperityIndexDict[3].TotalValue.ToString(), rContent.ProsperityItem1.Bar.Label.Text);
        // The open page holds input disabled; the closing test checks that it is given back.
        Assert.False(InputManager.Instance.IsEnabled);
        Assert.Contains(mScope.Analytics.Events("ui_launch"), e => (string)e["interface_name"] == UILaunchInterfaceName.ProsperityPage);

        Assert.NotNull(rPage.ProsperityNumberMotionHandle);
        // Waits out the count-up, so the label is read at its final value and not at a number on
        // the way.
        mScope.Wait(2.2f);
        Assert.Equal(Manager.TotalProsperityIndex.ToString(), rContent.ProsperityLabel.Text);
    }

    [Fact]
    public void Without_results_the_page_shows_its_note_and_a_badge_press_does_nothing()
    {
        var rPage = OpenPage();
        var rContent = rPage.ProsperityPage.Content;
        Assert.Equal(1, rContent.state.SelectedIndex);
        Assert.Equal("English:UI_ProsperityPage_NoneDesc", rContent.NoneDescLabel.Text);
        // Food has no result here, so the press finds nothing to act on and the page must stay
        // open.
        rPage.OnClick_BuffBtn(3);
        Assert.True(mScope.IsOpen(ProsperityPageViewController.ViewName));
    }

    /// <summary>
    /// A factor of 0 means not boosted, so the base value stands: 2000 / 100 = 20. A factor of 2
    /// gives 20 * 2 = 40 and changes the colour from green to orange; a negative value is red.
    /// Result 205 has no attribute row, so its line is empty and its value 0, yet it still offers
    /// the boost button.
    /// </summary>
    [Theory]
    [InlineData(201, 0f, "[color=#46566d]English:GoldDesc[/color][color=#52a714]+20%[/color]", 20f)]
    [InlineData(201, 2f, "[color=#46566d]English:GoldDesc[/color][color=#e48e14]+40%[/color]", 40f)]
    [InlineData(204, 0f, "[color=#46566d]English:DebuffDesc[/color][color=#e8765f]-20%[/color]", -20f)]
    [InlineData(205, 0f, "", 0f)]
    public void The_effect_line_shows_the_sign_colour_and_the_factored_value(int nResult, float fFactor, string rLine, float fValue)
    {
        Results(nResult);
        Manager.ChoiceEventResults[0].EffectFactor = fFactor;
        var rRow = Row(OpenPage().ProsperityPage.Content, 0);

        Assert.Equal(rLine, rRow.EffectLabel.Text);
        Assert.Equal(fValue, rRow.EffectValue);
        Assert.Equal(fFactor == 0f, rRow.UpBtn.Visible);
        Assert.Equal(fFactor == 0f ? 0 : 1, rRow.isUp.SelectedIndex);
    }

    [Fact]
    public void A_row_shows_its_kind_icon_type_page_and_remaining_time()
    {
        Results(201);
        // On a running result Duration is the elapsed time in seconds, unlike the days in its
        // config row: 3 * 720 - 100 = 2060 seconds remain.
        Manager.ChoiceEventResults[0].Duration = 100f;
        var rRow = Row(OpenPage().ProsperityPage.Content, 0);
        Assert.Equal(0, rRow.type.SelectedIndex);
        Assert.Equal("3", rRow.EventIconLoader.building_type.SelectedPage);
        // This icon comes from the attribute's info row, not from the result's own Icon.
        Assert.Equal("ui://ImageGameResource/gold_icon", rRow.EffectIconLoader.Url);
        Assert.Equal("[color=#46566d]English:UI_EventListItem_Time[/color][color=#52a714]00:34:20[/color]", rRow.TimeLabel.Text);
    }

    [Fact]
    public void The_rows_refresh_their_times_only_when_more_than_a_second_has_gathered()
    {
        Results(201);
        var rPage = OpenPage();
        int nBefore = rPage.DurationRefreshCount;
        // Two halves add up to exactly 1, which is not yet more than a second. The extra 0.01
        // crosses the limit and causes a single refresh.
        rPage.Update(0.5f);
        rPage.Update(0.5f);
        Assert.Equal(nBefore, rPage.DurationRefreshCount);
        rPage.Update(0.01f);
        Assert.Equal(nBefore + 1, rPage.DurationRefreshCount);
    }

    /// <summary>
    /// A null attribute matches on the type alone, so the newest Food result, 202, is taken. IT has
    /// just an experience result, so asking for gold there highlights nothing.
    /// </summary>
    [Theory]
    [InlineData(3, "GoldPerInteract", 1)]
    [InlineData(3, "CitizenExpPerInteract", 0)]
    [InlineData(3, null, 0)]
    [InlineData(4, "GoldPerInteract", -1)]
    public void Opened_on_a_type_and_attribute_the_page_highlights_the_first_matching_result(int nFuncType, string rAtt, int nExpected)
    {
        Results(201, 202, 204); // lists: 204, 202, 201
        var rPage = OpenPage(new ProsperityPageParamObject { FuncType = nFuncType, BuildingAttName = rAtt });
        var rContent = rPage.ProsperityPage.Content;
        // nExpected is a code, not a row: 1 means result 201 at row 2, 0 means result 202 at row
        // 1, and -1 means no row.
        int nExpectedIndex = nExpected < 0 ? -1 : nExpected == 1 ? 2 : 1;
        for (int i = 0; i < 3; i++)
            Assert.Equal(i == nExpectedIndex, Row(rContent, i).t0.IsPlaying);
    }

    [Fact]
    public void A_bar_press_closes_the_page_and_the_mayor_page_and_toasts_when_the_type_has_no_building()
    {
        var rToasts = new List<string>();
        Model.Instance.ShowToast = (r, _) => rToasts.Add(r);
        var rPage = OpenPage();
        mScope.Open(FamePageViewController.Module, FamePageViewController.Package, FamePageViewController.ViewName, null, 2000);

        // The city has no building of type 6, so the press ends in a toast, but both pages close
        // all the same. Type 3 has the restaurant and gives no toast.
        rPage.OnClick_ProsperityItem(6);

        Assert.False(mScope.IsOpen(ProsperityPageViewController.ViewName));
        Assert.False(mScope.IsOpen(FamePageViewController.ViewName));
        Assert.Equal(new[] { "English:UI_Prosperity_NoBuilding" }, rToasts);
        var rSecond = OpenPage();
        rToasts.Clear();
        rSecond.OnClick_ProsperityItem(3);
        Assert.Empty(rToasts);
    }

    [Fact]
    public void Clear_asks_the_common_dialog_and_its_yes_clears_that_result()
    {
        Results(201, 202);
        var rContent = OpenPage().ProsperityPage.Content;
        // The newest result is on top, so row 1 is 201, the gold buff whose name the dialog title
        // must show.
        Row(rContent, 1).OnClick_ClearBtn();

        Assert.Equal(("Common", "CommonPackage", "CommonDialog", 3000, 2050), mScope.ModelViews.Last());
        var rParam = Assert.IsType<CommonDialogParamObject>(mScope.ModelViewParams.Last());
        Assert.Equal(CommonDialogType.ClearEventResult, rParam.Type);
        Assert.Equal("English:GoldBuff", rParam.Title);
        // The dialog is recorded and not shown, so the test plays the player's answer through the
        // callback. False must leave both results; true removes 201 and the open page drops its
        // row.
        rParam.OnConfirmCallback(false);
        Assert.Equal(2, Manager.ChoiceEventResults.Count);
        rParam.OnConfirmCallback(true);
        Assert.Equal(new[] { 202 }, Manager.ChoiceEventResults.Select(r => r.EventResultID));
        Assert.Equal(1, rContent.EventList.NumItems);
    }

    [Fact]
    public void Closing_cancels_the_count_up_and_leaves_no_updater_no_event_and_input_balanced()
    {
        Results(201);
        var rPage = OpenPage();
        // The handle is taken before closing, so the tween can still be examined once the page is
        // gone.
        var rTween = rPage.ProsperityNumberMotionHandle;
        rPage.OnClick_ExitBtn();
        mScope.Wait(0.1f);
        // Passes if the tween was stopped or has finished; what must not remain is one still
        // running.
        Assert.False(rTween.IsActive && !rTween.IsCompleted);
        Assert.False(rPage.IsUpdaterRegistered);
        Assert.False(rPage.IsEventBound);
        Assert.True(InputManager.Instance.IsEnabled);
    }

    /// <summary>
    /// Presses the row's boost button, checks the recorded request, then opens the dialog with that
    /// same parameter, so the dialog works on the result the row passed to it.
    /// </summary>
    private EventUpDialogViewController OpenUp(UIEventListItem rRow)
    {
        rRow.OnClick_UpBtn();
        var rParam = Assert.IsType<EventUpDialogParamObject>(mScope.ModelViewParams.Last());
        Assert.Equal(("Main", "ProsperityPackage", "EventUpDialog", 3000, 2050), mScope.ModelViews.Last());
        return (EventUpDialogViewController)mScope.Open(EventUpDialogViewController.Module, EventUpDialogViewController.Package,
            EventUpDialogViewController.ViewName, rParam, 2050).ViewController;
    }

    /// <summary>
    /// UpdateRes takes a change and not a total, so the current balance is subtracted. Diamonds(10)
    /// leaves exactly 10 whatever was held before.
    /// </summary>
    private void Diamonds(long nCount) => Model.Instance.UpdateRes(ResourceItemType.Demond, nCount - Model.Instance.GetRes(ResourceItemType.Demond), ResourceUpdatePathType.EventUp);

    [Fact]
    public void A_boost_for_exactly_the_price_doubles_the_effect_and_the_row_shows_it_boosted()
    {
        Results(201);
        var rContent = OpenPage().ProsperityPage.Content;
        var rUp = OpenUp(Row(rContent, 0));
        var rUpContent = rUp.EventUpDialog.Content;
        Assert.Equal("+20%", rUpContent.NumLabel.Text);
        Assert.Equal("+40%", rUpContent.UpNumLabel.Text);
        Assert.Equal("10", rUpContent.DiamondBtn.DiamondNumberLabel.Text);
        // Ten equals the price on the button, the lowest balance that is accepted; the purchase
        // leaves 0.
        Diamonds(10);

        rUpContent.DiamondBtn.OnClick.Call();

        Assert.Equal(0, Model.Instance.GetRes(ResourceItemType.Demond));
        Assert.False(mScope.IsOpen(EventUpDialogViewController.ViewName));
        Assert.Equal(2f, Manager.ChoiceEventResults[0].EffectFactor);
        // Fetched again because the boost may have redrawn the list.
        var rRow = Row(rContent, 0);
        Assert.Equal("[color=#46566d]English:GoldDesc[/color][color=#e48e14]+40%[/color]", rRow.EffectLabel.Text);
        Assert.False(rRow.UpBtn.Visible);
        Assert.Equal(1, rRow.isUp.SelectedIndex);
    }

    [Fact]
    public void Too_few_diamonds_toast_and_keep_the_dialog_and_a_refused_ad_changes_nothing()
    {
        var rToasts = new List<string>();
        Model.Instance.ShowToast = (r, _) => rToasts.Add(r);
        Results(201);
        var rUp = OpenUp(Row(OpenPage().ProsperityPage.Content, 0));
        // One short of the price of 10, so nothing is spent, the factor stays 0 and the dialog
        // stays open for another try.
        Diamonds(9);
        rUp.OnClick_Diamond();
        Assert.Equal(new[] { "English:UI_MoveHouse_DiamondNotEnough" }, rToasts);
        Assert.Equal(9, Model.Instance.GetRes(ResourceItemType.Demond));
        Assert.True(mScope.IsOpen(EventUpDialogViewController.ViewName));
        Assert.Equal(0f, Manager.ChoiceEventResults[0].EffectFactor);
    }

    [Theory]
    [InlineData(Platform.Native.Ads.AdSimulatorProfile.Fill, 2f)]
    [InlineData(Platform.Native.Ads.AdSimulatorProfile.Skip, 0f)]
    public void A_watched_ad_boosts_and_a_refused_one_changes_nothing(Platform.Native.Ads.AdSimulatorProfile rProfile, float fFactor)
    {
        // The ad profile is chosen before the dialog opens and decides how the simulated ad ends.
        mScope.Ads(rProfile);
        Results(201);
        var rUp = OpenUp(Row(OpenPage().ProsperityPage.Content, 0));
        Diamonds(10);

        rUp.EventUpDialog.Content.VideoBtn.OnClick.Call();
        // A filled ad ends by closing the dialog, which gives an event to wait for. A skipped one
        // changes nothing visible, so a fixed 10 seconds gives a wrong boost time to show up.
        if (fFactor > 0f) mScope.RunUntil(() => !mScope.IsOpen(EventUpDialogViewController.ViewName));
        else mScope.Wait(10f);

        Assert.Equal(fFactor, Manager.ChoiceEventResults[0].EffectFactor);
        // The balance would cover the price, so an unchanged 10 shows that the ad path does not
        // charge diamonds.
        Assert.Equal(10, Model.Instance.GetRes(ResourceItemType.Demond));
        Assert.Equal(fFactor == 0f, mScope.IsOpen(EventUpDialogViewController.ViewName));
    }

    [Fact]
    public void The_boost_buttons_and_mask_do_nothing_while_the_open_animation_plays()
    {
        Results(201);
        Row(OpenPage().ProsperityPage.Content, 0).OnClick_UpBtn();
        Diamonds(10);
        var rOpening = mScope.Views.Manager.Open(EventUpDialogViewController.Module, EventUpDialogViewController.Package, EventUpDialogViewController.ViewName,
            3000, 2050, mScope.ModelViewParams.Last());
        // Steps just until the controller has its dialog object, so the buttons exist while the
        // animation is still going. The pattern is false while the view is null, so early frames
        // do not throw.
        Assert.True(mScope.Views.StepUntil(() => mScope.Views.Manager.GetView(EventUpDialogViewController.ViewName)?.ViewController is EventUpDialogViewController { EventUpDialog: not null }));
        var rDialog = (EventUpDialogViewController)mScope.Views.Manager.GetView(EventUpDialogViewController.ViewName).ViewController;
        // Guards the test itself: had the opening finished, the presses below would be ordinary
        // ones.
        Assert.False(rOpening.IsCompleted);

        rDialog.EventUpDialog.Content.DiamondBtn.OnClick.Call();
        rDialog.EventUpDialog.Mask.OnClick.Call();

        Assert.Equal(10, Model.Instance.GetRes(ResourceItemType.Demond));
        Assert.True(mScope.IsOpen(EventUpDialogViewController.ViewName));
        mScope.Views.Run(rOpening);
        rDialog.EventUpDialog.Mask.OnClick.Call();
        Assert.False(mScope.IsOpen(EventUpDialogViewController.ViewName));
    }

    [Theory]
    [InlineData("insert")]
    [InlineData("expire-before")]
    [InlineData("expire-self")]
    public void A_boost_strengthens_its_own_result_when_the_list_changed_while_the_dialog_was_open(string rChange)
    {
        Results(202, 201); // lists: 201, 202
        var rContent = OpenPage().ProsperityPage.Content;
        // Holds the result object itself, since its index moves: inserting 204 shifts 202 from
        // index 1 to 2, and clearing index 0 shifts it to 0. A boost that relied on the old index
        // would strengthen the wrong result or none.
        var rTarget = Manager.ChoiceEventResults[1];
        var rUp = OpenUp(Row(rContent, 1));
        Diamonds(10);
        using var rLog = new LogCapture();
        switch (rChange)
        {
            case "insert": Results(204); break;
            case "expire-before": Manager.ClearChoiceEventResult(0); break;
            case "expire-self": Manager.ClearChoiceEventResult(1); break;
        }

        rUp.OnClick_Diamond();

        Assert.False(mScope.IsOpen(EventUpDialogViewController.ViewName));
        if (rChange == "expire-self")
        {
            // With its own result gone, the boost logs an error, closes the dialog, takes no
            // diamonds and leaves the remaining result unboosted.
            Assert.Contains(EventUpDialogViewController.ResultGoneLog, rLog.Errors);
            Assert.Equal(10, Model.Instance.GetRes(ResourceItemType.Demond));
            Assert.All(Manager.ChoiceEventResults, r => Assert.Equal(0f, r.EffectFactor));
            return;
        }
        Assert.Equal(0, Model.Instance.GetRes(ResourceItemType.Demond));
        // Compares by reference, so exactly the object picked before the change may carry the
        // factor.
        Assert.All(Manager.ChoiceEventResults, r => Assert.Equal(ReferenceEquals(r, rTarget) ? 2f : 0f, r.EffectFactor));
    }

    private EventDialogViewController OpenEventDialog() =>
        (EventDialogViewController)mScope.Open(EventDialogViewController.Module, EventDialogViewController.Package, EventDialogViewController.ViewName, null, 2010).ViewController;

    [Fact]
    public void The_event_dialog_without_results_shows_the_tip_and_stays_on_it()
    {
        var rDialog = OpenEventDialog();
        var rContent = rDialog.EventDialog.Content;
        Assert.Equal(EventDialogViewController.TipsPage, rContent.state.SelectedIndex);
        Assert.Equal("English:UI_EventDialog_Tips", rContent.TipsLabel.Text);
        // Starting a result and boosting it both change the data under the open dialog, yet the
        // page chosen at opening stays.
        Results(201);
        Manager.AddEventEffectFactor(0, 2f);
        Assert.Equal(EventDialogViewController.TipsPage, rContent.state.SelectedIndex);
    }

    [Fact]
    public void The_event_dialog_turns_to_the_tip_when_its_last_result_expires()
    {
        Results(202);
        var rDialog = OpenEventDialog();
        var rContent = rDialog.EventDialog.Content;
        Assert.Equal(EventDialogViewController.ListPage, rContent.state.SelectedIndex);
        Assert.Equal(1, rContent.EventList.NumItems);
        // Result 202 lasts one day, and 720 seconds are exactly that, so it expires on reaching
        // its full length. The open dialog turns to the tip without being reopened.
        Manager.Update(720f);
        Assert.Empty(Manager.ChoiceEventResults);
        Assert.Equal(EventDialogViewController.TipsPage, rContent.state.SelectedIndex);
        rDialog.OnClick_Mask();
        Assert.False(rDialog.IsUpdaterRegistered);
        Assert.True(InputManager.Instance.IsEnabled);
    }
}
