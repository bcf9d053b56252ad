using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Solves a traffic accident or a running dynamic event: the larger reward (the first of the info row's
/// <c>RewardID</c>) after a watched rewarded ad, the smaller (the second) directly; a failed ad solves directly. An
/// accident reads the texts and rewards of the dynamic-event row <see cref="GameConst.TrafficDynamicCityEventID"/>;
/// an event its own rows, and an event without the rewarded-ad option (<see cref="DynamicEventObject.NoAdsReward"/>)
/// offers only the direct solve. A solve grants one reward with its pop-up, completes the accident or event, saves
/// and closes; the mask, the back key and the close hint only close. Map input is off while the dialog is open.
/// </summary>
public class TrafficDialogViewController : WispViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "TrafficDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2100;
    public const int AdRewardIndex = 0;
    public const int DirectRewardIndex = 1;
    public const int RewardPopUpLayer = 3000;
    public const int RewardPopUpCanvasOrder = 2020;
    public const int PlainButtonPage = 0;
    public const int AdButtonPage = 1;
    public const string DirectChoice = "直接解决";
    public const string AdChoice = "广告解决";
    public const string AccidentLaunchName = "交通堵塞弹窗";
    public const string MissingConfigLog = "TrafficDialogViewController.UpdateDynamicEvent 特殊城市事件配置不存在";
    public const string MissingEventConfigLog = "TrafficDialogViewController.UpdateDynamicEvent 特殊城市事件配置不存在 DynamicEventID:{0}";
    public const string MissingInfoConfigLog = "TrafficDialogViewController.UpdateDynamicEvent 特殊城市事件配置不存在 DynamicEventInfoID:{0}";
    public const string MissingParamLog = "TrafficDialogViewController: opened without a TrafficDialogParam, nothing to solve";
    public const string RewardCountLog = "DynamicEventInfoConfig ConfigID {0}  RewardID 配置数量不够";

    private UITrafficDialog mTrafficDialog;
    private TrafficDialogParam mTrafficDialogParam;
    private DynamicEventConfig mDynamicEventConfig;
    private DynamicEventInfoConfig mDynamicEventInfoConfig;
    private GameEventRewardedAdStatusChange mGameEventRewardedAdStatusChange;
    private bool mIsInputDisabled;
    private bool mIsSolved;
    private float mVideoBtnX;

    public UITrafficDialog TrafficDialog => mTrafficDialog;
    public TrafficDialogParam Param => mTrafficDialogParam;
    public DynamicEventConfig DynamicEventConfig => mDynamicEventConfig;
    public DynamicEventInfoConfig DynamicEventInfoConfig => mDynamicEventInfoConfig;

    /// <summary>Only the direct solve is offered (the event lost its rewarded-ad option).</summary>
    public bool IsDirectOnly { get; private set; }

    private bool IsEventMode => mTrafficDialogParam?.OpenType == TrafficDialogOpenType.DynamicEvent;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mIsSolved = false;
        IsDirectOnly = false;
        mTrafficDialogParam = View?.UIParam as TrafficDialogParam;
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(IsEventMode ? UILaunchInterfaceName.DynamicEventSolveDialog : AccidentLaunchName);
        mTrafficDialog = View?.GObject as UITrafficDialog;
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        var rContent = mTrafficDialog?.Content;
        if (rContent == null) return;
        mVideoBtnX = rContent.VideoBtn?.X ?? 0;
        if (rContent.CloseButton is UIComponent rCloseTip)
            UIText.Set(rCloseTip.GetChild("TipsLabel"), LocalizationTool.Instance.GetLanguage("UI_SpeedDialog_CloseBtn_Tips"));
        // Opened by name without an accident or an event (a view reload, a tool): there is nothing to solve.
        if (mTrafficDialogParam == null) LogManager.LogWarning(MissingParamLog);
        else UpdateDynamicEvent();
        mTrafficDialog.Mask.OnClick.Clear();
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (mIsClosed) return;
        mTrafficDialog.Mask.OnClick.Clear();
        mTrafficDialog.Mask.OnClick.Add(OnClick_Close);
    }

    /// <summary>Fills the texts, the picture, the direct reward and the buttons from the event's or the accident's rows.</summary>
    public void UpdateDynamicEvent()
    {
        mDynamicEventConfig = null;
        mDynamicEventInfoConfig = null;
        bool bIsDirectOnly = false;
        if (IsEventMode)
        {
            var rObject = DynamicEventManager.Instance.GetDynamicEventObject(mTrafficDialogParam.DynamicEventIndex);
            if (rObject != null)
            {
                mDynamicEventConfig = rObject.DynamicEventConfig;
                mDynamicEventInfoConfig = rObject.DynamicEventInfoConfig;
                bIsDirectOnly = rObject.NoAdsReward;
            }
        }
        else
        {
            int nEventID = GameConst.TrafficDynamicCityEventID;
            if (GameConfig.Instance.DynamicEvent?.Table is not { } rEvents || !rEvents.TryGetValue(nEventID, out mDynamicEventConfig) || mDynamicEventConfig == null)
            {
                mDynamicEventConfig = null;
                LogManager.LogError(string.Format(MissingEventConfigLog, nEventID));
                return;
            }
            if (GameConfig.Instance.DynamicEventInfo?.Table is not { } rInfos || !rInfos.TryGetValue(mDynamicEventConfig.DynamicEventInfoID, out mDynamicEventInfoConfig))
                mDynamicEventInfoConfig = null;
            if (mDynamicEventInfoConfig == null)
                LogManager.LogError(string.Format(MissingInfoConfigLog, mDynamicEventConfig.DynamicEventInfoID));
        }

        if (mDynamicEventConfig == null || mDynamicEventInfoConfig == null)
        {
            LogManager.LogError(MissingConfigLog);
            return;
        }
        var rContent = mTrafficDialog.Content;
        rContent.TxtTitle.Text = mDynamicEventInfoConfig.Name;
        rContent.Tips1Label.Text = mDynamicEventInfoConfig.Desc;
        rContent.ImgLoader.Url = mDynamicEventInfoConfig.Pic;
        rContent.RewardLabel.Text = LocalizationTool.Instance.GetLanguage("UI_TrafficDialog_DynamicRewardLabel");
        var rRewardIDs = mDynamicEventInfoConfig.RewardID;
        if (rRewardIDs is { Length: >= 2 } && GameConfig.Instance.Reward?.Table is { } rRewards
            && rRewards.TryGetValue(rRewardIDs[DirectRewardIndex], out var rReward) && rReward != null)
        {
            rContent.RewardIcon.Url = rReward.Icon;
            rContent.Number.Text = RewardManager.Instance.GetRewardNum(rReward).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        IsDirectOnly = bIsDirectOnly;
        if (bIsDirectOnly) RefreshNoAdsBtn();
        else RefreshAllBtns();
    }

    /// <summary>The rewarded-ad button and the direct button side by side.</summary>
    public void RefreshAllBtns()
    {
        var rContent = mTrafficDialog.Content;
        var rVideoBtn = rContent.VideoBtn;
        rVideoBtn.OnClick.Clear();
        rVideoBtn.X = mVideoBtnX;
        rVideoBtn.type.SelectedIndex = AdButtonPage;
        rVideoBtn.RefreshAdRewardedStatus();
        UnbindAdStatus();
        mGameEventRewardedAdStatusChange = new GameEventRewardedAdStatusChange(rVideoBtn.RefreshAdRewardedStatus);
        EventManager.Instance.Bind(mGameEventRewardedAdStatusChange);
        rVideoBtn.InitializeRewardAdBtn(RewardAdScenarioType.DynamicEvent, RewardAdSourceType.DynamicEventSolveDialog);
        rVideoBtn.OnClick.Add(OnClick_DynamicVideoBtn);
        UIText.Set(rVideoBtn.IconLabel, mDynamicEventInfoConfig.FirstConfirmTitle);

        var rGetBtn = rContent.GetBtn;
        rGetBtn.OnClick.Clear();
        rGetBtn.Visible = true;
        rGetBtn.type.SelectedIndex = PlainButtonPage;
        rGetBtn.OnClick.Add(OnClick_DynamicDirBtn);
        UIText.Set(rGetBtn.Label, mDynamicEventInfoConfig.SecondConfirmTitle);
    }

    /// <summary>One plain button, centred, that solves directly.</summary>
    public void RefreshNoAdsBtn()
    {
        var rContent = mTrafficDialog.Content;
        var rVideoBtn = rContent.VideoBtn;
        rVideoBtn.OnClick.Clear();
        rVideoBtn.type.SelectedIndex = PlainButtonPage;
        rVideoBtn.X = (rContent.Width - rVideoBtn.Width) / 2f;
        rVideoBtn.OnClick.Add(OnClick_DynamicDirBtn);
        UIText.Set(rVideoBtn.Label, mDynamicEventInfoConfig.SecondConfirmTitle);
        UnbindAdStatus();
        rContent.GetBtn.OnClick.Clear();
        rContent.GetBtn.Visible = false;
    }

    /// <summary>The direct solve: the second reward.</summary>
    public void OnClick_DynamicDirBtn()
    {
        if (mIsSolved || mIsClosed) return;
        TDAnalytics_DynamicEventSolve(DirectChoice);
        Solve(DirectRewardIndex);
    }

    /// <summary>The ad solve: plays the rewarded video; its answer decides.</summary>
    public void OnClick_DynamicVideoBtn()
    {
        if (mIsSolved || mIsClosed) return;
        AdvertisementManager.Instance.ShowRewardedAd(AdDynamicCallBack, RewardAdScenarioType.DynamicEvent, RewardAdSourceType.DynamicEventSolveDialog);
    }

    /// <summary>A watched ad pays the first reward; an ad not watched to its reward solves directly.</summary>
    public void AdDynamicCallBack(bool bIsSuccess)
    {
        if (mIsSolved || mIsClosed) return;
        TDAnalytics_DynamicEventSolve(AdChoice);
        if (!bIsSuccess)
        {
            OnClick_DynamicDirBtn();
            return;
        }
        Solve(AdRewardIndex);
    }

    // One solve: the reward at the index with its pop-up, the accident or event completed, a save, the dialog closed.
    // Without two reward ids nothing happens and the dialog stays open.
    private void Solve(int nRewardIndex)
    {
        var rInfo = mDynamicEventInfoConfig;
        if (rInfo == null) return;
        if (rInfo.RewardID is not { Length: >= 2 } rRewardIDs)
        {
            LogManager.LogError(string.Format(RewardCountLog, rInfo.ID));
            return;
        }
        mIsSolved = true;
        int nRewardID = rRewardIDs[nRewardIndex];
        RewardManager.Instance.GetReward(nRewardID, ResourceUpdatePathType.DynamicEventSolve, ActorAddExpType.DynamicEventSolve, 1);
        var rParam = new GetRewardDialogParamObject();
        rParam.SetSingleReward(new List<RewardSet> { new() { RewardIDs = new[] { nRewardID }, RewardCount = 1 } }, ResourceUpdatePathType.DynamicEventSolve, null, true);
        Model.Instance.OpenViewWithParam(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package, GetRewardDialogViewController.ViewName,
            RewardPopUpLayer, RewardPopUpCanvasOrder, rParam);
        if (IsEventMode) DynamicEventManager.Instance.Complete(mTrafficDialogParam.DynamicEventIndex);
        else TrafficAccidentManager.Instance.SolveAccident(mTrafficDialogParam?.AccidentObject);
        GameSaveManager.Instance.SaveRequest();
        CloseView();
    }

    /// <summary>Reports how the event or accident was solved; a failure is logged and never stops the solve.</summary>
    public void TDAnalytics_DynamicEventSolve(string rChoice)
    {
        try
        {
            DynamicEventConfig rConfig;
            if (IsEventMode)
                rConfig = DynamicEventManager.Instance.GetDynamicEventObject(mTrafficDialogParam.DynamicEventIndex)?.DynamicEventConfig;
            else if (GameConfig.Instance.DynamicEvent?.Table is not { } rEvents || !rEvents.TryGetValue(GameConst.TrafficDynamicCityEventID, out rConfig))
                rConfig = null;
            if (rConfig == null) return;
            var rCulture = System.Globalization.CultureInfo.InvariantCulture;
            TDAnalyticsManager.Instance.TrackEvent_DynamicEvent(rConfig.ID, rConfig.Type.ToString(rCulture), rChoice);
        }
        catch (Exception e)
        {
            LogManager.LogError(e.ToString());
        }
    }

    /// <summary>The mask and the close hint: closes; the accident or event stays.</summary>
    public void OnClick_Close() => CloseView();

    public override void OnEscape() => CloseView();

    public override void OnClose()
    {
        base.OnClose();
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        UnbindAdStatus();
        mTrafficDialog?.Mask.OnClick.Clear();
    }

    private void UnbindAdStatus()
    {
        if (mGameEventRewardedAdStatusChange != null) EventManager.Instance.Unbind(mGameEventRewardedAdStatusChange);
        mGameEventRewardedAdStatusChange = null;
    }
}
