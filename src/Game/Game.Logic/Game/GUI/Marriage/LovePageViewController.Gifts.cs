/*
 * Fills the love page's stage panel and carries a gift from choice to points. UpdateGiftContent
 * picks the form from the couple's level, rebuilds the gift cells through InitGiftList and
 * restores the selection, which in turn sets up the send button. Sending runs
 * CheckCanPresentation, takes the payment or shows an ad, adds points through AddIntimacyVal,
 * counts the gift and refills the panel. The item list and the selected item are shared by these
 * steps, so InitGiftList has to run before anything is selected. The marriage step hands its
 * button to the proposal and wedding handlers of the same class.
 */
using System.Globalization;
using Game.Wisp.BuildingPackage;
using Game.Wisp.MarryPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The stage panel: the gift shop, the marriage step, the questionnaire; and the one way the page adds points.
public partial class LovePageViewController
{
    /// <summary>
    /// Page indices of the panel's state controller, so they have to agree with the page order in
    /// the UI package.
    /// </summary>
    public const int GiftShopPage = 0, MarriagePage = 1, QuestionnairePage = 2;
    /// <summary>
    /// Ticked is index 0 and empty is 1, so a box whose state is left at 0 counts as an answer;
    /// FillQuestionnaire sets each box explicitly for that reason.
    /// </summary>
    public const int CheckBoxEmpty = 1, CheckBoxTicked = 0;
    public const int GoldButtonType = 9, DiamondButtonType = 10;
    public const string GoldIcon = "ui://CommonPackage/gold_icon";
    public const string DiamondIcon = "ui://CommonPackage/dimond_icon";
    public const string IntimacyIcon = "ui://CommonPackage/love_level_bg";
    public const string RateModule = "Rate", RatePackage = "RatePackage", FeedbackDialogName = "FeedbackDialog";
    public const int FeedbackRateCount = 5;
    public const string EmptyGiftListLog = "LoveViewController:UpdateGiftList 礼物列表为空！";
    public const string MissingGiftLog = "[IntimacyGift]:IntimacyGift表中没有找到id为{0}的数据";

    /// <summary>One offered gift and its cell.</summary>
    public class UIIntimacyItem
    {
        public IntimacyGiftConfig GiftConfig;
        public UILoveGiftItem UILoveGiftItem;
    }

    /// <summary>
    /// Cleared and refilled in place by InitGiftList, so GiftItems hands out a live list whose
    /// content changes with each rebuild.
    /// </summary>
    private List<UIIntimacyItem> mUIIntimacyItems;
    /// <summary>
    /// Points at one pair of the current list; after a rebuild the old pair is stale, because its
    /// cell went back to the pool.
    /// </summary>
    private UIIntimacyItem mSelectIntimacyItem;

    public IReadOnlyList<UIIntimacyItem> GiftItems => mUIIntimacyItems;
    public UIIntimacyItem SelectedGift => mSelectIntimacyItem;

    private UILoveGiftContent GiftContent => Content?.LoveGiftContent;

    /// <summary>Fills the stage panel in the form the couple's level asks for; the first match wins.</summary>
    public void UpdateGiftContent()
    {
        var rIntimacy = Intimacy;
        var rPanel = GiftContent;
        if (rPanel == null || rIntimacy == null) return;
        var rLevel = CurrentLevel;
        if (rLevel == null)
        {
            LogManager.LogError(NoLevelLog);
            return;
        }
        // Remembered by ID because the rebuild creates new item objects. A null ID matches no
        // gift, so the first gift of the list is taken instead.
        int? nSelected = mSelectIntimacyItem?.GiftConfig?.ID;
        InitGiftList(rLevel);
        var rReselect = mUIIntimacyItems.FirstOrDefault(i => i.GiftConfig.ID == nSelected) ?? mUIIntimacyItems.FirstOrDefault();
        // Dropped before selecting again, since its cell may already show another gift. With an
        // empty list the selection stays null and the send button does nothing.
        mSelectIntimacyItem = null;
        if (rReselect != null) SelectGiftItem(rReselect);
        // Shown again first, because the last branch below may have hidden the panel on an earlier
        // refresh; the button animation likewise must not run on from the marriage step.
        rPanel.Visible = true;
        rPanel.BtnAni.Stop();
        // Both conditions matter: with a MaxValue of 100, a couple at 100 points on a marriage
        // level gets this step, while one at 99 falls through to the gift shop. On the last level
        // the questionnaire shows until the player's count reaches 1, then the panel hides; a
        // missing player counts as 0.
        if (rIntimacy.IntimacyNum >= rLevel.MaxValue && rLevel.LevelUpLimit == IntimacyManager.LevelUpByMarriage) FillMarriageStep(rPanel, rIntimacy);
        else if (rLevel.LevelUpLimit != IntimacyManager.LevelUpLast)
        {
            rPanel.state.SelectedIndex = GiftShopPage;
            rPanel.SubTitleLabel.Text = Text("UI_Intimacy_GiftTitle");
        }
        else if ((Model.Instance.Player?.IntimacyQuesCount ?? 0) < 1) FillQuestionnaire(rPanel);
        else rPanel.Visible = false;
    }

    private void FillMarriageStep(UILoveGiftContent rPanel, GameSaveIntimacy rIntimacy)
    {
        rPanel.state.SelectedIndex = MarriagePage;
        // The same button serves the wedding and the proposal, so the handler of the previous fill
        // has to go before one is added.
        rPanel.MarryBtn.OnClick.Clear();
        if (rIntimacy.ProposeMarriage)
        {
            rPanel.SubTitleLabel.Text = Text("UI_Intimacy_MarryTitle");
            rPanel.MarryLabel.Text = Text("UI_Intimacy_MarryContent");
            rPanel.MarryBtn.Title = Text("UI_Intimacy_MarryBtn");
            rPanel.MarryBtn.OnClick.Add(OnBtnClick_Wedding);
        }
        else
        {
            rPanel.SubTitleLabel.Text = Text("UI_Intimacy_ProposeMarriageTitle");
            rPanel.MarryLabel.Text = Text("UI_Intimacy_ProposeMarriageContent");
            // Only the title depends on a running proposal; the handler asks for the state again
            // on the tap and then moves to that proposal instead of starting one.
            rPanel.MarryBtn.Title = Text(Proposals.IsInProposeMarriageState(Room) ? "UI_Intimacy_ProposeMarriaging" : "UI_Intimacy_ProposeMarriage");
            rPanel.MarryBtn.OnClick.Add(OnBtnClick_ProposeMarriage);
        }
        rPanel.BtnAni.Play(-1);
    }

    /// <summary>The gifts of the level, or of the child's age for a couple with a child when that row exists.</summary>
    public void InitGiftList(IntimacyConfig rLevel)
    {
        (mUIIntimacyItems ??= new List<UIIntimacyItem>()).Clear();
        // The level's group is the fallback: it is replaced only if the couple has a child and the
        // table holds a row for the child's age. A null group gives an empty list.
        var rIDs = rLevel.GiftGroup;
        if (Intimacy?.ChildInfo is { } rChild && GameConfig.Instance.IntimacyHaveChildGift?.Table is { } rChildGifts
            && rChildGifts.TryGetValue((int)rChild.AgeType, out var rChildRow) && rChildRow != null)
            rIDs = rChildRow.GiftGroup;
        var rPanel = GiftContent;
        rPanel.UnitList.RemoveChildrenToPool();
        var rGifts = GameConfig.Instance.IntimacyGift?.Table;
        foreach (int nID in rIDs ?? Array.Empty<int>())
        {
            // IDs without a table row are skipped silently; the rest keep the group's order, which
            // also decides the default selection.
            if (rGifts == null || !rGifts.TryGetValue(nID, out var rGift) || rGift == null) continue;
            var rCell = (UILoveGiftItem)rPanel.UnitList.AddItemFromPool();
            // A pooled cell can still carry the highlight and click handler of an earlier gift, so
            // both are reset before reuse.
            rCell.state.SelectedIndex = 0;
            rCell.Build.SelectedIndex = 0;
            rCell.OnClick.Clear();
            var rItem = new UIIntimacyItem { GiftConfig = rGift, UILoveGiftItem = rCell };
            mUIIntimacyItems.Add(rItem);
            // Captures this pass's own item, so each cell selects the gift it shows.
            rCell.OnClick.Add(() => SelectGiftItem(rItem));
        }
        rPanel.FurnitureBtn.OnClick.Clear();
        rPanel.FurnitureBtn.OnClick.Add(OnBtnClick_SendGiftItem);
        rPanel.FurnitureBtn.RefreshAdRewardedStatus();
        // One subscription at a time: each rebuild replaces the last.
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        var rButton = rPanel.FurnitureBtn;
        // The instance is kept in the field because Unbind needs the very object that was bound.
        EventManager.Instance.Bind(mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(rButton.RefreshAdRewardedStatus));
        UpdateGiftList();
    }

    /// <summary>Each cell's icon and, for a gift with a daily limit, what is left of it today.</summary>
    public void UpdateGiftList()
    {
        // Tests for a missing list, not an empty one: an empty list passes and simply fills no
        // cells.
        if (mUIIntimacyItems == null)
        {
            LogManager.LogWarning(EmptyGiftListLog);
            return;
        }
        var rIntimacy = Intimacy;
        if (rIntimacy == null) return;
        rIntimacy.IntimacyGiftDic ??= new Dictionary<int, int>();
        foreach (var rItem in mUIIntimacyItems) FillCell(rItem.UILoveGiftItem, rItem.GiftConfig, rIntimacy);
    }

    private static void FillCell(UILoveGiftItem rCell, IntimacyGiftConfig rGift, GameSaveIntimacy rIntimacy)
    {
        rCell.IconLoader.Url = rGift.Icon;
        // A limit below 1 means no daily limit, so the counter is hidden. Both paths set the
        // visibility, since a reused cell may come from a gift of the other kind.
        if (rGift.DailyLimit < 1)
        {
            rCell.LevelLabel.Text = string.Empty;
            rCell.LevelLabel.Visible = false;
            rCell.LevelBg.Visible = false;
            return;
        }
        // A gift not yet in the dictionary counts as given 0 times: a limit of 3 shows 3, and
        // after one gift 2.
        int nGiven = rIntimacy.IntimacyGiftDic != null && rIntimacy.IntimacyGiftDic.TryGetValue(rGift.ID, out int n) ? n : 0;
        rCell.LevelLabel.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_Intimacy_GiftLimitTips") ?? "{0}", rGift.DailyLimit - nGiven);
        rCell.LevelLabel.Visible = true;
        rCell.LevelBg.Visible = true;
    }

    public void SelectGiftItem(UIIntimacyItem rItem)
    {
        // The old cell is unmarked before the new one is marked, so picking the same gift again
        // leaves it marked. A disposed cell is left alone.
        if (mSelectIntimacyItem?.UILoveGiftItem is { IsDisposed: false } rOld) rOld.state.SelectedIndex = 0;
        mSelectIntimacyItem = rItem;
        if (rItem?.UILoveGiftItem != null) rItem.UILoveGiftItem.state.SelectedIndex = 1;
        UpdateSelectGiftItem();
    }

    /// <summary>The selected gift's picture, name, description, points and the send button's price.</summary>
    public void UpdateSelectGiftItem()
    {
        var rPanel = GiftContent;
        var rGift = mSelectIntimacyItem?.GiftConfig;
        if (rPanel == null || rGift == null || Intimacy == null) return;
        FillCell(rPanel.SelectItem, rGift, Intimacy);
        rPanel.NameLabel.Text = LocalizationTool.Instance.GetLocalLanguage(rGift.Name);
        rPanel.TipsLabel.Text = LocalizationTool.Instance.GetLocalLanguage(rGift.Desc);
        // The list is emptied first, so it holds a single row, the points, however often the
        // selection changes.
        rPanel.UnitAttributeList.RemoveChildrenToPool();
        var rAttribute = (UIUnitAttribute)rPanel.UnitAttributeList.AddItemFromPool();
        rAttribute.IconLoader.Url = IntimacyIcon;
        rAttribute.InitialLabel.Text = rGift.IntimacyValue.ToString(CultureInfo.InvariantCulture);
        rAttribute.AddLabel.Text = string.Empty;
        var rButton = rPanel.FurnitureBtn;
        switch (rGift.CostType)
        {
            case IntimacyManager.GiftCostAd:
                rButton.IconLabel.Text = string.Empty;
                rButton.InitializeRewardAdBtn(RewardAdScenarioType.IntimacyGift, RewardAdSourceType.LovePage);
                rButton.RefreshAdRewardedStatus();
                break;
            case IntimacyManager.GiftCostDiamond:
                rButton.type.SelectedIndex = DiamondButtonType;
                rButton.IconLoader.Url = DiamondIcon;
                rButton.MiniLabel.Text = rGift.CostValue.ToString(CultureInfo.InvariantCulture);
                break;
            case IntimacyManager.GiftCostGold:
                rButton.type.SelectedIndex = GoldButtonType;
                rButton.IconLoader.Url = GoldIcon;
                rButton.MiniLabel.Text = rGift.CostValue.ToString(CultureInfo.InvariantCulture);
                break;
        }
    }

    /// <summary>Gives the selected gift when it may be given: paid at once, or through an ad whose success counts it.</summary>
    public void OnBtnClick_SendGiftItem()
    {
        // Held in a local because UpdateGiftContent reselects during this method; payment and
        // count stay with the gift that was checked.
        var rGift = mSelectIntimacyItem?.GiftConfig;
        var rRoom = Room;
        if (rGift == null) return;
        if (!CheckCanPresentation(rRoom, rGift.ID, out string rError))
        {
            Toast(rError);
            return;
        }
        switch (rGift.CostType)
        {
            case IntimacyManager.GiftCostAd:
                AdvertisementManager.Instance.ShowRewardedAd(bSuccess =>
                {
                    // A failed ad, or a page closed before the ad ended, gives no points and
                    // counts nothing.
                    if (!bSuccess || mIsClosed) return;
                    // The gift selected when the ad ends gives its points; the one asked for is counted.
                    AddIntimacyVal(mSelectIntimacyItem?.GiftConfig?.IntimacyValue ?? 0);
                    IntimacyManager.Instance.SendGiftCal(Room, rGift.ID);
                    UpdateGiftContent();
                }, RewardAdScenarioType.IntimacyGift, RewardAdSourceType.LovePage);
                PlayHeartFly();
                break;
            case IntimacyManager.GiftCostDiamond:
            case IntimacyManager.GiftCostGold:
                var rKind = rGift.CostType == IntimacyManager.GiftCostDiamond ? ResourceItemType.Demond : ResourceItemType.Gold;
                // The amount is negative because UpdateRes adds: a price of 50 is passed as -50.
                Model.Instance.UpdateRes(rKind, -rGift.CostValue, ResourceUpdatePathType.IntimacyGift);
                AddIntimacyVal(rGift.IntimacyValue);
                IntimacyManager.Instance.SendGiftCal(rRoom, rGift.ID);
                // Comes after SendGiftCal so that the cells show what is left once this gift is
                // counted.
                UpdateGiftContent();
                PlayHeartFly();
                break;
            default:
                PlayHeartFly();
                break;
        }
    }

    private void PlayHeartFly()
    {
        if (Content == null) return;
        // Stopped first so that quick repeated gifts restart the hearts from the beginning.
        Content.ani_heartFly.Stop();
        Content.ani_heartFly.Play();
    }

    /// <summary>
    /// Whether the gift may be given now, with the reason when not. Enough gold or diamonds means strictly more than
    /// the price; a shortage of gold brings the gold special event forward.
    /// </summary>
    public bool CheckCanPresentation(BuildingRoom rRoom, int nGiftID, out string rError)
    {
        // Stays empty when the room or the gift's row is missing; the other refusals set a text
        // for the toast.
        rError = string.Empty;
        if (rRoom == null) return false;
        var rIntimacy = rRoom.RoomSlotModel?.Intimacy;
        // Checked before price and limit: on the last level no gift is accepted. A room without
        // intimacy data skips this check and the daily limit.
        if (rIntimacy != null && LevelRow(rIntimacy.IntimacyConfigID) is { LevelUpLimit: IntimacyManager.LevelUpLast })
        {
            rError = Text("UI_Intimacy_LevelUpMax");
            return false;
        }
        if (GameConfig.Instance.IntimacyGift?.Table is not { } rGifts || !rGifts.TryGetValue(nGiftID, out var rGift) || rGift == null)
        {
            LogManager.LogErrorFormat(MissingGiftLog, nGiftID);
            return false;
        }
        // A limit of 0 switches the check off. With a limit of 3, two gifts given still allow a
        // third, and three refuse the next.
        if (rIntimacy?.IntimacyGiftDic != null && rIntimacy.IntimacyGiftDic.TryGetValue(nGiftID, out int nGiven)
            && rGift.DailyLimit != 0 && nGiven >= rGift.DailyLimit)
        {
            rError = Text("UI_Intimacy_GiftLimit");
            return false;
        }
        switch (rGift.CostType)
        {
            case IntimacyManager.GiftCostDiamond:
                // At a price of 100, a balance of 100 is refused and 101 passes; gold below
                // follows the same rule.
                if (Model.Instance.GetRes(ResourceItemType.Demond) > rGift.CostValue) return true;
                rError = Text("UI_Intimacy_GiftNoDiamond");
                return false;
            case IntimacyManager.GiftCostGold:
                if (Model.Instance.GetRes(ResourceItemType.Gold) > rGift.CostValue) return true;
                SpecialEventManager.Instance.ReduceSpecialEventTriggerCDByResNotEnough(ResourceItemType.Gold, 0, true);
                rError = Text("UI_Intimacy_GiftNoGold");
                return false;
            default:
                // Gifts without a gold or diamond price, such as ad gifts, have no balance to
                // check.
                return true;
        }
    }

    /// <summary>Adds points to the room's couple (0 only re-checks the level) and refreshes the page on a level change.</summary>
    public void AddIntimacyVal(int nPoints)
    {
        var rRoom = Room;
        if (rRoom == null) return;
        // Progress goes up by 1 for each call with points, whatever their number: a gift worth 50
        // counts as one. A call with 0 leaves the mission alone.
        if (nPoints > 0) World.Instance.DailyMissionManager?.UpdateDailyMissionProgress(DailyMissionType.AddIntimacy, 1);
        if (rRoom.AddIntimacyVal(nPoints, true))
        {
            UpdateView();
            if (Content != null)
            {
                Content.ani_lvup.Stop();
                Content.ani_lvup.Play();
            }
        }
        // Runs without a level change too, because the points alone move the bar.
        UpdateBar();
    }

    private void FillQuestionnaire(UILoveGiftContent rPanel)
    {
        rPanel.state.SelectedIndex = QuestionnairePage;
        rPanel.SubTitleLabel.Text = Text("UI_Intimacy_Quest");
        rPanel.Visible = true;
        rPanel.QuestionLabel.Text = Text("UI_Intimacy_Desc");
        rPanel.Option1.Text = Text("UI_Intimacy_Option1Desc");
        rPanel.Option2.Text = Text("UI_Intimacy_Option2Desc");
        rPanel.Option3.Text = Text("UI_Intimacy_Option3Desc");
        foreach (var rBox in CheckBoxes(rPanel))
        {
            // Each refill empties the boxes, so ticks do not survive a refresh of the panel.
            rBox.state.SelectedIndex = CheckBoxEmpty;
            rBox.OnClick.Clear();
            rBox.OnClick.Add(() => rBox.state.SelectedIndex = rBox.state.SelectedIndex == CheckBoxEmpty ? CheckBoxTicked : CheckBoxEmpty);
        }
        rPanel.VoteBtn.OnClick.Clear();
        rPanel.VoteBtn.Title = Text("UI_Intimacy_QuestionVote");
        rPanel.VoteBtn.OnClick.Add(QuestVote);
        rPanel.OtherBtn.OnClick.Clear();
        rPanel.OtherBtn.Title = Text("UI_Intimacy_OtherAdvices");
        // Opens 10 above the page's own sorting order so that it lies over it; CanvasOrder stands
        // in while the page object is null.
        rPanel.OtherBtn.OnClick.Add(() => Model.Instance.OpenViewWithParam(RateModule, RatePackage, FeedbackDialogName, Layer,
            (mUILovePage?.SortingOrder ?? CanvasOrder) + 10,
            new FeedbackDialogParam { RateItem = new GameSaveRateItem { RateCount = FeedbackRateCount }, OnCloseAction = () => { }, ToastHeight = ToastHeight }));
    }

    /// <summary>
    /// The order fixes the option numbers reported by QuestVote: the first box is 1, the third is
    /// 3.
    /// </summary>
    private static UILoveCheckBox[] CheckBoxes(UILoveGiftContent rPanel) => new[] { rPanel.CheckBtn1, rPanel.CheckBtn2, rPanel.CheckBtn3 };

    /// <summary>Counts the player's answer once (for every room) and reports the ticked options in ascending order.</summary>
    public void QuestVote()
    {
        var rPanel = GiftContent;
        if (rPanel == null) return;
        var rBoxes = CheckBoxes(rPanel);
        var rTicked = new List<int>();
        for (int i = 0; i < rBoxes.Length; i++)
            if (rBoxes[i].state.SelectedIndex == CheckBoxTicked) rTicked.Add(i + 1);
        // Without a tick the vote is not counted, saved or reported, and the player can try again.
        if (rTicked.Count == 0)
        {
            Toast(Text("UI_Intimacy_OptionTip"));
            return;
        }
        // Raised before the save request and the refresh, so both work with the new count, which
        // is what ends the questionnaire in UpdateGiftContent.
        if (Model.Instance.Player is { } rPlayer) rPlayer.IntimacyQuesCount += 1;
        GameSaveManager.Instance.SaveRequest();
        UpdateView();
        TDAnalyticsManager.Instance.IntimacyQuestVote(rTicked);
    }
}
