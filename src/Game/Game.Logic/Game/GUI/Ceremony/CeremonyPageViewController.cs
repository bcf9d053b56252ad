/*
 * Runs the preparation page from opening to start or exit. OnOpen turns input off, stops the time
 * speed-up, binds four events and an updater, fills each section and then waits for the open
 * animation. Clicks change the save record or the host, after which the Update methods read both
 * again and redraw. OnClose gives input back, drops the updater and bindings, and releases an
 * OnOpen that is still waiting.
 */
using System.Globalization;
using Game.Wisp.CeremonyPackage;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The ceremony's preparation page over the suspended city: the ceremony on offer on its streamer with the refreshes,
/// the candidates to choose and the start with a free ticket or a ceremony ticket (or the ticket dialog without one).
/// All ceremony state lives in the save's ceremony record and in <see cref="CardMatchGameManager"/>; the page shows it
/// and calls the host. The back key does nothing: the page is left through its back button or its start.
/// </summary>
public class CeremonyPageViewController : WispViewController
{
    public const string Module = CardMatchGameManager.Module;
    public const string Package = CardMatchGameManager.Package;
    public const string ViewName = CardMatchGameManager.CeremonyPageName;
    public const string GuideViewName = "CeremonyGuideDialog";
    public const string TicketViewName = "TicketDialog";
    public const int Layer = 3000;
    public const int ChildCanvasOrder = 2020;
    public const int LoadingCloseDelayMs = 300;
    /// <summary>Pages of the content's and the streamer's <c>state</c>.</summary>
    public const int FreePage = 0, PaidPage = 1;

    private UICeremonyPage mCeremonyPage;
    private GameSaveCeremony mCeremonyModel;
    private CeremonyConfig mCeremonyConfig;
    /// <summary>
    /// The list the rows are drawn from, fetched by UpdateParticipants. OnClick_CancelAll edits
    /// these same objects, so rows and selection flags stay in step.
    /// </summary>
    private List<CeremonyCitizen> mCitizens;
    /// <summary>
    /// The four event objects are kept because OnClose must unbind the same instances that OnOpen
    /// bound.
    /// </summary>
    private GameEventResNumberChange mGameEventResNumberChange;
    private GameEventUpdateCeremonyTicketNum mGameEventUpdateCeremonyTicketNum;
    private GameEventRewardedAdStatusChange mGameEventRewardedAdStatusChange;
    private GameEventCrossDay mGameEventCrossDay;
    private UpdaterObject mUpdaterObject;
    private float mCurTime;
    /// <summary>
    /// Completes the wait at the end of OnOpen. Whoever runs it, the animation callback or OnClose,
    /// clears the field first, so it runs at most once.
    /// </summary>
    private Action mWaitOpenAnimFinishTask;
    /// <summary>
    /// Records that this page turned input off, so OnClose turns it on again just once.
    /// </summary>
    private bool mIsInputDisabled;

    /// <summary>The page's root component; the ceremony guide points at its children.</summary>
    public UICeremonyPage CeremonyPage => mCeremonyPage;

    private UICeremonyContent Content => mCeremonyPage?.Content;
    private static CardMatchGameManager Host => CardMatchGameManager.Instance;
    // A key without a text (no language loaded) reads as itself, so a format never gets null.
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey) ?? rKey;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.CeremonyPage);
        // Input goes off before the component and record are checked, so OnClose has to undo it
        // even when the opening stops early.
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mCeremonyPage = View?.GObject as UICeremonyPage;
        mCeremonyModel = Model.Instance.Player?.Ceremony;
        mCeremonyConfig = Host.CeremonyConfig;
        var rContent = Content;
        // An early return leaves the updater and events unset, which is why OnClose tests each for
        // null before releasing it.
        if (rContent == null || mCeremonyModel == null)
        {
            LogManager.LogWarning("[CeremonyPage] no page component or no ceremony record");
            return;
        }
        TimeManager.Instance.StopTimeSpeedUp(1f, TimeSpeedUpTriggerType.AutoStop);
        EventManager.Instance.Distribute(typeof(GameEventRefreshTimeSpeedUpState));
        mCurTime = 0f;
        mUpdaterObject = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
        mGameEventResNumberChange = new GameEventResNumberChange(UpdateResourceInfo);
        mGameEventUpdateCeremonyTicketNum = new GameEventUpdateCeremonyTicketNum(OnGameEvent_UpdateTicketNum);
        mGameEventRewardedAdStatusChange = new GameEventRewardedAdStatusChange(UpdateRefreshBtn);
        mGameEventCrossDay = new GameEventCrossDay(OnGameEvent_CrossDay);
        EventManager.Instance.Bind(mGameEventResNumberChange);
        EventManager.Instance.Bind(mGameEventUpdateCeremonyTicketNum);
        EventManager.Instance.Bind(mGameEventRewardedAdStatusChange);
        EventManager.Instance.Bind(mGameEventCrossDay);
        rContent.HelpBtn.OnClick.Set(OnClick_Help);
        rContent.BackBtn.OnClick.Set(OnClick_Back);
        rContent.Streamer.TipsBtn.OnClick.Set(OnClick_Tips);
        rContent.Balloon.Visible = true;
        rContent.ani_show.Stop();
        // The animation may end before anything waits for it; the field is then null and the
        // callback does nothing.
        rContent.ani_show.Play(() =>
        {
            var rDone = mWaitOpenAnimFinishTask;
            mWaitOpenAnimFinishTask = null;
            rDone?.Invoke();
        });
        // Resource events report changes, so the current gold and diamond amounts must be pushed
        // once by hand.
        UpdateResourceInfo(ResourceItemType.Gold, Model.Instance.GetRes(ResourceItemType.Gold));
        UpdateResourceInfo(ResourceItemType.Demond, Model.Instance.GetRes(ResourceItemType.Demond));
        UpdateStreamer();
        UpdateParticipants();
        UpdateStartBtn();
        // Not awaited, so the loading page's delay runs alongside the open animation instead of
        // lengthening it.
        AsyncWrap.WrapErrors(CloseLoadingPage());
        // The check matters because an animation that has already ended will not call back again,
        // and the wait would last until the page closes.
        if (rContent.ani_show.IsPlaying) await WaitOpenAnimFinish();
        // The wait may also have been ended by OnClose, so the content can be disposed by the time
        // this runs.
        if (!rContent.IsDisposed) rContent.Balloon.Visible = false;
    }

    /// <summary>
    /// Turns the animation callback into an awaitable task. TrySetResult tolerates a task that is
    /// already complete, where SetResult would throw.
    /// </summary>
    private GameTask WaitOpenAnimFinish()
    {
        var rSource = new GameTaskCompletionSource();
        mWaitOpenAnimFinishTask = () => rSource.TrySetResult();
        return rSource.Task;
    }

    private static async GameTask CloseLoadingPage()
    {
        var rLoading = WispViewManager.Instance.GetView(CardMatchGameManager.LoadingPageName);
        if (rLoading == null) return;
        await MainThread.Delay(LoadingCloseDelayMs, DelayClock.Scaled);
        // The view is looked up again after the delay and compared with the one seen before it, so
        // a loading page that was closed or replaced in those 300 ms is left alone.
        if (WispViewManager.Instance.GetView(CardMatchGameManager.LoadingPageName) == rLoading) WispViewManager.Instance.Close(rLoading.GUID);
    }

    public override void OnClose()
    {
        World.Instance.SceneLevelMap?.SetSelectBuilding(null, false);
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        Unbind(ref mGameEventResNumberChange);
        Unbind(ref mGameEventUpdateCeremonyTicketNum);
        Unbind(ref mGameEventRewardedAdStatusChange);
        Unbind(ref mGameEventCrossDay);
        // The animation is stopped before the waiting OnOpen is released and before the base class
        // closes the view.
        Content?.ani_show.Stop();
        // An open animation cut short must not leave the opening waiting.
        var rDone = mWaitOpenAnimFinishTask;
        mWaitOpenAnimFinishTask = null;
        rDone?.Invoke();
        base.OnClose();
    }

    /// <summary>
    /// Takes the field by reference so it can be nulled after unbinding; a second call, or one for
    /// an event never bound, then does nothing.
    /// </summary>
    private static void Unbind<T>(ref T rEvent) where T : class, IEvent
    {
        if (rEvent != null) EventManager.Instance.Unbind(rEvent);
        rEvent = null;
    }

    /// <summary>The back key does nothing on the ceremony's views.</summary>
    public override void OnEscape() { }

    /// <summary>
    /// Serves both as the resource event's handler and as a direct call from OnOpen. Types other
    /// than diamonds and gold are ignored; ceremony tickets are shown by UpdateStartBtn.
    /// </summary>
    public void UpdateResourceInfo(ResourceItemType rType, long nNumber)
    {
        if (Content is not { } rContent) return;
        switch (rType)
        {
            case ResourceItemType.Demond: rContent.DemondResInfo.SetResInfo(ResourceItemType.Demond, nNumber); break;
            case ResourceItemType.Gold: rContent.GoldResInfo.SetResInfo(ResourceItemType.Gold, nNumber); break;
        }
    }

    public void UpdateStreamer()
    {
        if (Content?.Streamer is not { } rStreamer || mCeremonyConfig == null) return;
        var rConfig = mCeremonyConfig;
        rStreamer.state.SelectedIndex = mCeremonyModel.FreeRefreshCount < 1 ? PaidPage : FreePage;
        // Config values count from 1 and controller pages from 0, so quality 3 selects index 2.
        // Values outside the range fall to the first or last page; the controller needs at least
        // one page, since Clamp throws when the maximum is below the minimum.
        rStreamer.quality.SelectedIndex = Math.Clamp(rConfig.Quality - 1, 0, rStreamer.quality.PageCount - 1);
        rStreamer.type.SelectedIndex = Math.Clamp(rConfig.Type - 1, 0, rStreamer.type.PageCount - 1);
        rStreamer.Title.Text = rConfig.Name;
        // A reward missing from the table leaves the label's previous text in place.
        if (GameConfig.Instance.Reward?.Table is { } rRewards && rRewards.TryGetValue(rConfig.RewardID, out var rReward) && rReward != null)
            rStreamer.Reward1.Label.Text = "+" + LogicTool.FormatNumberLittle(RewardManager.Instance.GetRewardNum(rReward));
        // Shows the span from the first entry to the last, taking the second number of each:
        // entries {1, 5} and {3, 9} read "+5~9". Both are checked for length because either may be
        // too short to have one.
        if (rConfig.RewardCitzienAtt is { Length: > 0 } rAtt && rAtt[0] is { Length: > 1 } && rAtt[^1] is { Length: > 1 })
            rStreamer.Reward2.Label.Text = "+" + rAtt[0][1].ToString(CultureInfo.InvariantCulture) + "~" + rAtt[^1][1].ToString(CultureInfo.InvariantCulture);
        UpdateRefreshBtn();
    }

    /// <summary>The free refresh while one is left, else the ad and diamond refreshes; each ad-status change counts an ad impression again.</summary>
    public void UpdateRefreshBtn()
    {
        if (Content?.Streamer is not { } rStreamer || mCeremonyModel == null) return;
        // Uses the same threshold as the page choice in UpdateStreamer, so the buttons prepared
        // here are the ones that page shows. Ad status changes leave the ad button untouched while
        // a free refresh remains.
        if (mCeremonyModel.FreeRefreshCount >= 1)
        {
            rStreamer.FreeBtn.OnClick.Set(OnClick_FreeRefreshCeremony);
            rStreamer.FreeBtn.Label.Text = Text("UI_Ceremony_FreeRefresh");
            return;
        }
        rStreamer.VideoBtn.InitializeRewardAdBtn(RewardAdScenarioType.RefreshCeremony, RewardAdSourceType.CeremonyPage);
        rStreamer.VideoBtn.RefreshAdRewardedStatus();
        rStreamer.VideoBtn.OnClick.Set(OnClick_AdRefreshCeremony);
        rStreamer.VideoBtn.Label.Text = Text("UI_Ceremony_Refresh");
        rStreamer.DiamondBtn.OnClick.Set(OnClick_DiamondRefreshCeremony);
        rStreamer.DiamondBtn.Label.Text = Text("UI_Ceremony_Refresh");
        rStreamer.DiamondBtn.DiamondNumberLabel.Text = GameConst.RefreshCeremonyCostDiamond.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick_FreeRefreshCeremony()
    {
        if (mCeremonyModel == null) return;
        // The count must drop before RefreshCeremony, because UpdateStreamer reads it to choose
        // the page: going from 1 to 0 switches to the paid buttons at once.
        mCeremonyModel.FreeRefreshCount -= 1;
        RefreshCeremony();
    }

    public void OnClick_AdRefreshCeremony() =>
        AdvertisementManager.Instance.ShowRewardedAd(bGranted =>
        {
            // The result arrives later, when the page may already be closed; a refresh happens
            // only for a granted reward on a page that is still open.
            if (bGranted && !mIsClosed) RefreshCeremony();
        }, RewardAdScenarioType.RefreshCeremony, RewardAdSourceType.CeremonyPage);

    public void OnClick_DiamondRefreshCeremony()
    {
        int nCost = GameConst.RefreshCeremonyCostDiamond;
        // A balance equal to the cost is enough. The check comes before the deduction, so a
        // refused click changes nothing.
        if (Model.Instance.GetRes(ResourceItemType.Demond) < nCost)
        {
            Model.Instance.ShowToast(Text("UI_Toast_ResLess_" + nameof(ResourceItemType.Demond)), 0);
            return;
        }
        Model.Instance.UpdateRes(ResourceItemType.Demond, -nCost, ResourceUpdatePathType.RefreshCeremony);
        RefreshCeremony();
    }

    /// <summary>
    /// Shared end of the free, ad and diamond refreshes, called once the price has been settled.
    /// The host has to refresh first, since the config, the candidate list and the limit shown are
    /// all read back from it.
    /// </summary>
    private void RefreshCeremony()
    {
        Host.RefreshCeremony();
        mCeremonyConfig = Host.CeremonyConfig;
        UpdateStreamer();
        UpdateParticipants();
        UpdateStartBtn();
    }

    public void UpdateParticipants()
    {
        if (Content?.Participants is not { } rParticipants) return;
        rParticipants.CancelAllBtn.OnClick.Set(OnClick_CancelAll);
        rParticipants.CancelAllBtn.color.SelectedIndex = 1;
        rParticipants.CancelAllBtn.TitleLabel.Text = Text("UI_Ceremony_CancelAll");
        // This method runs again on every refresh, so the list is made virtual just the first
        // time.
        if (!rParticipants.List.IsVirtual) rParticipants.List.SetVirtual();
        rParticipants.List.ItemRenderer = ItemRender_CitizenList;
        // The renderer reads mCitizens, so the new list must be in place before NumItems makes the
        // rows draw.
        mCitizens = Host.GetCitizens();
        rParticipants.List.NumItems = mCitizens.Count;
        UpdateParticipantsNum();
    }

    /// <summary>
    /// Called by the list for each row it shows. The range check covers an index that no longer
    /// fits the current list. The row also receives UpdateParticipantsNum, so it can have the count
    /// redrawn.
    /// </summary>
    public void ItemRender_CitizenList(int nIndex, UIObject rItem)
    {
        if (rItem is UIAvatarItem rAvatar && mCitizens != null && nIndex >= 0 && nIndex < mCitizens.Count)
            rAvatar.Initialize(mCitizens[nIndex], UpdateParticipantsNum);
    }

    public void UpdateParticipantsNum()
    {
        if (Content?.Participants is not { } rParticipants) return;
        // The host holds the number chosen and the config the limit; without a config the limit
        // reads 0, the same value OnClick_StartCeremony checks against.
        rParticipants.Label.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_Ceremony_Participants"), Host.ParticipantsNum, mCeremonyConfig?.CitizenNum ?? 0);
    }

    public void OnClick_CancelAll()
    {
        if (mCitizens == null) return;
        // The selection lives in two places, a flag on each citizen and a total in the host, and
        // both must be reset together or the count would disagree with the rows.
        foreach (var rCitizen in mCitizens) rCitizen.IsSelected = false;
        Host.ParticipantsNum = 0;
        UpdateParticipantsNum();
        // Setting the same item count again makes the visible rows redraw with their cleared
        // flags.
        if (Content?.Participants is { } rParticipants) rParticipants.List.NumItems = mCitizens.Count;
    }

    /// <summary>Starts with a free ticket or a ceremony ticket, or leads to the ticket dialog without one.</summary>
    public void UpdateStartBtn()
    {
        if (Content is not { } rContent || mCeremonyModel == null) return;
        var rModel = mCeremonyModel;
        rContent.state.SelectedIndex = rModel.FreeTicketNum < 1 ? PaidPage : FreePage;
        var rStart = rContent.StartBtn;
        // Handlers are added below rather than set, so the old one must go first; otherwise
        // repeated updates would stack them and one click could both start and open the ticket
        // dialog.
        rStart.OnClick.Clear();
        if (rModel.FreeTicketNum >= 1)
        {
            // Free tickets come first: while one is left, the paid ticket count is neither read
            // nor shown.
            rStart.Label.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_Ceremony_PreparationFree"), rModel.FreeTicketNum, GameConst.CeremonyFreeTicketNum);
            rStart.OnClick.Add(OnClick_StartCeremony);
            rStart.RedDot.Visible = true;
            return;
        }
        rStart.Label.Text = Text("UI_Ceremony_Preparation");
        long nTickets = Model.Instance.GetRes(ResourceItemType.CeremonyTickets);
        if (nTickets < 1)
        {
            rStart.OnClick.Add(OnClick_GetTicket);
            // The dot invites the player to get a ticket while the cap leaves room and it has not
            // been counted yet. With a shown count of 0 it appears and the count becomes 1, so the
            // next update hides it again.
            bool bShowDot = rModel.AdDiamondGetTicketCount < GameConst.CeremonyAdDiamondGetTicketLimit && rModel.GetTicketShowRedDotCount < 1;
            if (bShowDot) rModel.GetTicketShowRedDotCount += 1;
            rStart.RedDot.Visible = bShowDot;
        }
        else
        {
            rStart.OnClick.Add(OnClick_StartCeremony);
            rStart.RedDot.Visible = true;
        }
        rContent.TicketNumLabel.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_Ceremony_Ticket"), nTickets);
    }

    /// <summary>
    /// Raised by the ticket dialog after the ticket is credited, so the button changes from getting
    /// a ticket to starting.
    /// </summary>
    public void OnGameEvent_UpdateTicketNum() => UpdateStartBtn();

    public void OnGameEvent_CrossDay() => UpdateStartBtn();

    /// <summary>The countdown to the next free tickets, from the server's UTC midnight, about once a second.</summary>
    public void OnUpdate(float fDeltaTime)
    {
        // The time is tested before this frame is added. With frames of 0.5 s, the calls leave 0.5
        // and 1.0, and the third writes the text and begins again at 0.5.
        if (mCurTime >= 1f)
        {
            mCurTime = 0f;
            // The countdown is written only when no free ticket is left; the timer itself keeps
            // running either way.
            if (mCeremonyModel is { FreeTicketNum: <= 0 } && Content is { } rContent)
                rContent.TimeLabel.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_TileMatchGameStartPage_TimeDesc"), RemainText(TimeManager.Instance.GetUtcDayRemainTime()));
        }
        mCurTime += fDeltaTime;
    }

    /// <summary>
    /// Uses total hours, so a span of a day or more is not cut: 1 day 1 hour reads "25:00:00".
    /// Fractions of a second are dropped.
    /// </summary>
    public static string RemainText(TimeSpan rRemain) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)rRemain.TotalHours, rRemain.Minutes, rRemain.Seconds);

    public void OnClick_Tips()
    {
        if (mCeremonyModel == null) return;
        if (GameConfig.Instance.CeremonyQuality?.Table is not { } rQualities || !rQualities.TryGetValue(mCeremonyModel.CurCeremonyQualityID, out var rQuality) || rQuality == null) return;
        var rGroup = rQuality.QualityGroup ?? Array.Empty<int>();
        // The text takes four numbers, so a shorter group is filled up with 0: {60, 30} gives 60,
        // 30, 0, 0. Without this, a short group would be read out of range.
        object At(int i) => i < rGroup.Length ? rGroup[i] : 0;
        Model.Instance.OpenViewWithParam(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            Layer, ChildCanvasOrder,
            new CommonDialogParamObject
            {
                Type = CommonDialogType.MessageBoxStyle7,
                Title = Text("UI_CeremonyQuality_Title"),
                SubTitle = Text("UI_CeremonyQuality_SubTitle"),
                RichDesc = string.Format(CultureInfo.InvariantCulture, Text("UI_CeremonyQuality_Desc"), At(0), At(1), At(2), At(3)),
            });
    }

    public void OnClick_StartCeremony()
    {
        // Nobody chosen and too many chosen are refused with a toast, and the page stays open.
        // Exactly CitizenNum is allowed; without a config the limit is 0, so any choice is
        // refused.
        int nParticipants = Host.ParticipantsNum;
        if (nParticipants == 0)
        {
            Model.Instance.ShowToast(Text("UI_Ceremony_NoPreparation"), 0);
            return;
        }
        if (nParticipants > (mCeremonyConfig?.CitizenNum ?? 0))
        {
            Model.Instance.ShowToast(Text("UI_Ceremony_PreparationLimit"), 0);
            return;
        }
        // The page closes before the match page opens on the same layer. Host.Destroy is not
        // called here, unlike in OnClick_Back, because the match goes on using the host.
        CloseSelf();
        AdvertisementManager.Instance.ShowBannerAD(BannerAdScenarioType.CardMatchGame, BannerAdSourceType.CardMatchGamePage);
        Model.Instance.OpenView(Module, Package, CardMatchGamePageViewController.ViewName, Layer, CardMatchGamePageViewController.CanvasOrder);
    }

    public void OnClick_GetTicket() => Model.Instance.OpenView(Module, Package, TicketViewName, Layer, ChildCanvasOrder);

    public void OnClick_Help() => Model.Instance.OpenView(Module, Package, GuideViewName, Layer, ChildCanvasOrder);

    /// <summary>Leaves the ceremony: the page closes and the host gives the city back.</summary>
    public void OnClick_Back()
    {
        // CloseSelf has its own guard, but this one also keeps a second click from calling
        // Host.Destroy again.
        if (mIsClosed) return;
        CloseSelf();
        Host.Destroy();
    }

    private void CloseSelf()
    {
        if (mIsClosed) return;
        // Closing goes through the manager by GUID when there is a view; a controller without one
        // closes itself directly.
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }
}
