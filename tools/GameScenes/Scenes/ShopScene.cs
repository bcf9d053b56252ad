/*
 * Drives the running game through its shop and turns what it meets into pictures and report lines.
 * Build sets the order: the save and the ad settings are on disk before the boot, Prepare hooks
 * the toasts after it, then TakeAll runs once per language and PlayDay closes the run. All steps
 * write to one report list, which the last step saves. The helpers that open a page or dialog act
 * first and then poll frame by frame, throwing SceneCheckException when the expected state does
 * not come. Prices, gains and counts are only reported, not compared, so a changed price alters
 * the report and does not stop the run.
 */
using Game;
using Game.Wisp.IapPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The shop in the game's window (scene "shop"), from the real start over the mission city (level 8) with the
/// mayor-page guide finished and 500 diamonds, rewarded videos from the stand-in SDK's "fill" profile (cut to 5.5 s in the window).
/// Reached by synthetic taps from the main page's shop button: the hot-sale tab with the free diamonds and the exchange
/// cells; the blind-box tab while the machine plays; the single-draw dialog after its box opened; the five-draw dialog
/// with all six cells; the recharge dialog's diamond page. Each in English and in Simplified Chinese. Then the day's
/// road: three free and three video claims, an exchange, a one-draw with the dress-up dialog, the ad draw, a five-draw with a skip,
/// a refused five-draw and the recharge dialog after two diamond shortages; a report says what each did.
/// </summary>
public sealed class ShopScene : GameScene
{
    public const string SceneName = "shop";
    public const string ReportFile = "shop.txt";
    /// <summary>
    /// The limit for waits that do not depend on a video. It counts frames, so its length in
    /// seconds follows the frame rate.
    /// </summary>
    public const int WaitFrames = 900;
    /// <summary>Headless the stand-in keeps its own settings (a 15 s video that closes a second after paying).</summary>
    public const int VideoWaitFrames = 3000;
    /// <summary>
    /// TakeAll and PlayDay both reset the balance to this sum. It has to cover a one-draw and a
    /// five-draw in TakeAll, and in PlayDay, together with the claims, an exchange as well.
    /// </summary>
    public const int StartDiamonds = 500;
    /// <summary>Short videos that close themselves, so the claims and the ad draw run through in the window too; a video under 5 s pays nothing.</summary>
    public const string StandInSettings = "{ \"ads\": { \"profile\": \"fill\", \"adSeconds\": 5.5, \"loadSeconds\": 0.5, \"cachedSeconds\": 0.5, \"autoCloseSeconds\": 0.3 } }";

    /// <summary>The pictures of one language; the Chinese ones carry the suffix "-zh".</summary>
    public static readonly string[] Pictures = { "shop-hot-sale", "shop-blindbox-machine", "shop-single-draw", "shop-five-draw", "shop-recharge" };

    /// <summary>
    /// Inside this class the name File means this method, which is why Build has to write
    /// System.IO.File in full.
    /// </summary>
    public static string File(string rPicture, MultiLanguageType rLanguage) => BilingualPictures.File(rPicture, rLanguage);

    /// <summary>
    /// Built from Pictures, so a picture newly captured in TakeAll must be added there too or it
    /// will be missing from this list.
    /// </summary>
    public static IEnumerable<string> AllFiles() => BilingualPictures.AllFiles(Pictures);

    public override string Name => SceneName;
    public override string Summary => "the shop over the mission city: free diamonds and exchange, the blind-box machine, the single and five-draw dialogs, the recharge dialog; English and Chinese; then a day's claims, exchange and draws";

    /// <summary>
    /// Filled step by step. Build hands it to the report step through a lambda, so it is read when
    /// that step runs, after the others have added their lines.
    /// </summary>
    private readonly List<string> mReport = new();
    /// <summary>
    /// Collects each toast's text from the moment Prepare has hooked ShowToast. PlayDay empties it
    /// just before the one tap whose toast it wants to read.
    /// </summary>
    private readonly List<string> mToasts = new();

    /// <summary>
    /// The ad settings are written before BootGame, so they are already in place when the game
    /// starts. Prepare needs the running game, and both TakeAll and PlayDay need what it sets up.
    /// </summary>
    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the mission city", Game.MissionCityFixture.Write)
        .Stage("one-second videos from the stand-in ads", c => System.IO.File.WriteAllText(Path.Combine(c.UserData, Platform.Native.Ads.AdSimulatorOptions.StandInFileName), StandInSettings))
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .WithoutLoginPopUps()
        .Step("12:00, nothing open over the main page", async _ =>
        {
            // The clock moves before the dialogs are closed, so a view brought up by the time jump
            // would be closed with the others.
            TimeManager.Instance.AdjustTime(12, 0);
            ShotSteps.CloseDialogs();
            await MainThread.Frames(30);
        })
        .Step("the mayor-page guide finished, toasts noted", _ => Prepare(mToasts))
        .Step("English", c => TakeAll(c, MultiLanguageType.English, mReport))
        .Step("Simplified Chinese", c => TakeAll(c, MultiLanguageType.ChineseSimplified, mReport))
        .Step("a day in the shop", c => PlayDay(c, mReport, mToasts))
        .Report(ReportFile, () => mReport);

    /// <summary>
    /// Runs once, before the shop is first opened. A second run would wrap the toast hook in
    /// another one, and each message would then be noted twice.
    /// </summary>
    private static async GameTask Prepare(List<string> rToasts)
    {
        await ForceGuideManager.Instance.ShowGuide(ForceGuideType.FamePage);
        // The former handler is kept in a local because the hook replaces the property. Calling
        // Model.Instance.ShowToast from inside the lambda would call the lambda itself without
        // end. Through rShow the toast still appears on screen.
        var rShow = Model.Instance.ShowToast;
        Model.Instance.ShowToast = (rMsg, fHeight) =>
        {
            rToasts.Add(rMsg);
            rShow(rMsg, fHeight);
        };
        // With a fixed seed the draws can repeat from run to run. An extra draw added early in the
        // scene may therefore change the items in later pictures and report lines.
        DiyCityManager.SeedRandom(80);
    }

    /// <summary>
    /// UpdateRes takes a change and not a total, so the difference is passed: holding 380 with 500
    /// wanted gives +120, holding 620 gives -120.
    /// </summary>
    private static void SetDiamonds(long nDiamonds) =>
        Model.Instance.UpdateRes(ResourceItemType.Demond, nDiamonds - Model.Instance.GetRes(ResourceItemType.Demond), ResourceUpdatePathType.GM);

    private static GameSavePlayer Player => Model.Instance.Player;

    /// <summary>
    /// Takes the five pictures of one language. It resets the dialogs, the draw count and the
    /// diamonds first, so the second language starts from the same state as the first, and it
    /// leaves the main page clear for the next step.
    /// </summary>
    private static async GameTask TakeAll(SceneContext c, MultiLanguageType rLanguageType, List<string> rReport)
    {
        var rLocalization = LocalizationTool.Instance;
        var rLanguage = rLocalization.CurrentLanguage;
        // Set before the shop is opened, so the page and its dialogs fill their texts in this
        // language from the start.
        rLocalization.CurrentLanguage = rLanguageType;
        try
        {
            ShotSteps.CloseDialogs();
            // One pass counts 1 + 5 = 6 draws. Without the reset the next pass would stand at 7
            // after its single draw, and a five-draw no longer fits under a limit of 10.
            Player.CityDiyBlindBox.DailyBlindBoxCount = 0;
            SetDiamonds(StartDiamonds);
            await MainThread.Frames(10);
            var rPage = await OpenShop(c);
            await MainThread.Frames(40);
            rReport.Add($"hot sale {rLanguageType}: claim page {rPage.ClaimDiamondBtn.type.SelectedIndex} \"{rPage.ClaimDiamondBtn.Label.Text}\", cells {rPage.Cells.Count}, " +
                        $"first \"{rPage.Cells[0].QuantityLabel.Text}\" \"{rPage.Cells[0].PurchaseLimitLabel.Text}\"");
            await c.Capture(File("shop-hot-sale", rLanguageType));

            var rBox = await ShowBlindBox(c, rPage);
            ShotSteps.TapOrClick(c, rBox.Lottery1Btn);
            // The blocker becoming visible marks the start of the machine. The picture has to fall
            // between this moment and the opening of the dialog, so the wait is for the state and
            // not for a number of frames.
            await ShotSteps.Until(() => rPage.IapShopPage.BreakAniBtn.Visible, WaitFrames, "the single draw's machine did not start");
            // Ends at 20 frames or 250 ms, whichever comes first. At 60 frames a second the time
            // limit wins after about 15 frames, and the machine is still playing.
            await ShotSteps.Settle(20, 250);
            rReport.Add($"machine {rLanguageType}: blocker {rPage.IapShopPage.BreakAniBtn.Visible}, count {Player.CityDiyBlindBox.DailyBlindBoxCount}");
            await c.Capture(File("shop-blindbox-machine", rLanguageType));
            // No tap is needed here: the dialog follows by itself once the machine has finished.
            var rSingle = await Opened<LotteryBlindBoxDialogViewController>(LotteryBlindBoxDialogViewController.ViewName);
            // The dialog exists before its box has opened. The dress-up button taking touches is
            // the sign that the item is out, so the name and the picture are taken only after
            // that.
            await ShotSteps.Until(() => rSingle.Dialog.Content.DressUpBtn.Touchable, WaitFrames, "the single draw's box did not open");
            await MainThread.Frames(20);
            rReport.Add($"single {rLanguageType}: item \"{rSingle.Dialog.Content.Reward.NameLabel.Text}\", new page {rSingle.Dialog.Content.isnew.SelectedIndex}");
            await c.Capture(File("shop-single-draw", rLanguageType));
            // Closes only this dialog. CloseDialogs would take the shop with it, and rBox is still
            // needed for the five-draw.
            rSingle.OnEscape();
            await MainThread.Frames(10);

            var rFive = await FiveDraw(c, rBox);
            rReport.Add($"five {rLanguageType}: cells {rFive.Dialog.Content.Raward.NumChildren - 1}, shown {Enumerable.Range(0, 6).Count(i => rFive.GetCollectionItem(i).Visible)}");
            await c.Capture(File("shop-five-draw", rLanguageType));
            rFive.OnEscape();
            await MainThread.Frames(10);
            // The shop goes too, so that the recharge dialog stands over the main page in its
            // picture.
            ShotSteps.CloseDialogs();
            await MainThread.Frames(10);

            var rRecharge = await Recharge();
            await MainThread.Frames(30);
            rReport.Add($"recharge {rLanguageType}: page {rRecharge.Dialog.Content.state.SelectedIndex}, title \"{rRecharge.Dialog.Content.TitleLabel.Text}\"");
            await c.Capture(File("shop-recharge", rLanguageType));
            ShotSteps.CloseDialogs();
            await MainThread.Frames(10);
        }
        finally
        {
            // Also runs when a wait above throws, so no later step inherits this pass's language.
            rLocalization.CurrentLanguage = rLanguage;
        }
    }

    /// <summary>
    /// Plays the shop's actions in a fixed order from a reset record. Each one is measured by
    /// reading the balances before and after it. An action that has no effect fails in a wait,
    /// while its amounts only go into the report.
    /// </summary>
    private static async GameTask PlayDay(SceneContext c, List<string> rReport, List<string> rToasts)
    {
        ShotSteps.CloseDialogs();
        // Kept for the whole method, so the later counts rely on the game changing this record in
        // place.
        var rBoxRecord = Player.CityDiyBlindBox;
        rBoxRecord.DailyBlindBoxCount = 0;
        // TakeAll leaves this list alone. It is emptied here so that the ad draw further down has
        // not been used up.
        rBoxRecord.AdRaffledBlindBoxID.Clear();
        Player.IapInfo.ClaimDiamondCount = 0;
        IapManager.Instance.IsShowDiamondAdRedDot = true;
        SetDiamonds(StartDiamonds);
        await MainThread.Frames(10);
        // Read before the shop is opened. A missing button, a missing RedDot child and a hidden
        // dot all give false; a missing button is then reported by OpenShop.
        var rMainDot = MainButton("ShopBtn") is UIComponent rShopBtn && rShopBtn.GetChild("RedDot") is { Visible: true };
        var rPage = await OpenShop(c);
        rReport.Add($"open: main dot {rMainDot}, hot-sale dot {rPage.IapShopPage.HotSaleBtn.RedDot.Visible}");

        for (int i = 0; i < 6; i++)
        {
            // Claims 1 to 3 are free. For claims 4 to 6 (i = 3 to 5) a new video must be loaded
            // and the previous one gone before the tap.
            if (i >= 3) await ShotSteps.Until(() => AdvertisementManager.Instance.IsRewardedAdRead && !AdvertisementManager.Instance.IsShowingRewardedAd, VideoWaitFrames, "no video got ready");
            long nBefore = Model.Instance.GetRes(ResourceItemType.Demond);
            int nClaimed = Player.IapInfo.ClaimDiamondCount;
            ShotSteps.TapOrClick(c, rPage.ClaimDiamondBtn);
            // The claim counter going up is the proof that a claim went through. For a video claim
            // this takes the length of the video, hence the longer limit.
            await ShotSteps.Until(() => Player.IapInfo.ClaimDiamondCount > nClaimed, VideoWaitFrames,
                $"claim {i + 1} was not counted (a video showing: {AdvertisementManager.Instance.IsShowingRewardedAd}, the reward pop-up open: {WispViewManager.Instance.GetView(GetRewardDialogViewController.ViewName) != null})");
            await Opened<GetRewardDialogViewController>(GetRewardDialogViewController.ViewName);
            await MainThread.Frames(30);
            rReport.Add($"claim {i + 1}: +{Model.Instance.GetRes(ResourceItemType.Demond) - nBefore}");
            // The pop-up has to go before the next round, or Opened would find this one at once
            // and take it for the next claim's.
            CloseView(GetRewardDialogViewController.ViewName);
            await MainThread.Frames(20);
        }
        // The countdown is recognised by length alone: a text such as 05:12:09 has 8 characters.
        rReport.Add($"claims done: page {rPage.ClaimDiamondBtn.type.SelectedIndex}, countdown {rPage.ClaimDiamondBtn.Label.Text.Length == 8}");

        // Read again because the claims have changed the balance. Costs are printed as before
        // minus after, so 600 falling to 580 reads "-20".
        long nDiamonds = Model.Instance.GetRes(ResourceItemType.Demond), nGold = Model.Instance.GetRes(ResourceItemType.Gold);
        ShotSteps.TapOrClick(c, rPage.Cells[0].BuyBtn);
        await Opened<GetRewardDialogViewController>(GetRewardDialogViewController.ViewName);
        await MainThread.Frames(30);
        rReport.Add($"exchange 1: diamonds -{nDiamonds - Model.Instance.GetRes(ResourceItemType.Demond)}, gold up {Model.Instance.GetRes(ResourceItemType.Gold) > nGold}, uses {Player.IapInfo.ExchangeGoldRecord[1].ExchangeCount}");
        CloseView(GetRewardDialogViewController.ViewName);
        await MainThread.Frames(20);

        var rBox = await ShowBlindBox(c, rPage);
        nDiamonds = Model.Instance.GetRes(ResourceItemType.Demond);
        // The items are keyed by id, so drawing one that is already owned adds no entry: the
        // report then says held True and new items 0.
        int nHeld = Player.DiyCityModel.CityDiyItems.Count;
        ShotSteps.TapOrClick(c, rBox.Lottery1Btn);
        var rSingle = await Opened<LotteryBlindBoxDialogViewController>(LotteryBlindBoxDialogViewController.ViewName);
        await ShotSteps.Until(() => rSingle.Dialog.Content.DressUpBtn.Touchable, WaitFrames, "the single draw's box did not open");
        // Anything but exactly one reward gives 0, so an empty list leads to a lookup of key 0 and
        // not to an exception.
        int nDrawn = rBox.RewardItemList.Count == 1 ? rBox.RewardItemList[0].DiyItemID : 0;
        rReport.Add($"one-draw: diamonds -{nDiamonds - Model.Instance.GetRes(ResourceItemType.Demond)}, count {rBoxRecord.DailyBlindBoxCount}, " +
                    $"drawn item held {Player.DiyCityModel.CityDiyItems.ContainsKey(nDrawn)}, new items {Player.DiyCityModel.CityDiyItems.Count - nHeld}");
        ShotSteps.TapOrClick(c, rSingle.Dialog.Content.DressUpBtn);
        await Opened<DressUpDialogViewController>(DressUpDialogViewController.ViewName);
        await MainThread.Frames(30);
        rReport.Add($"dress-up: open, single dialog kept {WispViewManager.Instance.GetView(LotteryBlindBoxDialogViewController.ViewName) != null}, " +
                    $"shop kept {WispViewManager.Instance.GetView(IapShopPageViewController.ViewName) != null}");
        CloseView(DressUpDialogViewController.ViewName);
        await MainThread.Frames(20);
        // Opening the dress-up dialog may already have closed this one, so it is asked before
        // being closed.
        if (!rSingle.IsClosed) rSingle.OnEscape();
        await MainThread.Frames(10);
        // The dress-up dialog shows the city alone and takes the pages under it; the road goes back through the shop button.
        ShotSteps.CloseDialogs();
        await MainThread.Frames(10);
        // The earlier page was closed with the dialogs, so both the page and its blind-box content
        // must be fetched again before they are tapped.
        rPage = await OpenShop(c);
        rBox = await ShowBlindBox(c, rPage);

        // The ad draw before the five-draw: at 6 of the server's 10 it would be refused with fewer than five left.
        await ShotSteps.Until(() => AdvertisementManager.Instance.IsRewardedAdRead, VideoWaitFrames, "no video got ready for the ad draw");
        nDiamonds = Model.Instance.GetRes(ResourceItemType.Demond);
        ShotSteps.TapOrClick(c, rBox.VideoBtn);
        // Opened waits only WaitFrames, which is too short for a whole video. This longer wait
        // comes first, and Opened then only has to fetch the controller.
        await ShotSteps.Until(() => WispViewManager.Instance.GetView(LotteryBlindBoxDialogViewController.ViewName) != null, VideoWaitFrames, "the ad draw opened no dialog");
        var rAdSingle = await Opened<LotteryBlindBoxDialogViewController>(LotteryBlindBoxDialogViewController.ViewName);
        rReport.Add($"ad draw: diamonds -{nDiamonds - Model.Instance.GetRes(ResourceItemType.Demond)}, count {rBoxRecord.DailyBlindBoxCount}, used {string.Join(",", rBoxRecord.AdRaffledBlindBoxID)}, button page {rBox.VideoBtn.type.SelectedIndex}");
        await ShotSteps.Until(() => rAdSingle.Dialog.Content.DressUpBtn.Touchable, WaitFrames, "the ad draw's box did not open");
        rAdSingle.OnEscape();
        await MainThread.Frames(10);

        nDiamonds = Model.Instance.GetRes(ResourceItemType.Demond);
        var rFive = await FiveDraw(c, rBox);
        rReport.Add($"five-draw: diamonds -{nDiamonds - Model.Instance.GetRes(ResourceItemType.Demond)}, count {rBoxRecord.DailyBlindBoxCount}, entries {rBox.RewardItemList.Count}, extra {rBox.RewardItemList.Count(r => r.IsExtra)}");
        rFive.OnEscape();
        await MainThread.Frames(20);

        // Emptied so that the last toast can only come from the next tap. The one-draw and the
        // five-draw alone make 6 of 10, leaving at most 4, so another five-draw has to be refused.
        rToasts.Clear();
        ShotSteps.TapOrClick(c, rBox.Lottery2Btn);
        await MainThread.Frames(10);
        // The toast is compared with the localized text and not with a literal, so the check holds
        // in any language. With no toast LastOrDefault gives null and the report says False.
        rReport.Add($"second five-draw: count {rBoxRecord.DailyBlindBoxCount}, toast \"{string.Join("|", rToasts)}\" is {LocalizationTool.Instance.GetLanguage("UI_DrawLessFiveTip") == rToasts.LastOrDefault()}");
        ShotSteps.CloseDialogs();
        await MainThread.Frames(20);

        var rRecharge = await Recharge();
        await MainThread.Frames(30);
        ShotSteps.TapOrClick(c, rRecharge.Dialog.DiamondInfo);
        var rShopAgain = await Opened<IapShopPageViewController>(IapShopPageViewController.ViewName);
        await MainThread.Frames(20);
        // The diamond display opens the shop while the recharge dialog stays open. The higher
        // sorting order shows that the shop is drawn on top.
        rReport.Add($"recharge: page {rRecharge.Dialog.Content.state.SelectedIndex}, shop over it {rShopAgain.IapShopPage.SortingOrder > rRecharge.Dialog.SortingOrder}");
        ShotSteps.CloseDialogs();
        await MainThread.Frames(10);
    }

    /// <summary>
    /// Goes through the model and not through a button, so it does not depend on the page in view.
    /// Callers close all dialogs first, so the dialog found is the one these calls opened.
    /// </summary>
    private static async GameTask<RechargeResDialogViewController> Recharge()
    {
        // As the tile match's power-up dialog does on a diamond shortage: the second one offers the dialog.
        Model.Instance.RechargeRes(ResourceItemType.Demond, 0);
        Model.Instance.RechargeRes(ResourceItemType.Demond, 0);
        return await Opened<RechargeResDialogViewController>(RechargeResDialogViewController.ViewName);
    }

    /// <summary>
    /// Switches the open shop to its blind-box tab and waits for the tab controller to follow. The
    /// returned content belongs to rPage and must not be used once that page is closed.
    /// </summary>
    private static async GameTask<UIBlindBoxContent> ShowBlindBox(SceneContext c, IapShopPageViewController rPage)
    {
        ShotSteps.TapOrClick(c, rPage.IapShopPage.BlindBoxBtn.Title);
        await ShotSteps.Until(() => rPage.IapShopPage.shopTab.SelectedIndex == IapShopPageViewController.BlindBoxPage, WaitFrames, "the blind-box tab did not open");
        await MainThread.Frames(20);
        return rPage.IapShopPage.BlindBox;
    }

    /// <summary>
    /// A five-draw opens two dialogs: the result with its six cells, and the single-draw dialog
    /// showing the boxes in turn. The skip button sits on the second, so both must be open before
    /// the tap. The result dialog is returned for the caller to read and close.
    /// </summary>
    private static async GameTask<ContinuousLotteryBlindboxDialogViewController> FiveDraw(SceneContext c, UIBlindBoxContent rBox)
    {
        ShotSteps.TapOrClick(c, rBox.Lottery2Btn);
        // Opened would wait for the same view. This wait comes first for its message, which names
        // what can hold a draw back: the day's count, the balance and the blocker.
        await ShotSteps.Until(() => WispViewManager.Instance.GetView(ContinuousLotteryBlindboxDialogViewController.ViewName) != null, WaitFrames,
            $"the five-draw opened no dialog (drawn {Player.CityDiyBlindBox.DailyBlindBoxCount} of {Model.Instance.GetDrawBlindBoxLimitedCount()}, " +
            $"{Model.Instance.GetRes(ResourceItemType.Demond)} diamonds, blocker {rBox.ParentObject?.Visible})");
        var rFive = await Opened<ContinuousLotteryBlindboxDialogViewController>(ContinuousLotteryBlindboxDialogViewController.ViewName);
        var rStep = await Opened<LotteryBlindBoxDialogViewController>(LotteryBlindBoxDialogViewController.ViewName);
        await MainThread.Frames(30);
        ShotSteps.TapOrClick(c, rStep.Dialog.Content.SkipBtn);
        // Visible cells alone are not enough: the background must take touches as well, since the
        // callers close the dialog next.
        await ShotSteps.Until(() => rFive.Dialog.ExitBg.Touchable && Enumerable.Range(0, 6).All(i => rFive.GetCollectionItem(i).Visible), WaitFrames, "the five-draw's cells did not all come in");
        await MainThread.Frames(30);
        return rFive;
    }

    /// <summary>
    /// A missing page, Content or child gives null and not an exception, so each caller decides
    /// what that means: PlayDay reads it as no dot, OpenShop fails.
    /// </summary>
    private static UIObject MainButton(string rName) =>
        ((WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.GObject as UIComponent)?.GetChild("Content") as UIComponent)?.GetChild(rName);

    /// <summary>
    /// Expects a main page with nothing over it, since in the window the tap lands on whatever lies
    /// at that point. Each call returns the controller of the page now open, which replaces any
    /// kept from before.
    /// </summary>
    private static async GameTask<IapShopPageViewController> OpenShop(SceneContext c)
    {
        var rButton = MainButton("ShopBtn") ?? throw new SceneCheckException("the main page has no ShopBtn");
        ShotSteps.TapOrClick(c, rButton);
        var rPage = await Opened<IapShopPageViewController>(IapShopPageViewController.ViewName);
        await MainThread.Frames(20);
        return rPage;
    }

    /// <summary>
    /// Closes this one view by its GUID and leaves those under it open, unlike CloseDialogs. Does
    /// nothing when the view is not open.
    /// </summary>
    private static void CloseView(string rView)
    {
        if (WispViewManager.Instance.GetView(rView) is { } rOpen) WispViewManager.Instance.Close(rOpen.GUID);
    }

    /// <summary>
    /// Looks before it waits, so a view that is already open is returned at once; an old one of the
    /// same name must be closed beforehand. A view whose controller is missing or of another type
    /// counts as not open yet. Throws after WaitFrames frames.
    /// </summary>
    private static async GameTask<T> Opened<T>(string rView) where T : WispViewController
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            if (WispViewManager.Instance.GetView(rView)?.ViewController is T rController) return rController;
            await MainThread.NextFrame();
        }
        throw new SceneCheckException($"{rView} did not open");
    }
}
