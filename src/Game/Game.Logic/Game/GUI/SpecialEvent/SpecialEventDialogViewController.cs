using System.Numerics;
using Game.Wisp.CommonPackage;
using UIButton = Game.Wisp.CommonPackage.UIButton;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The gift dialog of a special event: the gold gift pays its factor times the city's hourly gold, the diamond gift
/// its number of diamonds, each after a rewarded ad (during a forced guide the gold gift pays on the first tap, without
/// an ad). Taking the gift takes its kind off the skip list; closing it without taking it puts the kind on the list;
/// either way the event is completed. A failed ad closes the dialog and leaves the event on the main page. Map input
/// is off while the dialog is open.
/// </summary>
public class SpecialEventDialogViewController : WispDialogViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "SpecialEventDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2000;
    public const int GoldPage = 0;
    public const int DemondPage = 1;
    /// <summary>The button's plain look during a forced guide.</summary>
    public const int PlainButtonPage = 0;
    public const string GoldEffectName = "particle_uiStarBlue";
    public const string DemondEffectName = "particle_uiStarYellow";
    /// <summary>How far above the "Effect" placeholder the stars draw.</summary>
    public const int EffectSortingOffset = 70;

    private UISpecialEventDialog mSpecialEventDialog;
    private SpecialEventDialogParam mParam;
    private SceneObject mEffectGo;
    private string mEffectName;
    private int mEffectSortingOrder;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    private bool mIsInputDisabled;
    private bool mIsGuideClaim;

    public UISpecialEventDialog SpecialEventDialog => mSpecialEventDialog;

    /// <summary>The live event the dialog offers, or null.</summary>
    public SpecialEventObject SpecialEvent => mParam?.SpecialEventObject?.SpecialEvent;

    private bool IsGold => SpecialEvent?.Config?.EventType == (int)SpecialEventType.Gold;

    /// <summary>The close button takes taps (only after the opening animation).</summary>
    public bool IsCloseBtnReady { get; private set; }

    protected override void OnOpenInitialize()
    {
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mSpecialEventDialog = View?.GObject as UISpecialEventDialog;
        mParam = View?.UIParam as SpecialEventDialogParam;
        IsCloseBtnReady = false;
        mIsGuideClaim = false;
    }

    protected override async GameTask OnOpenAfterInitialize()
    {
        var rContent = mSpecialEventDialog?.Content;
        var rConfig = SpecialEvent?.Config;
        if (rContent == null || rConfig == null)
        {
            LogManager.LogWarning("[SpecialEventDialog] opened without a special event: nothing to offer");
            return;
        }
        var rButton = rContent.VideoBtn;
        if (IsGold)
        {
            TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.AdGoldDialog);
            rContent.state.SelectedIndex = GoldPage;
            SetText(rContent.TitleLabel, "UI_SpecialEventDialog_GoldTitle");
            SetText(rContent.Tips1Label, "UI_SpecialEventDialog_GoldTips");
            SetIcon(rContent.IconLoader, LogicTool.GetResIconName(ResourceItemType.Gold));
            if (rContent.QuantityLabel != null) rContent.QuantityLabel.Text = "+" + LogicTool.FormatNumberLittle(GoldAmount(rConfig));
            mIsGuideClaim = ForceGuideManager.Instance.IsGuiding;
            if (rButton != null)
            {
                if (mIsGuideClaim) rButton.type.SelectedIndex = PlainButtonPage;
                else rButton.InitializeRewardAdBtn(RewardAdScenarioType.SpecialEventGold, RewardAdSourceType.SpecialEventGoldDialog);
            }
            SetUpButton(rButton, OnClick_GoldVideoBtn, !mIsGuideClaim);
            PlaceEffect(GoldEffectName);
        }
        else
        {
            TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.AdDiamondDialog);
            rContent.state.SelectedIndex = DemondPage;
            SetText(rContent.TitleLabel, "UI_SpecialEventDialog_DiamondTitle");
            SetText(rContent.Tips1Label, "UI_SpecialEventDialog_DiamondTips");
            SetIcon(rContent.IconLoader, LogicTool.GetResIconName(ResourceItemType.Demond));
            if (rContent.QuantityLabel != null) rContent.QuantityLabel.Text = "+" + rConfig.Number;
            rButton?.InitializeRewardAdBtn(RewardAdScenarioType.SpecialEventDemond, RewardAdSourceType.SpecialEventDemondDialog);
            SetUpButton(rButton, OnClick_DemondVideoBtn, true);
            PlaceEffect(DemondEffectName);
        }

        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (mIsClosed || rContent.CloseBtn == null) return;
        rContent.CloseBtn.OnClick.Clear();
        rContent.CloseBtn.OnClick.Add(OnClick_CloseBtn);
        IsCloseBtnReady = true;
    }

    private static void SetText(Platform.UI.Widgets.UITextField rField, string rKey)
    {
        if (rField != null) rField.Text = LocalizationTool.Instance.GetLanguage(rKey);
    }

    private static void SetIcon(Platform.UI.Widgets.UILoader rLoader, string rUrl)
    {
        if (rLoader != null) rLoader.Url = rUrl;
    }

    // Both labels say the same, the loading spinner stays hidden, the tap claims; outside a guide the button follows
    // whether an ad is ready.
    private void SetUpButton(UIButton rButton, Action rClaim, bool bIsAdButton)
    {
        if (rButton == null) return;
        string rText = LocalizationTool.Instance.GetLanguage("UI_SpecialEventDialog_VideoBtnDesc");
        if (rButton.IconLabel != null) rButton.IconLabel.Text = rText;
        if (rButton.Label != null) rButton.Label.Text = rText;
        if (rButton.LoadingBtn != null) rButton.LoadingBtn.Visible = false;
        rButton.OnClick.Clear();
        rButton.OnClick.Add(rClaim);
        if (!bIsAdButton) return;
        UnbindAdStatus();
        mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(rButton.RefreshAdRewardedStatus);
        EventManager.Instance.Bind(mRewardedAdStatusChange);
        rButton.RefreshAdRewardedStatus();
    }

    // The stars sit on the "Effect" placeholder, drawn above it on the UI layer.
    private void PlaceEffect(string rEffectName)
    {
        var rHolder = mSpecialEventDialog?.Content?.Effect;
        if (rHolder == null) return;
        mEffectGo = EffectPoolManager.Instance.AllocEffect(rEffectName);
        if (mEffectGo == null) return;
        mEffectName = rEffectName;
        mEffectGo.Transform.SetParent(rHolder.HostObject.Transform, false);
        mEffectGo.Transform.LocalPosition = Vector3.Zero;
        mEffectGo.Transform.LocalScale = Vector3.One * GameConst.UICameraEffectScale;
        mEffectSortingOrder = rHolder.SortingOrder + EffectSortingOffset;
        EffectPoolManager.Instance.SetEffectGoSortingOrder(mEffectGo, mEffectSortingOrder, UIRoot.RenderLayerName);
    }

    /// <summary>
    /// The gold gift's amount: the row's factor times the city's hourly gold. Worked out in 64 bits and held to the
    /// 32-bit range, so a rich city never sees a negative gift.
    /// </summary>
    public static int GoldAmount(SpecialEventConfig rConfig)
    {
        long nSpeed = World.Instance?.SceneLevelMap?.CalcTotalEarningSpeed() ?? 0;
        long nGold = (long)(rConfig?.Number ?? 0) * nSpeed;
        return (int)Math.Clamp(nGold, 0, int.MaxValue);
    }

    /// <summary>
    /// The gold gift's button: during a forced guide it closes the dialog and pays at once; otherwise it shows the ad,
    /// asking first when the gift would reach the gold cap.
    /// </summary>
    public void OnClick_GoldVideoBtn()
    {
        if (SpecialEvent == null) return;
        if (mIsGuideClaim)
        {
            CloseView();
            ClaimReward(ResourceItemType.Gold);
            return;
        }
        if (!Model.Instance.CheckIsGoldLimit(GoldAmount(SpecialEvent.Config))) ShowGoldAd();
        else MissionDialogViewController.OpenGoldLimitTip(ShowGoldAd);
    }

    private void ShowGoldAd() =>
        AdvertisementManager.Instance.ShowRewardedAd(GoldWatchAdCallBack, RewardAdScenarioType.SpecialEventGold, RewardAdSourceType.SpecialEventGoldDialog);

    /// <summary>The diamond gift's button: shows the ad.</summary>
    public void OnClick_DemondVideoBtn()
    {
        if (SpecialEvent == null) return;
        AdvertisementManager.Instance.ShowRewardedAd(DemondWatchAdCallBack, RewardAdScenarioType.SpecialEventDemond, RewardAdSourceType.SpecialEventDemondDialog);
    }

    public void GoldWatchAdCallBack(bool bIsSuccess) => AdAnswered(bIsSuccess, ResourceItemType.Gold);

    public void DemondWatchAdCallBack(bool bIsSuccess) => AdAnswered(bIsSuccess, ResourceItemType.Demond);

    private void AdAnswered(bool bIsSuccess, ResourceItemType rType)
    {
        if (bIsSuccess) ClaimReward(rType);
        UnbindAdStatus();
        CloseView();
    }

    // Pays the gift once: an event already completed (a second answer, a second tap) pays nothing.
    private void ClaimReward(ResourceItemType rType)
    {
        var rEvent = SpecialEvent;
        if (rEvent == null || rEvent.IsExecuted) return;
        var rManager = SpecialEventManager.Instance;
        rManager.RemoveSkipEventType(rEvent.SpecialEventType);
        rManager.SetSpecialEventExecuted(rEvent);
        if (rType == ResourceItemType.Gold)
            Model.Instance.UpdateRes(ResourceItemType.Gold, GoldAmount(rEvent.Config), ResourceUpdatePathType.SpecialEventVideoGold, true);
        else
            Model.Instance.UpdateRes(ResourceItemType.Demond, rEvent.Config.Number, ResourceUpdatePathType.SpecialEventVideoDemond, true);
        GameSaveManager.Instance.SaveRequest();
        EventManager.Instance.Distribute(typeof(GameEventPlayResFlyAnimInMainPage), rType, 0);
    }

    /// <summary>
    /// Declines the gift (also the back key): the dialog closes, a gift not yet taken puts its kind on the skip list,
    /// and the event is completed so that it leaves the main page.
    /// </summary>
    public void OnClick_CloseBtn()
    {
        CloseView();
        var rEvent = SpecialEvent;
        if (rEvent == null) return;
        if (!rEvent.IsExecuted)
        {
            SpecialEventManager.Instance.AddSkipEventType(rEvent.SpecialEventType);
            SpecialEventManager.Instance.SetSpecialEventExecuted(rEvent);
        }
    }

    public override void OnEscape() => OnClick_CloseBtn();

    protected override void OnCloseDialog()
    {
        mSpecialEventDialog?.Content?.CloseBtn?.OnClick.Clear();
        IsCloseBtnReady = false;
        if (mEffectGo != null)
        {
            EffectPoolManager.Instance.SetEffectGoSortingOrder(mEffectGo, -mEffectSortingOrder, UIRoot.RenderLayerName);
            EffectPoolManager.Instance.FreeEffect(mEffectName, mEffectGo);
            mEffectGo = null;
        }
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        UnbindAdStatus();
    }

    private void UnbindAdStatus()
    {
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = null;
    }
}
