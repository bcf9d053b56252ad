/*
 * Opens the common dialog through a MissionDialogRig, reads which parts and buttons it shows, then
 * leaves it by the mask, the back key or a button and checks what was answered. Param builds a
 * dialog parameter whose callbacks write distinct words into mAnswers, so a test can tell from
 * that list which callback ran and in what order. The helpers from Open to Shown turn the opened
 * view into plain strings and lists that the tests compare. The code under test works on
 * process-wide singletons such as LocalizationTool, EventManager, InputManager and PlayerPrefs.
 * Languages therefore have to be initialized before the language panel is opened, and swapped
 * statics are put back in a finally block.
 */
using Game.Tests.Mission;
using Game.Tests.Support;
using Platform.Engine.IO;
using Platform.Native.Ads;
using Platform.UI.Core;
using Platform.UI.Packages;
using Tessel.Core;
using Tessel.Framework.Wisp;
using UIButton = Game.Wisp.CommonPackage.UIButton;

namespace Game.Tests.GUI;

/// <summary>Every panel of the common dialog over the built common package: what shows, what each way out answers.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CommonDialogPanelsTests
{
    /// <summary>
    /// Callback log in call order. xUnit builds a new instance for each test case, so it starts
    /// empty; a test that opens a second dialog clears it in between.
    /// </summary>
    private readonly List<string> mAnswers = new();

    /// <summary>
    /// Fills all texts and callbacks whatever the type, so a part that stays hidden or a callback
    /// that stays silent is the panel's own choice and not a missing value. The words differ per
    /// callback: "answer:True" comes from OnConfirmCallback, while "confirm" comes from
    /// ActionConfirm.
    /// </summary>
    private CommonDialogParamObject Param(CommonDialogType rType) => new()
    {
        Type = rType, Title = "T", SubTitle = "S", Icon = "ui://CommonPackage/gold_icon", Desc = "D", RichDesc = "R", CheckText = "C",
        ConfirmBtnText = "Yes", CancelBtnText = "No", DiamondCount = 7,
        OnConfirmCallback = b => mAnswers.Add("answer:" + b), OnLoginMethodSelected = t => mAnswers.Add("login:" + t),
        ActionConfirm = () => mAnswers.Add("confirm"), ActionCancel = () => mAnswers.Add("cancel"), ActionClose = () => mAnswers.Add("close"),
    };

    /// <summary>
    /// The two numbers are the layer and the order within it; the dialog sorts at their sum.
    /// </summary>
    private static WispView Open(MissionDialogRig rRig, CommonDialogParamObject rParam) =>
        rRig.Views.Open(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName, rParam, 3000, 2010);

    private static CommonDialogViewController Controller(WispView rView) => (CommonDialogViewController)rView.ViewController;

    private static Game.Wisp.CommonPackage.UICommonDialogContent Content(WispView rView) => Controller(rView).CommonDialog.Content;

    /// <summary>
    /// Copies the list's children in display order, so index 0 is the first button and the result
    /// stays usable while clicks close the dialog. The cast throws if a child is not a
    /// common-package button.
    /// </summary>
    private static List<UIButton> Buttons(WispView rView) =>
        Enumerable.Range(0, Content(rView).BtinList.NumChildren).Select(i => (UIButton)Content(rView).BtinList.GetChildAt(i)).ToList();

    /// <summary>
    /// Pages 1 and 2 carry their text in IconLabel, beside an icon; other pages are read from
    /// Label. Reading the wrong label would compare a text the current page does not use.
    /// </summary>
    private static string Caption(UIButton b) => b.type.SelectedIndex is 1 or 2 ? b.IconLabel.Text : b.Label.Text;

    /// <summary>
    /// Joins the names of the visible parts with spaces, in the fixed order of the array below.
    /// Expected strings must keep that order: title, sub, img, tips1, tips2, check, list, hint. It
    /// looks at each part's own Visible flag, not at its parents.
    /// </summary>
    private static string Shown(WispView rView)
    {
        var c = Content(rView);
        var rParts = new (string, UIObject)[] { ("title", c.TitleLabel), ("sub", c.SubtitleLabel), ("img", c.ImgLoader), ("tips1", c.Tips1Label), ("tips2", c.Tips2RichLabel),
            ("check", c.CheckGroup), ("list", c.BtinList), ("hint", c.CloseButton) };
        return string.Join(" ", rParts.Where(p => p.Item2.Visible).Select(p => p.Item1));
    }

    // Type; parts shown; buttons as page:caption; what the mask answers ("inert": it does not react); what the back key answers.
    [Theory]
    [InlineData(0, "title list hint", "LANG", "close", "close")]
    [InlineData(2, "title list hint", "0:English:UI_Login_Method_WeChat|0:English:UI_Login_Method_QQ", "cancel", "cancel")]
    [InlineData(3, "title tips1 list hint", "0:English:UI_CommonDialog_Confirm_Cancel|6:English:UI_CommonDialog_Confirm_OK", "cancel", "cancel")]
    [InlineData(4, "title tips1 list hint", "0:English:UI_CommonDialog_Confirm_Cancel|6:English:UI_CommonDialog_Confirm_OK", "cancel", "cancel")]
    [InlineData(5, "title tips1 list hint", "2:English:UI_CommonDialog_ClearDebuff|1:English:UI_CommonDialog_ClearDebuff", "cancel", "cancel")]
    [InlineData(6, "title sub tips2 check list hint", "6:Yes", "cancel", "cancel")]
    [InlineData(7, "title tips1 list hint", "0:Yes|6:No", "close", "close")]
    [InlineData(8, "title tips1 list hint", "0:No|6:Yes", "close", "close")]
    [InlineData(9, "title tips1 list hint", "6:Yes", "", "")]
    [InlineData(10, "title tips1 list hint", "2:No|1:Yes", "", "")]
    [InlineData(11, "title tips1 list", "6:Yes", "inert", "cancel")]
    [InlineData(12, "title list hint", "0:Yes|0:No", "", "")]
    [InlineData(13, "title img tips1 hint", "", "cancel", "cancel")]
    [InlineData(14, "title sub tips2 hint", "", "cancel", "cancel")]
    [InlineData(15, "title tips1 list hint", "2:No", "close", "close")]
    [InlineData(16, "title tips1 list hint", "0:English:UI_CommonDialog_Confirm_Cancel|6:English:UI_CommonDialog_Confirm_OK", "cancel", "cancel")]
    [InlineData(99, "title sub img tips1 tips2 check list hint", "", "cancel", "cancel")]
    public void Each_panel_shows_its_parts_and_buttons_and_a_dismissal_answers_by_panel_never_confirming(int nType, string rShown, string rButtons, string rMask, string rEscape)
    {
        using var rRig = new MissionDialogRig();
        var rLocalization = new TestLocalization();
        rLocalization.SupportedLanguageTypes.AddRange(new[] { MultiLanguageType.English, MultiLanguageType.ChineseSimplified });
        LocalizationTool.Instance.Initialize(rLocalization);
        // Attribute arguments must be constants, but the language captions depend on a suffix
        // looked up at run time. The row therefore holds the marker "LANG", which is swapped here
        // for one "0:English:..." entry per supported language, in their order.
        if (rButtons == "LANG")
            rButtons = string.Join("|", rLocalization.SupportedLanguageTypes.Select(l => "0:English:" + LocalizationTool.Instance.GetLocalizationSuffix(CommonDialogViewController.SelectLanguageKey, l)));
        var rType = (CommonDialogType)nType;

        // The first way out normally closes the dialog, so each way gets a freshly opened one and
        // an emptied log.
        foreach (string rWay in new[] { "mask", "back" })
        {
            mAnswers.Clear();
            var rView = Open(rRig, Param(rType));
            Assert.Equal(rShown, Shown(rView));
            var rList = Buttons(rView);
            Assert.Equal(rButtons, string.Join("|", rList.Select(b => b.type.SelectedIndex + ":" + Caption(b))));
            // The height is checked against the button count: two buttons in a visible list must
            // give 309. Without buttons both sides are 0, whether the list is hidden (13) or
            // visible but empty (99), so the height of an empty list is not looked at.
            Assert.Equal(Content(rView).BtinList.Visible ? CommonDialogViewController.ButtonListHeight(rList.Count) : 0, rList.Count == 0 ? 0 : Content(rView).BtinList.Height);
            // Checked on panel 11 too, where the hint is hidden but must still carry its text.
            Assert.Equal("English:" + CommonDialogViewController.CloseTipsKey, Content(rView).CloseButton.TipsLabel.Text);

            if (rWay == "mask") Controller(rView).CommonDialog.Mask.OnClick.Call();
            else rView.ViewController.OnEscape();

            // An empty expectation means the dialog closes without calling back; "inert" means it
            // stays open and also calls nothing. Both give an empty log, and IsClosed tells them
            // apart.
            string rExpected = rWay == "mask" ? rMask : rEscape;
            Assert.Equal(rExpected != "inert", rView.ViewController.IsClosed);
            Assert.Equal(rExpected is "" or "inert" ? Array.Empty<string>() : new[] { rExpected }, mAnswers);
            // Needed after an inert mask: a second open is dropped while a dialog is shown, so the
            // "back" pass would otherwise not get a new one.
            if (!rView.ViewController.IsClosed) rRig.Manager.Close(rView.GUID);
        }
    }

    /// <summary>
    /// The heights follow 142 for each button plus 25 for each gap: 2 buttons give 2 * 142 + 25 =
    /// 309, and 3 give 3 * 142 + 2 * 25 = 476. Zero buttons must give 0 and not the -25 that the
    /// bare formula yields.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 142)]
    [InlineData(2, 309)]
    [InlineData(3, 476)]
    public void The_button_list_takes_a_slot_per_button_and_the_gaps_between(int nButtons, int nHeight)
    {
        Assert.Equal(nHeight, CommonDialogViewController.ButtonListHeight(nButtons));
        using var rRig = new MissionDialogRig();
        var rLocalization = new TestLocalization();
        // The language panel makes one button per supported language, so taking the first nButtons
        // languages sets the button count. This has to happen before Open, which builds the list.
        rLocalization.SupportedLanguageTypes.AddRange(new[] { MultiLanguageType.English, MultiLanguageType.ChineseSimplified, MultiLanguageType.Japanese }.Take(nButtons));
        LocalizationTool.Instance.Initialize(rLocalization);
        var rView = Open(rRig, Param(CommonDialogType.SelectLanguage));
        // With no button the list's real height is not read; 0 stands in for it, as the panel may
        // leave an unused list at any size.
        Assert.Equal((nButtons, (float)nHeight), (Buttons(rView).Count, nButtons == 0 ? 0f : Content(rView).BtinList.Height));
        rRig.Manager.Close(rView.GUID);
    }

    /// <summary>
    /// The confirm button follows the tick box, and the controller checks the tick again by itself.
    /// The second half shows a panel whose buttons answer without closing it.
    /// </summary>
    [Fact]
    public void The_deletion_confirms_only_while_ticked_and_panel_12_keeps_itself_open()
    {
        using var rRig = new MissionDialogRig();
        var rView = Open(rRig, Param(CommonDialogType.DeleteAccount));
        var rConfirm = Buttons(rView).Single();
        var rCheck = Content(rView).Check;
        Assert.Equal((false, CommonDialogViewController.CheckOffPage), (rConfirm.Enabled, rCheck.state.SelectedIndex));
        rCheck.OnClick.Call();
        Assert.Equal((true, CommonDialogViewController.CheckOnPage), (rConfirm.Enabled, rCheck.state.SelectedIndex));
        rCheck.OnClick.Call();
        Assert.Equal((false, CommonDialogViewController.CheckOffPage), (rConfirm.Enabled, rCheck.state.SelectedIndex));
        // Calls the handler directly, past the disabled button, while the box is unticked. The
        // dialog must stay open, and the single "confirm" in the log further down proves that this
        // call answered nothing.
        Controller(rView).OnClick_Confirm();
        Assert.False(rView.ViewController.IsClosed);
        // Third click on the box: on, off, and now on again, which enables the button for the real
        // confirmation.
        rCheck.OnClick.Call();
        rConfirm.OnClick.Call();
        Assert.True(rView.ViewController.IsClosed);
        Assert.Equal(new[] { "confirm" }, mAnswers);

        mAnswers.Clear();
        var rStay = Open(rRig, Param(CommonDialogType.MessageBoxStyle5));
        // Both buttons can be clicked in turn because the first answer leaves the panel open; the
        // log must hold both words in button order. The test then closes the panel itself.
        foreach (var b in Buttons(rStay)) b.OnClick.Call();
        Assert.False(rStay.ViewController.IsClosed);
        Assert.Equal(new[] { "confirm", "cancel" }, mAnswers);
        rRig.Manager.Close(rStay.GUID);
    }

    /// <summary>
    /// Tries the balance on both sides of the price. With nOver 0 the whole balance is spent and 0
    /// is left; with nOver -1 the balance stays at nPrice - 1, a toast appears, nothing is answered
    /// and the dialog stays open.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-1, -1, false)]
    public void The_clear_event_payment_with_the_price_leaves_nothing_and_one_short_toasts_and_stays(int nOver, long nLeft, bool bPaid)
    {
        using var rRig = new MissionDialogRig();
        int nPrice = GameConst.ClearDebuffCostDiamond;
        rRig.City.Game.SetRes(ResourceItemType.Demond, nPrice + nOver);
        var rView = Open(rRig, Param(CommonDialogType.ClearEventResult));
        // On this panel button 0 pays with diamonds and button 1 plays the ad, so the tests pick
        // them by index.
        var rDiamond = Buttons(rView)[0];
        Assert.Equal(nPrice.ToString(), rDiamond.DiamondNumberLabel.Text);

        rDiamond.OnClick.Call();

        Assert.Equal(bPaid ? 0 : nPrice + nLeft, rRig.Diamonds);
        Assert.Equal(bPaid, rView.ViewController.IsClosed);
        // Payment answers through OnConfirmCallback alone; ActionConfirm would have added
        // "confirm" to the log.
        Assert.Equal(bPaid ? new[] { "answer:True" } : Array.Empty<string>(), mAnswers);
        Assert.Equal(bPaid ? Array.Empty<string>() : new[] { "English:" + CommonDialogViewController.DiamondNotEnoughKey }, rRig.Toasts);
        if (!bPaid) rRig.Manager.Close(rView.GUID);
    }

    /// <summary>
    /// With Fill the ad is watched and the answer arrives before the dialog closes. With NoFill the
    /// button shows its loading mark, and clicking it closes the dialog with an empty log.
    /// </summary>
    [Theory]
    [InlineData(AdSimulatorProfile.Fill, true)]
    [InlineData(AdSimulatorProfile.NoFill, false)]
    public void The_clear_event_ad_answers_while_the_dialog_is_open_and_a_refused_ad_closes_it_without_an_answer(AdSimulatorProfile rProfile, bool bWatched)
    {
        using var rRig = new MissionDialogRig(rProfile);
        var rParam = Param(CommonDialogType.ClearEventResult);
        bool bOpenAtAnswer = false;
        // Replaces the callback from Param to note whether the dialog is still open at the moment
        // of the answer; after the close that could no longer be found out. If no answer comes,
        // the flag keeps its false.
        rParam.OnConfirmCallback = b => { mAnswers.Add("answer:" + b); bOpenAtAnswer = rRig.IsOpen(CommonDialogViewController.ViewName); };
        var rView = Open(rRig, rParam);
        var rAd = Buttons(rView)[1];
        Assert.Equal((bWatched, !bWatched), (rAd.VideoImage.Visible, rAd.LoadingBtn.Visible));

        rAd.OnClick.Call();
        rRig.FinishAd();
        // The close is awaited because it need not have happened by the time FinishAd returns.
        rRig.WaitUntil(() => rView.ViewController.IsClosed);

        Assert.Equal(bWatched ? new[] { "answer:True" } : Array.Empty<string>(), mAnswers);
        Assert.Equal(bWatched, bOpenAtAnswer);
    }

    /// <summary>
    /// The open dialog listens to the ad readiness event and must drop that listener when it
    /// closes; a leftover one would go on updating buttons of a closed view.
    /// </summary>
    [Theory]
    [InlineData(CommonDialogType.ClearEventResult)]
    [InlineData(CommonDialogType.MessageMoveHouse)]
    public void The_ad_button_follows_the_readiness_while_open_and_a_change_after_the_close_touches_nothing(CommonDialogType rType)
    {
        using var rRig = new MissionDialogRig();
        // Counts the listeners bound to the readiness event; a type missing from the table counts
        // as 0. Tests compare with the count before Open, since other listeners may already be
        // bound.
        int Followers() => EventManager.Instance.TypeEvents.TryGetValue(typeof(GameEventRewardedAdStatusChange), out var l) ? l.Count : 0;
        int nFollowers = Followers();
        var rView = Open(rRig, Param(rType));
        var rAd = Buttons(rView)[1];
        Assert.Equal(nFollowers + 1, Followers());
        // Setting the flag changes no button by itself. The event makes the dialog read it again,
        // so flag and event always go in this order.
        rRig.Ads.IsRewardedAdRead = false;
        EventManager.Instance.Distribute(typeof(GameEventRewardedAdStatusChange));
        Assert.Equal((CommonDialogViewController.AdButtonPage, false, true), (rAd.type.SelectedIndex, rAd.VideoImage.Visible, rAd.LoadingBtn.Visible));
        rRig.Ads.IsRewardedAdRead = true;
        EventManager.Instance.Distribute(typeof(GameEventRewardedAdStatusChange));
        Assert.Equal((true, false), (rAd.VideoImage.Visible, rAd.LoadingBtn.Visible));

        rView.ViewController.OnEscape();
        rRig.Ads.IsRewardedAdRead = false;
        // Sent after the close, with the flag changed once more: a listener left behind would act
        // on it. The listener count is back at its start and the view layer has logged no error.
        EventManager.Instance.Distribute(typeof(GameEventRewardedAdStatusChange));

        Assert.True(rView.ViewController.IsClosed);
        Assert.Equal(nFollowers, Followers());
        Assert.Empty(rRig.Views.Errors);
        // The back key may log its own word, as "cancel" does on the clear-event panel, so the log
        // need not be empty. What must not appear is an entry that starts with "answer".
        Assert.DoesNotContain(mAnswers, a => a.StartsWith("answer", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_open_while_one_is_shown_is_dropped()
    {
        using var rRig = new MissionDialogRig();
        var rFirst = Open(rRig, Param(CommonDialogType.MessageBoxStyle0));
        var rSecondParam = Param(CommonDialogType.MessageBoxStyle2);
        // Goes through the manager and runs the request to its end, so the check below sees the
        // settled state. The type tells the two requests apart: the shown view must still hold the
        // parameter of the first.
        rRig.Views.Run(rRig.Manager.Open(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName, 3000, 2010, rSecondParam));

        Assert.Same(rFirst, rRig.View(CommonDialogViewController.ViewName));
        Assert.Equal(CommonDialogType.MessageBoxStyle0, ((CommonDialogParamObject)rRig.View(CommonDialogViewController.ViewName).UIParam).Type);
        rRig.Manager.Close(rFirst.GUID);
    }

    /// <summary>
    /// Follows one language choice through its effects: the stored preference, the current
    /// language, the package branch, one change event, and no dialog callback.
    /// </summary>
    [Fact]
    public void The_language_switch_stores_the_choice_switches_the_package_branch_and_tells_the_pages_once()
    {
        using var rRig = new MissionDialogRig();
        // The store and the branch are process-wide and the click changes both. They are kept here
        // and restored in the finally block, even when an assertion fails.
        var rPreviousPrefs = PlayerPrefs.Store;
        string rPreviousBranch = UIPackage.Branch;
        var rPrefs = new MemoryPlayerPrefs();
        PlayerPrefs.Store = rPrefs;
        int nHeard = 0;
        // Counts the change events; bound before the click so that a second notification would
        // show up as 2.
        var rHeard = new GameEventLanguageChanged(() => nHeard++);
        EventManager.Instance.Bind(rHeard);
        try
        {
            var rLocalization = new TestLocalization();
            rLocalization.SupportedLanguageTypes.AddRange(new[] { MultiLanguageType.English, MultiLanguageType.ChineseSimplified });
            LocalizationTool.Instance.Initialize(rLocalization);
            var rView = Open(rRig, Param(CommonDialogType.SelectLanguage));
            Assert.Contains(rRig.City.Game.Analytics.Events("ui_launch"), e => (string)e["interface_name"] == UILaunchInterfaceName.LanguageDialog);

            // Buttons follow the order of the supported languages, so index 1 is
            // ChineseSimplified.
            Buttons(rView)[1].OnClick.Call();

            Assert.True(rView.ViewController.IsClosed);
            Assert.Equal((int)MultiLanguageType.ChineseSimplified, rPrefs.GetInt(PlayerPrefsManager.Key_LanguageSelect));
            Assert.Equal(MultiLanguageType.ChineseSimplified, LocalizationTool.Instance.CurrentLanguage);
            Assert.Equal(LocalizationTool.Instance.I18NDict[MultiLanguageType.ChineseSimplified], UIPackage.Branch);
            Assert.Equal(1, nHeard);
            Assert.Empty(mAnswers);
        }
        finally
        {
            EventManager.Instance.Unbind(rHeard);
            PlayerPrefs.Store = rPreviousPrefs;
            UIPackage.SetBranch(rPreviousBranch);
        }
    }

    // Every way out of a panel: the mask, the back key, each of its buttons.
    public static IEnumerable<object[]> WaysOut()
    {
        // A way is a number: -2 is the mask, -1 the back key, and 0 or more the index of a button.
        // Panel 13 has no buttons and yields two rows; panel 3 has two and yields four.
        foreach (int nType in new[] { 0, 2, 3, 5, 6, 7, 8, 10, 11, 13, 15, 16 })
        {
            yield return new object[] { nType, -2 };
            yield return new object[] { nType, -1 };
            // These counts must agree with the button column of the panel table above. Too high a
            // count makes Buttons(...)[nWay] throw, and too low a one leaves a button untested.
            // Panel 0 counts 2 because the test sets up two languages.
            int nButtons = nType switch { 0 or 2 or 3 or 5 or 7 or 8 or 10 or 16 => 2, 13 => 0, _ => 1 };
            for (int i = 0; i < nButtons; i++) yield return new object[] { nType, i };
        }
    }

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Map_input_is_off_while_the_dialog_is_open_and_back_as_it_was_after_every_way_out(int nType, int nWay)
    {
        // With NoFill a click on an ad button ends in a refusal, so these rows cover closing
        // without a reward.
        using var rRig = new MissionDialogRig(AdSimulatorProfile.NoFill);
        var rLocalization = new TestLocalization();
        rLocalization.SupportedLanguageTypes.AddRange(new[] { MultiLanguageType.English, MultiLanguageType.ChineseSimplified });
        LocalizationTool.Instance.Initialize(rLocalization);
        var rPreviousPrefs = PlayerPrefs.Store;
        // One of the ways out picks a language, which writes the preference and switches the
        // branch, so both are guarded as in the language test.
        PlayerPrefs.Store = new MemoryPlayerPrefs();
        string rPreviousBranch = UIPackage.Branch;
        try
        {
            rRig.City.Game.SetRes(ResourceItemType.Demond, 1000);
            int nBefore = InputManager.Instance.EnableCount;
            var rView = Open(rRig, Param((CommonDialogType)nType));
            // The input switch is a counter, and an open dialog takes exactly one from it.
            // Comparing counts rather than on or off also catches a dialog that gives back twice.
            Assert.Equal(nBefore - 1, InputManager.Instance.EnableCount);
            var rCheck = Content(rView).Check;
            // The confirm button of this panel is disabled until the box is ticked, so without
            // this step its row would not exercise a confirmation.
            if (nType == (int)CommonDialogType.DeleteAccount) rCheck.OnClick.Call();

            if (nWay == -2) Controller(rView).CommonDialog.Mask.OnClick.Call();
            else if (nWay == -1) rView.ViewController.OnEscape();
            else Buttons(rView)[nWay].OnClick.Call();
            // A button that started an ad leaves the dialog open until the ad ends. If the dialog
            // is still open after that, as after the inert mask of panel 11, the manager closes
            // it, and that way must restore input as well.
            if (!rView.ViewController.IsClosed) rRig.FinishAd();
            if (!rView.ViewController.IsClosed) rRig.Manager.Close(rView.GUID);

            Assert.Equal(nBefore, InputManager.Instance.EnableCount);
        }
        finally
        {
            PlayerPrefs.Store = rPreviousPrefs;
            UIPackage.SetBranch(rPreviousBranch);
        }
    }
}
