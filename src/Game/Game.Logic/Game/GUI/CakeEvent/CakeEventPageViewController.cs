/*
 * Draws the cake event page from the player's cake record and the manager's layer list, and passes
 * clicks back to the manager. OnOpen blocks game input, wires the buttons, draws everything once
 * and starts the countdown; OnClose releases all of this again. After a claim or a completed
 * layer, UpdateCakeList redraws all layers from their computed states instead of patching single
 * ones. A submit changes the record first, then refreshes the button and starts the flying items,
 * which run on over several frames and therefore check whether the page has been closed.
 */
using System.Globalization;
using System.Numerics;
using Game.Wisp.CakeEventPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The cake event page: the seven-layer cake, a reward row per layer, the submit button with the progress of the
/// layer being filled and the countdown to the end of the claim time. It keeps no event state: it reads the cake
/// record and the manager's layers, asks the manager to submit and to record claims, grants claimed rewards and
/// redraws. It never checks the event's state, so held items can be submitted and layers claimed until the claim end.
/// </summary>
public class CakeEventPageViewController : WispViewController
{
    public const string Module = "CakeEvent";
    public const string Package = "CakeEventPackage";
    public const string ViewName = "CakeEventPage";
    public const string GuideViewName = "CakeGuideDialog";
    public const int Layer = 3000;
    public const int LayerCount = 7;
    /// <summary>
    /// Added to the page's own sorting order, so that the guide, the flying items and the
    /// description dialog are ordered relative to wherever the page was opened.
    /// </summary>
    public const int GuideOrderOffset = 10, DescriptionOrderOffset = 20, FlyOrderOffset = 10;
    /// <summary>The probability dialog's canvas order below the page's sorting order: 10 above the page on layer 3000.</summary>
    public const int ProbabilityOrderOffset = -2990;
    public const string FlySound = "ui_cake_fly";
    public const string BuildSound = UICakeListItem.BuildSound;
    public const int FlyItemCount = 3;
    public const int FlyGapMs = 100, PopDelayMs = 700;
    /// <summary>Pages of the top row's <c>state</c>.</summary>
    public const int TopLockedPage = 0, TopClaimablePage = 1, TopClaimedPage = 2;
    public const int DiyItemRewardType = 7, DiyPackRewardType = 8;

    private UICakeEventPage mCakeEventPage;
    private UpdaterObject mUpdaterObject;
    private GameEventCloseCakeEventView mGameEventCloseCakeEventView;
    /// <summary>
    /// Seconds since the countdown text was last written; at 1 or more the next update writes it.
    /// </summary>
    private float mCurTime;
    /// <summary>
    /// True while this page holds game input disabled, so that OnClose enables it once and only if
    /// this page had turned it off.
    /// </summary>
    private bool mIsInputDisabled;
    private DrawGenerator mRandom;
    private UISpecialItem mTopRow;
    private CakeEventRewardConfig mTopConfig;
    /// <summary>
    /// Created once and used for each redraw. It reads mTopRow and mTopConfig when clicked, so it
    /// works with the latest values although the delegate stays the same.
    /// </summary>
    private Action mTopClaim;

    /// <summary>The page's root component; null until the open sequence has taken it.</summary>
    public UICakeEventPage CakeEventPage => mCakeEventPage;

    /// <summary>
    /// Null before OnOpen has taken the root component or if the view is of another type. Callers
    /// check for that instead of assuming an open page.
    /// </summary>
    private UICakeEventContent Content => mCakeEventPage?.Content;
    private static CakeEventManager Cake => World.Instance.CakeEventManager;
    private static GameSaveCakeEvent Record => Model.Instance.Player?.CakeEvent;
    // A key without a text (no language loaded) reads as itself, so a format never gets null.
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey) ?? rKey;
    private int SortingOrder => View?.GObject?.SortingOrder ?? 0;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.CakeEventPage);
        // Done before the view is checked, so input is off even if the method returns early below.
        // OnClose turns it on again in that case too.
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mCakeEventPage = View?.GObject as UICakeEventPage;
        var rContent = Content;
        if (rContent == null)
        {
            LogManager.LogError("[CakeEventPage] the view is not the cake event page");
            return;
        }
        // Supplies the scatter of the flying items, and is made before the buttons are wired
        // because a submit click draws from it.
        mRandom = new DrawGenerator(DrawSeeds.Instance.CakeItemFly());
        rContent.TitleLabel.Text = Text("UI_CakeEvent_Title");
        rContent.TipsBtn.OnClick.Set(OnClick_TipsBtn);
        rContent.BackBtn.OnClick.Set(OnClick_BackBtn);
        rContent.SubmitBtn.OnClick.Set(OnClick_SubmitBtn);
        // Starts at the limit, so the first update writes the countdown at once instead of leaving
        // the label unset for a second.
        mCurTime = 1f;
        mUpdaterObject = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
        mGameEventCloseCakeEventView = new GameEventCloseCakeEventView(OnGameEvent_CloseCakeEventView);
        EventManager.Instance.Bind(mGameEventCloseCakeEventView);
        UpdateCakeList();
        UpdateSubmitBtn();
        // Paired with Destroy in OnClose; SubmitCakeItem uses the manager in between.
        CakeItemFlyManager.Instance.Initialize();
        var rRecord = Record;
        if (rRecord == null) return;
        rRecord.IsCakeEventPageOpened = true;
        // Without the world's cake event there is no period whose first visit this could be.
        if (!rRecord.IsCakeGuideDialogOpened && Cake != null)
        {
            // Opens the guide by itself on the first visit. The flag is kept in the record, so
            // later visits show it only on a click on the tips button or on submit without items.
            OnClick_TipsBtn();
            rRecord.IsCakeGuideDialogOpened = true;
        }
    }

    /// <summary>
    /// Cleans up what OnOpen may have done only in part: each step checks its own field, so closing
    /// works after an early return as well.
    /// </summary>
    public override void OnClose()
    {
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        if (mGameEventCloseCakeEventView != null) EventManager.Instance.Unbind(mGameEventCloseCakeEventView);
        mGameEventCloseCakeEventView = null;
        CakeItemFlyManager.Instance.Destroy();
        // Done before the base close, because the layers are reached through the page's component
        // tree. The seventh layer has its own class, hence the two cases.
        if (Content is { } rContent)
        {
            rContent.pop.Stop();
            for (int n = 1; n <= LayerCount; n++)
            {
                switch (rContent.Cake.GetChild(LayerName(n)))
                {
                    case UILayer7 rTop: rTop.Destroy(); break;
                    case UICakeLayer rLayer: rLayer.Destroy(); break;
                }
            }
        }
        base.OnClose();
    }

    public override void OnEscape() => OnClick_BackBtn();

    public void OnClick_TipsBtn() => Model.Instance.OpenView(Module, Package, GuideViewName, Layer, SortingOrder + GuideOrderOffset);

    /// <summary>
    /// The one way out for the back button, the back key and the close event. The check on
    /// mIsClosed makes a second request, such as a close event after a click, do nothing.
    /// </summary>
    public void OnClick_BackBtn()
    {
        if (mIsClosed) return;
        // With a view the manager closes the page by its identifier; without one there is nothing
        // to look up, so the controller closes itself.
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }

    public void OnGameEvent_CloseCakeEventView() => OnClick_BackBtn();

    public void OnClick_SubmitBtn()
    {
        // Without items to submit, the same button opens the guide; a missing record counts as
        // zero items.
        if ((Record?.CakeItemNum ?? 0) > 0) SubmitCakeItem();
        else OnClick_TipsBtn();
    }

    /// <summary>The countdown to the claim end, from the server time, rewritten about once a second of frame time.</summary>
    public void OnUpdate(float fDeltaTime)
    {
        if (mCurTime >= 1f)
        {
            // Set to 0 without carrying the excess over. With frames of 0.3 s the text is
            // rewritten every fourth frame, after 1.2 s. The shown time does not drift, because it
            // is computed anew from the server time.
            mCurTime = 0f;
            if (Content?.TimerInfo is { } rTimer && Record is { } rRecord)
                rTimer.TimeLabel.Text = TimeManager.FormatTimeToTwoOfDHMS(rRecord.ClaimEndTime - TimeManager.Instance.GetRealServerTimeUTCSeconds());
        }
        mCurTime += fDeltaTime;
    }

    /// <summary>The seven layers and their rows, by each layer's state.</summary>
    public void UpdateCakeList()
    {
        var rContent = Content;
        var rLayers = Cake?.CakeEventRewardConfigs;
        var rRecord = Record;
        if (rContent == null || rLayers == null || rRecord == null) return;
        // Stops at the shorter of the configured layers and the seven on the page, so extra
        // configs are ignored and missing ones leave their layers untouched. Index 0 is layer 1.
        for (int i = 0; i < rLayers.Count && i < LayerCount; i++)
        {
            int n = i + 1;
            var rConfig = rLayers[i];
            var rState = CakeLayerStates.Of(n, rConfig, rRecord);
            if (n < LayerCount) UpdateLowerLayer(rContent, n, rConfig, rState);
            else UpdateTopLayer(rContent, rConfig, rState);
        }
    }

    /// <summary>
    /// Draws layers 1 to 6. Both the cake part and the reward row must be there, otherwise nothing
    /// of this layer is changed.
    /// </summary>
    private void UpdateLowerLayer(UICakeEventContent rContent, int n, CakeEventRewardConfig rConfig, CakeLayerState rState)
    {
        if (rContent.Cake.GetChild(LayerName(n)) is not UICakeLayer rLayer) return;
        if (rContent.GetChild(RowName(n)) is not UICakeListItem rRow) return;
        // Puts the layer into the look of a locked one first. The cases below undo this as far as
        // their state needs, so nothing from the previous draw remains and the default case only
        // has to set the row's page.
        rLayer.isGray.SelectedIndex = 1;
        rLayer.SetDownColorMat();
        rLayer.SetUpColorMat();
        // The row gets the redraw as a callback, so that it can have the whole list drawn again
        // without knowing this page.
        rRow.Initialize(n, rConfig, UpdateCakeList);
        rRow.Btn.btn_ani.Stop();
        switch (rState)
        {
            case CakeLayerState.Claimed:
                rLayer.isGray.SelectedIndex = 0;
                rLayer.SetDownDefaultMat();
                rLayer.SetUpDefaultMat();
                rLayer.tips.Stop();
                rRow.state.SelectedIndex = UICakeListItem.ClaimedPage;
                break;
            case CakeLayerState.Claimable:
                rLayer.isGray.SelectedIndex = 0;
                rLayer.SetDownDefaultMat();
                rLayer.SetUpDefaultMat();
                // Started only if it is not running yet, so a redraw caused by another layer does
                // not throw the animation back to its beginning.
                if (!rLayer.tips.IsPlaying) rLayer.tips.Play(-1, 0);
                rRow.state.SelectedIndex = UICakeListItem.ClaimablePage;
                rRow.Btn.btn_ani.Play(-1, 0);
                break;
            case CakeLayerState.Waiting:
                rLayer.isGray.SelectedIndex = 0;
                rLayer.SetDownDefaultMat();
                // The lower part is shown in its normal look while the upper part is made fully
                // transparent.
                rLayer.UpLoader.Alpha = 0f;
                rRow.state.SelectedIndex = UICakeListItem.WaitingPage;
                break;
            default:
                rRow.state.SelectedIndex = UICakeListItem.LockedPage;
                break;
        }
    }

    /// <summary>
    /// Draws layer 7, whose row shows its rewards in cells and whose cake part takes its icon from
    /// one of them. It uses the free reward IDs only.
    /// </summary>
    private void UpdateTopLayer(UICakeEventContent rContent, CakeEventRewardConfig rConfig, CakeLayerState rState)
    {
        if (rContent.GetChild(RowName(LayerCount)) is not UISpecialItem rRow) return;
        if (rContent.Cake.GetChild(LayerName(LayerCount)) is not UILayer7 rTop) return;
        rRow.NameLabel.Text = UICakeListItem.LayerTitle(LayerCount);
        rRow.Btn.btn_ani.Stop();
        var rIDs = rConfig.FreeRewardIDs ?? Array.Empty<int>();
        var rConfigs = GameConfig.Instance;
        for (int i = 0; i < rIDs.Length; i++)
        {
            // An ID without a config row is skipped and its cell keeps what it had. The position
            // stays tied to the index, so the third ID goes to the third cell even if the second
            // is missing.
            if (rConfigs.Reward?.Table is not { } rRewards || !rRewards.TryGetValue(rIDs[i], out var rReward) || rReward == null) continue;
            // There are three cells, so a fourth ID (index 3) is not shown here, although the
            // claim still passes on the whole ID list.
            if (i >= RewardCellNames.Length || rRow.GetChild(RewardCellNames[i]) is not UICakeItem rCell) continue;
            rCell.IconLoader.Url = rReward.Icon;
            rCell.NumLabel.Text = RewardManager.Instance.GetRewardNumDesc(rReward);
            switch (rReward.Type)
            {
                case DiyItemRewardType:
                {
                    string rPic = DiyCityManager.GetDiyItemLevel0Pic(rReward.ItemID);
                    rCell.IconLoader.Url = rPic;
                    // The same picture goes on the cake layer. If several rewards are of these two
                    // types, the last one in the list decides what the layer shows.
                    rTop.IconLoader.Url = rPic;
                    rCell.NumLabel.Text = string.Empty;
                    rCell.OnClick.Set(() => OnClick_ItemDescription(rReward));
                    break;
                }
                case DiyPackRewardType when rConfigs.CityDiyPack?.Table is { } rPacks && rPacks.TryGetValue(rReward.ItemID, out var rPack) && rPack != null:
                    rCell.IconLoader.Url = rPack.Icon;
                    rTop.IconLoader.Url = rPack.Icon;
                    rCell.NumLabel.Text = string.Empty;
                    // Copied into a local for the click handler, which needs only the ID; the
                    // sorting order, in contrast, is read at the time of the click.
                    int nPackID = rPack.ID;
                    rCell.OnClick.Set(() => DiyCityManager.ShowRewardProbability(nPackID, SortingOrder + ProbabilityOrderOffset));
                    break;
            }
        }
        rTop.isGray.SelectedIndex = 1;
        rTop.SetBaseColorMat();
        rTop.SetIconColorMat();
        switch (rState)
        {
            case CakeLayerState.Claimed:
                rTop.isGray.SelectedIndex = 0;
                rTop.SetBaseDefaultMat();
                rTop.SetIconDefaultMat();
                rRow.state.SelectedIndex = TopClaimedPage;
                break;
            case CakeLayerState.Claimable:
                // Only the row changes here. The cake part keeps the look set above and gets its
                // default materials once the reward has been claimed.
                rRow.state.SelectedIndex = TopClaimablePage;
                rRow.Btn.btn_ani.Play(-1, 0);
                break;
            default:
                rRow.state.SelectedIndex = TopLockedPage;
                break;
        }
        rRow.Btn.color.SelectedIndex = 1;
        rRow.Btn.TitleLabel.Text = UICakeListItem.FreeText;
        // Stored before the delegate is attached, since the delegate reads both fields and not the
        // parameters of this call.
        mTopRow = rRow;
        mTopConfig = rConfig;
        mTopClaim ??= () => OnClick_TopClaim(mTopRow, mTopConfig);
        rRow.Btn.OnClick.Set(mTopClaim);
    }

    /// <summary>
    /// The top layer's claim. The package offers the button on the claimable page only; the row's page is checked here
    /// as well, because the manager records any claim it is given and a locked or claimed top layer would pay early or twice.
    /// </summary>
    public void OnClick_TopClaim(UISpecialItem rRow, CakeEventRewardConfig rConfig)
    {
        if (rRow.state.SelectedIndex != TopClaimablePage || rConfig == null) return;
        // The claim is recorded before the rewards are granted and the page is redrawn last, so
        // the redraw takes the new state from the record and moves the row off the claimable page.
        Cake?.ClaimReward(rConfig);
        // Not awaited: the redraw below runs without waiting for the popup to end, and the wrapper
        // takes errors from the task.
        AsyncWrap.WrapErrors(RewardManager.Instance.ClaimRewardsPopUp(rConfig.FreeRewardIDs ?? Array.Empty<int>(), ResourceUpdatePathType.CakeEvent, 1, ActorAddExpType.CakeEvent));
        UpdateCakeList();
    }

    /// <summary>The submit button and the description of the layer being filled.</summary>
    public void UpdateSubmitBtn()
    {
        var rContent = Content;
        var rRecord = Record;
        if (rContent == null || rRecord == null) return;
        var rCurrent = Cake?.CurCakeEventRewardConfig;
        // No current layer means that there is nothing left to fill, so the page switches over and
        // the button's values are left as they are.
        if (rCurrent == null)
        {
            rContent.isAllReached.SelectedIndex = 1;
            return;
        }
        rContent.isAllReached.SelectedIndex = 0;
        // The index counts from 0 and the text from 1: index 2 reads as layer 3.
        rContent.DescLabel.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_CakeEvent_Desc"), rRecord.ReachingRewardIndex + 1);
        var rButton = rContent.SubmitBtn;
        // Progress of the current layer alone, as items submitted out of those required: 20 of 50
        // fills two fifths of the bar. The items still held are shown separately in the label.
        rButton.Bar.Max = rCurrent.RequireCakeItemAmount;
        rButton.Bar.Value = rRecord.SubmittedCakeItemNum;
        // With nothing held, the label shows a text instead of 0, matching the click, which then
        // opens the guide.
        rButton.NumLabel.Text = rRecord.CakeItemNum != 0 ? rRecord.CakeItemNum.ToString(CultureInfo.InvariantCulture) : Text("UI_CakeEvent_Get");
        rButton.RedDot.Visible = rRecord.CakeItemNum > 0;
    }

    /// <summary>One submit: at most the current layer's remaining need moves in, and three items fly to that layer.</summary>
    public void SubmitCakeItem()
    {
        var rRecord = Record;
        if (rRecord == null || rRecord.CakeItemNum <= 0) return;
        SoundManager.Instance?.PlayMulti(FlySound);
        // Read before the submit, which can complete the layer and move the index on. The items
        // are meant to fly to the layer that was being filled, so index 2 sends them to layer 3.
        int r = rRecord.ReachingRewardIndex;
        Cake?.SubmitCakeItem(OnLayerCompleted);
        UpdateSubmitBtn();
        // Started and not awaited, so the click returns at once and another submit can begin while
        // items are still in the air.
        AsyncWrap.WrapErrors(PlayCakeItemFlyAnim(r + 1));
    }

    /// <summary>
    /// Handed to the manager as the callback of a submit. A completed layer changes its own state
    /// and the current layer, so both the list and the button are drawn again.
    /// </summary>
    private void OnLayerCompleted()
    {
        SoundManager.Instance?.PlayMulti(BuildSound);
        UpdateCakeList();
        UpdateSubmitBtn();
    }

    /// <summary>Three items, 100 ms apart, each aimed at the last one's target moved again; the cake pops once they land.</summary>
    public async GameTask PlayCakeItemFlyAnim(int nCakeLayer)
    {
        var rContent = Content;
        if (rContent == null) return;
        var rStart = rContent.Fly.LocalToGlobal(Vector2.Zero);
        // A layer number without a child in the cake ends the call before anything flies.
        if (rContent.Cake.GetChild(LayerName(nCakeLayer)) is not { } rLayer) return;
        // The middle of the layer in global coordinates: its corner plus half its width and
        // height.
        var rTarget = rLayer.LocalToGlobal(Vector2.Zero) + new Vector2(rLayer.Width * 0.5f, rLayer.Height * 0.5f);
        for (int i = 0; i < FlyItemCount; i++)
        {
            if (mIsClosed) return;
            // NextBelow(120) gives 0 to 119, so each step is -60 to 59 on both axes. Steps add up,
            // so the third item can land between -180 and 177 from the centre. X is drawn before
            // Y, which a repeatable sequence depends on.
            int nX = mRandom.NextBelow(120) - 60;
            int nY = mRandom.NextBelow(120) - 60;
            rTarget += new Vector2(nX, nY);
            AsyncWrap.WrapErrors(CakeItemFlyManager.Instance.StartFlyAnim(rStart, rTarget, SortingOrder + FlyOrderOffset));
            // Also waits after the last item, so the pop comes 800 ms after the third start and
            // 1000 ms after the first. The wait uses scaled time and follows the game's speed.
            await MainThread.Delay(FlyGapMs, DelayClock.Scaled);
        }
        await MainThread.Delay(PopDelayMs, DelayClock.Scaled);
        // The page can close during any of the waits, after which its content must not be
        // animated; the loop makes the same check before each item.
        if (mIsClosed) return;
        rContent.pop.Stop();
        rContent.pop.Play();
    }

    /// <summary>The description dialog of a decoration reward; nothing for another type or an item without its row.</summary>
    public void OnClick_ItemDescription(RewardConfig rRewardConfig)
    {
        // Checks the type itself, because the item ID is looked up in the decoration table and
        // would mean something else for another type.
        if (rRewardConfig == null || rRewardConfig.Type != DiyItemRewardType) return;
        if (GameConfig.Instance.CityDIYItem?.Table is not { } rItems || !rItems.TryGetValue(rRewardConfig.ItemID, out var rItem) || rItem == null) return;
        Model.Instance.OpenViewWithParam(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            Layer, SortingOrder + DescriptionOrderOffset,
            new CommonDialogParamObject
            {
                Type = CommonDialogType.MessageBoxStyle6,
                Title = rItem.Name,
                Icon = DiyCityManager.GetDiyItemLevel0Pic(rItem.ID),
                Desc = rItem.Desc,
            });
    }

    // Child names and row titles made once, so a redraw builds no strings for them.
    private static readonly string[] LayerNames = Enumerable.Range(0, LayerCount + 1).Select(n => "CakeLayer" + n.ToString(CultureInfo.InvariantCulture)).ToArray();
    /// <summary>
    /// One longer than the number of layers, so that a layer number is its own index: 7 gives
    /// "Cake7", and entry 0 only fills the gap.
    /// </summary>
    private static readonly string[] RowNames = Enumerable.Range(0, LayerCount + 1).Select(n => "Cake" + n.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] RewardCellNames = { "Reward1", "Reward2", "Reward3" };

    /// <summary>
    /// Numbers 0 to 7 come from the table; others, such as 8, get a new string of the same pattern
    /// instead of an index error, and it is left to the child lookup to find nothing.
    /// </summary>
    public static string LayerName(int n) => n >= 0 && n < LayerNames.Length ? LayerNames[n] : "CakeLayer" + n.ToString(CultureInfo.InvariantCulture);

    public static string RowName(int n) => n >= 0 && n < RowNames.Length ? RowNames[n] : "Cake" + n.ToString(CultureInfo.InvariantCulture);
}
