using Game.Wisp.CommonPackage;
using UIButton = Game.Wisp.CommonPackage.UIButton;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Finishes the construction of the building selected on the map for diamonds (a price per started minute left), or
/// shortens it by a watched rewarded ad. Opened by the building UI after it has selected the building; it lives while
/// that building is under construction, closes itself when the construction ends by any way, and its close clears the
/// map selection. A diamond tap on a slot no longer under construction (or with no time left) only closes.
/// </summary>
public class SpeedDialogViewController : WispDialogViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "SpeedDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2000;
    public const int DiamondButtonPage = 2;
    public const string NoSelectionLog = "SelectBuilding  is null";
    public const string CloseSound = "button_click";

    private UISpeedDialog mSpeedDialog;
    private UpdaterObject mUpdaterObject;
    private GameEventBuildingCreateFinish mEventBuildingCreateFinish;
    private BuildingRoom mSelectedBuildingRoom;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    private UIButton mDiamondButton;
    private UIButton mAdButton;
    private long mDiamondCost;
    private bool mIsInputDisabled;
    // What the labels show now, so a frame whose seconds did not change writes no text.
    private long mShownRemain = long.MinValue;
    private long mShownCost = long.MinValue;

    public UISpeedDialog SpeedDialog => mSpeedDialog;

    /// <summary>The diamonds the diamond button asks now.</summary>
    public long DiamondCost => mDiamondCost;

    public UIButton DiamondButton => mDiamondButton;
    public UIButton AdButton => mAdButton;

    /// <summary>The mask closes the dialog (only after the opening animation).</summary>
    public bool IsMaskReady { get; private set; }

    /// <summary>Diamonds for a remaining time: a price for each started minute.</summary>
    public static long PriceOf(long nRemainSeconds)
    {
        if (nRemainSeconds <= 0) return 0;
        long nMinutes = nRemainSeconds / 60 + (nRemainSeconds % 60 != 0 ? 1 : 0);
        double fPrice = nMinutes * (double)GameConst.BuildSpeedUpCostDiamondPerMin;
        return fPrice >= long.MaxValue ? long.MaxValue : (long)fPrice;
    }

    private static SceneLevelMap Map => World.Instance?.SceneLevelMap;

    protected override void OnOpenInitialize()
    {
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.BuildingSpeedUpDialog);
        mSpeedDialog = View?.GObject as UISpeedDialog;
        IsMaskReady = false;
    }

    protected override async GameTask OnOpenAfterInitialize()
    {
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mUpdaterObject = UpdaterManager.Instance.Register(LateUpdate, UpdaterType.Late);
        mEventBuildingCreateFinish = new GameEventBuildingCreateFinish(OnGameEvent_BuildingCreateFinish);
        EventManager.Instance.Bind(mEventBuildingCreateFinish);
        mSelectedBuildingRoom = Map?.SelectBuildingRoom;
        mShownRemain = mShownCost = long.MinValue;

        var rContent = mSpeedDialog?.Content;
        if (rContent == null)
        {
            LogManager.LogError("SpeedDialogViewController: the view is not the speed-up dialog component");
            return;
        }
        var rText = LocalizationTool.Instance;
        UIText.Set(rContent.TitleLabel, rText.GetLanguage("UI_SpeedDialog_Title"));
        UIText.Set(rContent.TipsLabel, rText.GetLanguage("UI_SpeedDialog_Tips"));
        UIText.Set(rContent.TimeTipsLabel, rText.GetLanguage("UI_SpeedDialog_TimeTips"));
        UIText.Set(rContent.CloseBtn?.TipsLabel, rText.GetLanguage("UI_SpeedDialog_CloseBtn_Tips"));
        if (rContent.BuildingIconLoader != null) rContent.BuildingIconLoader.Url = mSelectedBuildingRoom?.BuildingInfoConfig?.Pic;
        var rShine = rContent.TimeBar?.n6?.t0;
        rShine?.Stop();
        rShine?.Play(-1);

        var rList = rContent.BtnList;
        rList?.RemoveChildrenToPool();
        mDiamondButton = rList?.AddItemFromPool() as UIButton;
        if (mDiamondButton != null)
        {
            mDiamondButton.type?.SetSelectedIndex(DiamondButtonPage);
            if (mDiamondButton.IconLoader != null) mDiamondButton.IconLoader.Url = LogicTool.GetResIconName(ResourceItemType.Demond);
            UIText.Set(mDiamondButton.IconLabel, rText.GetLanguage("UI_SpeedDialog_Btn0_Desc"));
            UIText.Set(mDiamondButton.DiamondNumberLabel, string.Empty);
            mDiamondButton.OnClick.Clear();
            mDiamondButton.OnClick.Add(OnClick_SpeedUpByDemondBtn);
        }
        mAdButton = rList?.AddItemFromPool() as UIButton;
        if (mAdButton != null)
        {
            mAdButton.InitializeRewardAdBtn(RewardAdScenarioType.BuildingSpeedUp, RewardAdSourceType.BuildingSpeedDialog);
            UIText.Set(mAdButton.IconLabel, string.Format(rText.GetLanguage("UI_SpeedDialog_ADSpeedUp_Desc") ?? string.Empty, GameConst.WatchAdReduceBuildTime / 60));
            mAdButton.OnClick.Clear();
            mAdButton.OnClick.Add(OnClick_SpeedUpByAdBtn);
            mAdButton.RefreshAdRewardedStatus();
            UnbindAdStatus();
            mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(mAdButton.RefreshAdRewardedStatus);
            EventManager.Instance.Bind(mRewardedAdStatusChange);
        }

        UpdateTime();
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (mIsClosed) return;
        mSpeedDialog.Mask.OnClick.Clear();
        mSpeedDialog.Mask.OnClick.Add(OnClick_MaskBG);
        IsMaskReady = true;
    }

    private void LateUpdate(float fDeltaTime)
    {
        if (mIsClosed) return;
        UpdateTime();
    }

    /// <summary>The price, the time left and the bar of the selected building's construction.</summary>
    public void UpdateTime()
    {
        var rRoom = Map?.SelectBuildingRoom;
        if (rRoom == null)
        {
            LogManager.LogError(NoSelectionLog);
            return;
        }
        var rBuilding = rRoom.Building;
        var rSlot = rBuilding?.MapSlotModel;
        long nCostTime = rBuilding?.MapSlotConfig?.CostTime ?? 0;
        if (rSlot == null) return;
        long nNow = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        long nRemain = nCostTime + rSlot.StartTime - nNow;
        mDiamondCost = PriceOf(nRemain);
        var rContent = mSpeedDialog?.Content;
        if (rContent == null) return;
        if (mDiamondCost != mShownCost)
        {
            mShownCost = mDiamondCost;
            UIText.Set(mDiamondButton?.DiamondNumberLabel, string.Format("{0}", mDiamondCost));
        }
        if (nRemain != mShownRemain)
        {
            mShownRemain = nRemain;
            UIText.Set(rContent.TimeLabel, TimeManager.FormatTimeToHHMMSS(nRemain));
            if (rContent.TimeBar != null) rContent.TimeBar.Value = nCostTime <= 0 ? 100 : (double)(nNow - rSlot.StartTime) / nCostTime * 100;
        }
    }

    // The slot still under construction with time left, or null: a dialog that outlived its construction pays nothing.
    private static GameSaveMapSlot ConstructingSlot(BuildingRoom rRoom, out long nRemain)
    {
        nRemain = 0;
        var rBuilding = rRoom?.Building;
        var rSlot = rBuilding?.MapSlotModel;
        if (rSlot == null || rSlot.Status != MapSlotStatusType.Building) return null;
        nRemain = (rBuilding.MapSlotConfig?.CostTime ?? 0) + rSlot.StartTime - TimeManager.Instance.GetRealServerTimeUTCSeconds();
        return nRemain > 0 ? rSlot : null;
    }

    /// <summary>The diamond finish: the price of the time left, then the building stands at once.</summary>
    public void OnClick_SpeedUpByDemondBtn()
    {
        if (mIsClosed) return;
        var rRoom = Map?.SelectBuildingRoom;
        if (ConstructingSlot(rRoom, out long nRemain) == null)
        {
            CloseView();
            return;
        }
        mDiamondCost = PriceOf(nRemain);
        if (Model.Instance.GetRes(ResourceItemType.Demond) < mDiamondCost)
        {
            Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage("UI_Toast_ResLess_Demond"), 0);
            return;
        }
        Model.Instance.UpdateRes(ResourceItemType.Demond, -mDiamondCost, ResourceUpdatePathType.SpeedUpBuildingCreate);
        rRoom.Building.OnBuildFinish();
        CloseView();
    }

    /// <summary>The ad reduction: remembers the selected room and plays the ad.</summary>
    public void OnClick_SpeedUpByAdBtn()
    {
        if (mIsClosed) return;
        mSelectedBuildingRoom = Map?.SelectBuildingRoom;
        AdvertisementManager.Instance.ShowRewardedAd(SpeedUpWatchAdCallBack, RewardAdScenarioType.BuildingSpeedUp, RewardAdSourceType.BuildingSpeedDialog);
    }

    /// <summary>
    /// A watched ad moves the construction's start back; reaching the construction time finishes the building. An
    /// answer for a slot no longer under construction changes nothing and leaves the dialog as it is.
    /// </summary>
    public void SpeedUpWatchAdCallBack(bool bIsSuccess)
    {
        if (bIsSuccess)
        {
            var rBuilding = mSelectedBuildingRoom?.Building;
            var rSlot = rBuilding?.MapSlotModel;
            if (rSlot == null || rSlot.Status != MapSlotStatusType.Building) return;
            rSlot.StartTime -= GameConst.WatchAdReduceBuildTime;
            long nNow = TimeManager.Instance.GetRealServerTimeUTCSeconds();
            if (nNow - rSlot.StartTime >= (rBuilding.MapSlotConfig?.CostTime ?? 0)) rBuilding.OnBuildFinish();
            GameSaveManager.Instance.SaveRequest();
        }
        CloseView();
        UnbindAdStatus();
    }

    /// <summary>The construction ended elsewhere (its timer, another view): the dialog of that building closes.</summary>
    public void OnGameEvent_BuildingCreateFinish(Building rBuilding)
    {
        if (rBuilding != null && Map?.SelectBuildingRoom?.Building == rBuilding) CloseView();
    }

    public void OnClick_MaskBG()
    {
        CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnClick_MaskBG();

    protected override void OnCloseDialog()
    {
        mSpeedDialog?.Content?.BtnList?.RemoveChildrenToPool();
        mDiamondButton = mAdButton = null;
        mSpeedDialog?.Mask?.OnClick.Clear();
        IsMaskReady = false;
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        if (mEventBuildingCreateFinish != null) EventManager.Instance.Unbind(mEventBuildingCreateFinish);
        mEventBuildingCreateFinish = null;
        Map?.SetSelectBuilding(null, false);
        UnbindAdStatus();
    }

    private void UnbindAdStatus()
    {
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = null;
    }
}
