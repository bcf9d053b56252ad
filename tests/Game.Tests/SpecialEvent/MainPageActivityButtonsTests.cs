/*
 * Drives the main page's wheel, sign-in and cake buttons by changing the player's save and sending
 * the matching events, then reads the page's visibility, dot and text properties. The page opens
 * on the first call of Page, so whatever a test sets before that is the state the page starts
 * from. Later changes reach it through an event, LevelUp or a direct update call. The last test
 * opens the common dialog on its own and records which of its actions run.
 */
using Game.Tests.Support;
using Tessel.Core;

namespace Game.Tests.SpecialEvent;

/// <summary>The main page's wheel, sign-in and cake buttons, and the diamond-price common dialog.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageActivityButtonsTests : IDisposable
{
    private readonly SpecialEventViewScope mScope = new();
    private MainPageViewController mPage;
    /// <summary>
    /// Read before the constructor writes its own limit, because the settings belong to the shared
    /// model and Dispose has to restore them.
    /// </summary>
    private readonly int mOldDrawLimit = Model.Instance.GlobalServerSettings.DailyDrawRouletteLimitedCount;

    public MainPageActivityButtonsTests()
    {
        Model.Instance.InitializeRaffle();
        Model.Instance.InitializeSevenDaysSignIn();
        Model.Instance.InitializeCakeEvent();
        Model.Instance.GlobalServerSettings.DailyDrawRouletteLimitedCount = 10;
    }

    public void Dispose()
    {
        // The cake test places a manager in the shared world; clearing it keeps later tests from
        // meeting it.
        World.Instance.CakeEventManager = null;
        Model.Instance.GlobalServerSettings.DailyDrawRouletteLimitedCount = mOldDrawLimit;
        mScope.Dispose();
    }

    /// <summary>
    /// The page is opened once and then reused, so repeated calls in a test talk to the same
    /// controller.
    /// </summary>
    private MainPageViewController Page() =>
        mPage ??= (MainPageViewController)mScope.Views.Open("Main", "MainPackage", "MainPage", null, 3000, 100).ViewController;

    // The activity buttons follow a level-up when the avatar's level-up sequence has shown the new level.
    private void LevelUp(int nLevel)
    {
        // The save changes first and the event follows, so listeners that read the level find the
        // new one. The wait ends when the page's label shows it.
        mScope.Player.Level = nLevel;
        EventManager.Instance.Distribute(typeof(GameEventPlayerLevelUp), System.Numerics.Vector3.Zero, nLevel);
        mScope.RunUntil(() => Page().PlayerLevelText == nLevel.ToString());
    }

    [Fact]
    public void The_wheel_button_shows_from_its_level_for_good_with_its_red_dot_and_its_tap_silences_todays_ad_dot()
    {
        // The level is set one below the limit before the page opens, so the hidden button is the
        // page's opening state.
        mScope.Player.Level = GameConst.RouletteLevelLimit - 1;
        Assert.False(Page().IsRouletteBtnVisible);
        LevelUp(GameConst.RouletteLevelLimit);
        Assert.True(Page().IsRouletteBtnVisible);
        // The first free spin waits.
        Assert.True(Page().IsRouletteBtnRedDotVisible);
        // Two things could light the dot, the unused first spin and a video that is available
        // again. Both are ruled out here before the event makes the page look again.
        mScope.Player.Roulette.FirstDone = true;
        mScope.Player.Roulette.LastVideoTime = mScope.Town.Now;
        EventManager.Instance.Distribute(typeof(GameEventRefreshRouletteState));
        Assert.False(Page().IsRouletteBtnRedDotVisible);

        Page().OnClick_RouletteBtn();
        Assert.True(mScope.Player.Roulette.AdRedDotShownToday);
        Assert.Contains(("Roulette", "RoulettePackage", "RouletteDialog", 3000, MainPageViewController.RouletteSortingOrder), mScope.Town.Game.Views);

        // Once shown it stays, also below the level (a save from another device).
        mScope.Player.Level = 1;
        // The event makes the page decide anew at level 1, so the button staying visible is a
        // decision and not a leftover.
        EventManager.Instance.Distribute(typeof(GameEventRefreshRouletteState));
        Assert.True(Page().IsRouletteBtnVisible);
    }

    [Fact]
    public void The_sign_in_button_shows_from_its_level_with_its_red_dot_until_the_free_reward_is_claimed()
    {
        mScope.Player.Level = GameConst.SevenDaysSignLevelLimit - 1;
        Assert.False(Page().IsSevenDaysSignBtnVisible);
        LevelUp(GameConst.SevenDaysSignLevelLimit);
        Assert.True(Page().IsSevenDaysSignBtnVisible);
        Assert.True(Page().IsSevenDaysSignBtnRedDotVisible);
        // The claim is written straight into the save, so the refresh event has to be sent by hand
        // before the page can notice it.
        mScope.Player.SevenDaysSignIn.ClaimDic[1] = 1;
        EventManager.Instance.Distribute(typeof(GameEventSevenDaysRefresh));
        Assert.True(Page().IsSevenDaysSignBtnVisible);
        Assert.False(Page().IsSevenDaysSignBtnRedDotVisible);
        Page().OnClick_SevenDaysSignBtn();
        Assert.Contains(("SevenDaysSignIn", "SevenDaysSignInPackage", "SevenDaysSignInDialog", 3000, 2000), mScope.Town.Game.Views);
    }

    [Fact]
    public void The_cake_button_shows_the_items_while_collecting_then_the_time_left_and_hides_when_the_period_closed()
    {
        var rCake = mScope.Player.CakeEvent;
        rCake.ScheduleID = 1;
        rCake.OpenStartTime = mScope.Town.Now;
        // Collecting lasts 100 seconds and claiming goes on for three hours after that, which
        // gives the test three phases to step through.
        rCake.OpenEndTime = mScope.Town.Now + 100;
        rCake.ClaimEndTime = mScope.Town.Now + 3 * 3600 + 100;
        rCake.CakeItemNum = 7;
        // The manager is created after the schedule is in the save and before the page opens, so
        // both start from the collecting phase.
        World.Instance.CakeEventManager = new CakeEventManager();
        World.Instance.CakeEventManager.Initialize();
        Assert.True(Page().IsCakeBtnVisible);
        Assert.Equal("7", Page().CakeBtnText);

        // One second past the end of collecting. The time left to claim is 3 * 3600 + 100 - 101 =
        // 3 * 3600 - 1 seconds, the value expected below.
        mScope.Town.SetNow(mScope.Town.Now + 101);
        Page().UpdateCakeBtn();
        Assert.Equal(TimeManager.FormatTimeToTwoOfDHMS(3 * 3600 - 1), Page().CakeBtnText);

        // One second past the claim end, the first moment the test expects no button.
        mScope.Town.SetNow(rCake.ClaimEndTime + 1);
        Page().UpdateCakeBtn();
        Assert.False(Page().IsCakeBtnVisible);
    }

    [Fact]
    public void The_diamond_price_dialog_shows_the_price_its_button_runs_the_purchase_and_the_back_key_the_close_action()
    {
        // Each action writes its own word, so a button wired to the wrong action shows in the
        // list.
        var rRuns = new List<string>();
        var rParam = new CommonDialogParamObject
        {
            Type = CommonDialogType.RouletteTicket, Title = "Tickets", Desc = "Not enough tickets", CancelBtnText = "Spin", DiamondCount = 20,
            ActionCancel = () => rRuns.Add("buy"), ActionClose = () => rRuns.Add("close"), ActionConfirm = () => rRuns.Add("confirm"),
        };
        var rView = mScope.Views.Open(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName, rParam, 3000, 2210);
        var rContent = (Platform.UI.Core.UIComponent)((Platform.UI.Core.UIComponent)rView.GObject).GetChild("Content");
        var rList = (Platform.UI.Widgets.UIList)rContent.GetChild("BtinList");
        // Single also proves that this dialog type offers one button, although the parameters
        // carry a confirm action as well.
        var rButton = (Game.Wisp.CommonPackage.UIButton)Assert.Single(Enumerable.Range(0, rList.NumChildren).Select(rList.GetChildAt));
        Assert.Equal(CommonDialogViewController.DiamondButtonPage, rButton.type.SelectedIndex);
        Assert.Equal("20", rButton.DiamondNumberLabel.Text);
        Assert.Equal("Tickets", ((Platform.UI.Widgets.UITextField)rContent.GetChild("TitleLabel")).Text);
        // The purchase hangs on ActionCancel, so the click must add "buy" and neither "close" nor
        // "confirm".
        rButton.OnClick.Call();
        Assert.Equal(new[] { "buy" }, rRuns);

        rView = mScope.Views.Open(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName, rParam, 3000, 2210);
        // The dialog is opened a second time with the same parameters and list, so the back key's
        // "close" is expected after the earlier "buy".
        rView.ViewController.OnEscape();
        Assert.Equal(new[] { "buy", "close" }, rRuns);
    }
}
