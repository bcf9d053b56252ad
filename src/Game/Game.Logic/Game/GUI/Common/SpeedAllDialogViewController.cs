using Game.Wisp.CommonPackage;
using UIButton = Game.Wisp.CommonPackage.UIButton;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Refills the time speed-up reserve, a limited number of times a day: after a watched rewarded ad, or for diamonds
/// from the player level that allows it. A refill fills the reserve whatever was left and takes one of today's
/// refills; with none left the dialog only says so. The mask and the back key close it.
/// </summary>
public class SpeedAllDialogViewController : WispDialogViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "SpeedAllDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2011;
    public const int RefillsLeftPage = 0;
    public const int NoneLeftPage = 1;
    public const int DiamondButtonPage = 2;
    /// <summary>The item id of the diamonds in a cost pair, when the item table does not name one.</summary>
    public const int DiamondItemID = 1;
    public const string CloseSound = "button_click";

    private UISpeedAllDialog mSpeedAllDialog;
    private int[] mDemondCostConfig;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    private bool mIsInputDisabled;

    public UISpeedAllDialog SpeedAllDialog => mSpeedAllDialog;

    /// <summary>The diamond refill's cost pair [item id, amount], or null when diamonds are not offered.</summary>
    public int[] DemondCostConfig => mDemondCostConfig;

    /// <summary>The ad and diamond buttons shown (the ad button first), or none.</summary>
    public UIButton AdButton { get; private set; }
    public UIButton DiamondButton { get; private set; }

    /// <summary>The mask closes the dialog (only after the opening animation).</summary>
    public bool IsMaskReady { get; private set; }

    protected override void OnOpenInitialize()
    {
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.TimeSpeedUpRefillDialog);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mSpeedAllDialog = View?.GObject as UISpeedAllDialog;
        mDemondCostConfig = null;
        AdButton = DiamondButton = null;
        IsMaskReady = false;
    }

    protected override async GameTask OnOpenAfterInitialize()
    {
        var rContent = mSpeedAllDialog?.Content;
        var rPlayer = Model.Instance.Player;
        if (rContent == null || rPlayer == null)
        {
            // Opened by name without a game (a tool, a view reload): there is nothing to refill.
            LogManager.LogWarning("SpeedAllDialogViewController: no refill dialog component or no player");
            return;
        }
        var rText = LocalizationTool.Instance;
        UIText.Set(rContent.TitleLabel, rText.GetLanguage("UI_SpeedAllDialog_Title"));
        UIText.Set(rContent.TipsLabel, rText.GetLanguage("UI_SpeedAllDialog_Tips"));
        var rList = rContent.BtnList;
        rList?.RemoveChildrenToPool();
        if (rPlayer.CurDayTimeSpeedUpTimes < 1)
        {
            rContent.state.SelectedIndex = NoneLeftPage;
            UIText.Set(rContent.UsedLabel, rText.GetLanguage("UI_SpeedAllDialog_Used"));
        }
        else
        {
            rContent.state.SelectedIndex = RefillsLeftPage;
            UIText.Set(rContent.TimesLabel, string.Format(rText.GetLanguage("UI_SpeedAllDialog_Times") ?? string.Empty, rPlayer.CurDayTimeSpeedUpTimes));
            AdButton = rList?.AddItemFromPool() as UIButton;
            if (AdButton != null)
            {
                AdButton.InitializeRewardAdBtn(RewardAdScenarioType.TimeSpeedUp, RewardAdSourceType.TimeSpeedUpDialog);
                UIText.Set(AdButton.IconLabel, rText.GetLanguage("UI_SpeedAllDialog_BtnVideo"));
                AdButton.OnClick.Clear();
                AdButton.OnClick.Add(OnClick_AdBtn);
                AdButton.RefreshAdRewardedStatus();
                UnbindAdStatus();
                mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(AdButton.RefreshAdRewardedStatus);
                EventManager.Instance.Bind(mRewardedAdStatusChange);
            }
            if (rPlayer.Level >= GameConst.TimeSpeedUpCostDemondLevelLimit)
            {
                mDemondCostConfig = new[] { DiamondItem(), GameConst.TimeSpeedUpCostDemondNumber };
                DiamondButton = rList?.AddItemFromPool() as UIButton;
                if (DiamondButton != null)
                {
                    DiamondButton.type?.SetSelectedIndex(DiamondButtonPage);
                    UIText.Set(DiamondButton.IconLabel, rText.GetLanguage("UI_SpeedAllDialog_BtnVideo"));
                    UIText.Set(DiamondButton.DiamondNumberLabel, string.Format("{0}", mDemondCostConfig[1]));
                    if (DiamondButton.ResourceIconLoader != null) DiamondButton.ResourceIconLoader.Url = LogicTool.GetResIconName(ResourceItemType.Demond);
                    DiamondButton.OnClick.Clear();
                    DiamondButton.OnClick.Add(OnClick_DemondBtn);
                }
            }
        }
        UIText.Set(rContent.CloseBtn?.TipsLabel, rText.GetLanguage("UI_SpeedAllDialog_Close"));
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (mIsClosed) return;
        mSpeedAllDialog.Mask.OnClick.Clear();
        mSpeedAllDialog.Mask.OnClick.Add(OnClick_MaskBG);
        IsMaskReady = true;
    }

    private static int DiamondItem() =>
        Model.Instance.ResTypeItemConfigs.TryGetValue(ResourceItemType.Demond, out var rItem) && rItem != null ? rItem.ID : DiamondItemID;

    /// <summary>One refill: one of today's refills fewer and a full reserve, however much was left.</summary>
    public static void Refill()
    {
        var rPlayer = Model.Instance.Player;
        if (rPlayer == null) return;
        rPlayer.CurDayTimeSpeedUpTimes = Math.Max(0, rPlayer.CurDayTimeSpeedUpTimes - 1);
        rPlayer.TimeSpeedUpCurTime = GameConst.TimeSpeedUpTotalTime;
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>The diamond refill: spends the cost and refills, or toasts when the diamonds do not reach it.</summary>
    public void OnClick_DemondBtn()
    {
        if (mIsClosed || mDemondCostConfig == null) return;
        if (!LogicTool.CheckResource(mDemondCostConfig, null))
        {
            Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage("UI_Toast_ResLess_Demond"), 0);
            return;
        }
        LogicTool.CostResource(mDemondCostConfig, null, ResourceUpdatePathType.TimeSpeedUp);
        Refill();
        CloseView();
    }

    public void OnClick_AdBtn()
    {
        if (mIsClosed) return;
        AdvertisementManager.Instance.ShowRewardedAd(WatchAdCallBack, RewardAdScenarioType.TimeSpeedUp, RewardAdSourceType.TimeSpeedUpDialog);
    }

    /// <summary>A watched ad refills; either way the dialog closes.</summary>
    public void WatchAdCallBack(bool bIsSuccess)
    {
        if (bIsSuccess && !mIsClosed) Refill();
        UnbindAdStatus();
        CloseView();
    }

    public void OnClick_MaskBG()
    {
        CloseView();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnClick_MaskBG();

    protected override void OnCloseDialog()
    {
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        mSpeedAllDialog?.Mask?.OnClick.Clear();
        IsMaskReady = false;
        UnbindAdStatus();
    }

    private void UnbindAdStatus()
    {
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = null;
    }
}
