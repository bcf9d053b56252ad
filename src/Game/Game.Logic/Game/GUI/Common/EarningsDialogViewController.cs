using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The gold the city earned while the game was closed, taken plainly (the close button or the back key), multiplied
/// for diamonds or multiplied after a rewarded ad. Every claim empties the banked offline time and asks for a save, so
/// the same time is never paid twice; a diamond shortage or an ad that pays nothing leaves the dialog open and the bank
/// as it was. Both multiplied claims warn first when the gold would reach the cap, since the cap would cut what the
/// player pays for. The mask does nothing; map input is off while the dialog is open.
/// </summary>
public class EarningsDialogViewController : WispDialogViewController
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string ViewName = "EarningsDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2020;
    public const int DiamondButtonPage = 2;
    /// <summary>The offline details open just above this dialog.</summary>
    public const int DetailsCanvasOffset = 10;
    public const string CapWords = "已达上限";
    public const string RateFormat = " {0}倍";

    private UIEarningsDialog mEarningsDialog;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    private long mOfflineGoldNumber;
    private int mOfflineTime;
    private bool mIsInputDisabled;
    private bool mIsClaimed;

    public UIEarningsDialog EarningsDialog => mEarningsDialog;

    /// <summary>The plain offline gold of this open.</summary>
    public long OfflineGoldNumber => mOfflineGoldNumber;

    /// <summary>The offline seconds shown and paid.</summary>
    public int OfflineTime => mOfflineTime;

    /// <summary>The multiplied gold the diamond and ad claims pay.</summary>
    public long MultipliedGold => SaturatingMultiply(mOfflineGoldNumber, GameConst.OfflineEarningMultiRate);

    /// <summary>The claim buttons take taps (the content is filled).</summary>
    public bool IsFilled { get; private set; }

    /// <summary>The offline seconds of the clock, held to 0 at the bottom and to the cap at the top.</summary>
    public static int GetOfflineTime() =>
        Math.Clamp(TimeManager.Instance.OfflineTime, 0, Math.Max(0, Model.Instance.GetMaxOffLineEarningTime()));

    /// <summary>
    /// The plain offline gold: the factor times the game hours of the clamped offline time times the city's hourly
    /// gold, in single precision in that order and cut toward zero. A result past the 64-bit range is held at its
    /// limit and a negative one (a negative factor or income) counts as nothing.
    /// </summary>
    public static long GetOfflineGoldNumber()
    {
        long nSpeed = World.Instance?.SceneLevelMap?.CalcTotalEarningSpeed() ?? 0;
        int nInterval = GameConst.TimeRealInterval;
        if (nInterval <= 0) return 0;
        float fGold = GameConst.OfflineEarningFactor * ((float)GetOfflineTime() / nInterval) * nSpeed;
        return TruncateGold(fGold);
    }

    /// <summary>Cuts a gold amount toward zero into the 64-bit range; nothing for a negative or undefined amount.</summary>
    public static long TruncateGold(double fGold)
    {
        if (double.IsNaN(fGold) || fGold <= 0) return 0;
        if (fGold >= long.MaxValue) return long.MaxValue;
        return (long)fGold;
    }

    /// <summary>The product held at the 64-bit limit; nothing for a negative factor.</summary>
    public static long SaturatingMultiply(long nValue, long nFactor)
    {
        if (nValue <= 0 || nFactor <= 0) return 0;
        return nValue > long.MaxValue / nFactor ? long.MaxValue : nValue * nFactor;
    }

    protected override void OnOpenInitialize()
    {
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.OfflineEarningsDialog);
        mEarningsDialog = View?.GObject as UIEarningsDialog;
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mIsClaimed = false;
        IsFilled = false;
    }

    protected override async GameTask OnOpenAfterInitialize()
    {
        mOfflineGoldNumber = GetOfflineGoldNumber();
        mOfflineTime = GetOfflineTime();
        var rContent = mEarningsDialog?.Content;
        if (rContent == null)
        {
            LogManager.LogError("EarningsDialogViewController: the view is not the earnings dialog component");
            return;
        }
        var rText = LocalizationTool.Instance;
        int nRate = GameConst.OfflineEarningMultiRate;
        int nCap = Math.Max(0, Model.Instance.GetMaxOffLineEarningTime());
        string rRateText = rText.GetLanguage("UI_EarningsDialog_Get_Desc") + string.Format(RateFormat, nRate);

        UIText.Set(rContent.TxtTitle, rText.GetLanguage("UI_EarningsDialog_Title"));
        UIText.Set(rContent.LittleEarningsLabel, string.Format("{0}", mOfflineGoldNumber));
        UIText.Set(rContent.MoreEarningsLabel, string.Format("{0}", MultipliedGold));
        UIText.Set(rContent.Tag?.NumberLabel, string.Format("{0}00%", nRate));
        UIText.Set(rContent.TimeLabel, TimeManager.FormatTimeToHHMMSS(mOfflineTime));
        UIText.Set(rContent.OfflineTimeLabel, rText.GetLanguage("UI_EarningsDialog_OfflineTime_Label"));
        rContent.TimeImage?.time?.Stop();
        UIText.Set(rContent.MiniTimeLabel, CapWords + TimeManager.FormatTimeToHHMMSS(nCap));
        if (rContent.TimeBar != null) rContent.TimeBar.Value = nCap <= 0 ? 0 : Math.Clamp((double)mOfflineTime / nCap, 0, 1) * 100;
        SetClick(rContent.TipsBtn, OnClick_OfflineDetails);

        var rDiamond = rContent.DiamondBtn;
        if (rDiamond != null)
        {
            rDiamond.Visible = true;
            rDiamond.type?.SetSelectedIndex(DiamondButtonPage);
            if (rDiamond.IconLoader != null) rDiamond.IconLoader.Url = "ui://ImageGameResource/diamond_icon";
            UIText.Set(rDiamond.DiamondNumberLabel, string.Format("{0}", GameConst.OfflineEarningDemondGetCost));
            UIText.Set(rDiamond.IconLabel, rRateText);
            SetClick(rDiamond, OnClick_DemondGetBtn);
        }
        var rVideo = rContent.VideoBtn;
        if (rVideo != null)
        {
            rVideo.InitializeRewardAdBtn(RewardAdScenarioType.MultiOffline, RewardAdSourceType.OfflineDialog);
            UIText.Set(rVideo.IconLabel, rRateText);
            SetClick(rVideo, OnClick_AdGetBtn);
            rVideo.RefreshAdRewardedStatus();
            UnbindAdStatus();
            mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(rVideo.RefreshAdRewardedStatus);
            EventManager.Instance.Bind(mRewardedAdStatusChange);
        }
        if (rContent.GetBtn != null)
        {
            rContent.GetBtn.Visible = false;
            UIText.Set(rContent.GetBtn.Label, rText.GetLanguage("UI_EarningsDialog_DirectGet_Btn_Desc"));
        }
        SetClick(rContent.CloseButton, OnClick_DirectCloseBtn);
        IsFilled = true;

        await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (mIsClosed) return;
        rVideo?.RefreshAdRewardedStatus();
    }

    private static void SetClick(UIObject rObject, Action rHandler)
    {
        if (rObject == null) return;
        rObject.OnClick.Clear();
        rObject.OnClick.Add(rHandler);
    }

    /// <summary>The plain claim (the close button and the back key): the offline gold as it is.</summary>
    public void OnClick_DirectCloseBtn()
    {
        if (!TryClaim()) return;
        Model.Instance.UpdateRes(ResourceItemType.Gold, mOfflineGoldNumber, ResourceUpdatePathType.Offline);
        EmptyBank();
        GameSaveManager.Instance.SaveRequest();
        CloseView();
        EventManager.Instance.Distribute(typeof(GameEventPlayResFlyAnimInMainPage), ResourceItemType.Gold, 0);
        EventManager.Instance.Distribute(typeof(GameEventEarningOfflineDialogClose), false);
    }

    public override void OnEscape() => OnClick_DirectCloseBtn();

    /// <summary>
    /// The diamond claim: too few diamonds only toast. When the multiplied gold would reach the cap the gold-limit tip
    /// asks first and its confirm makes the claim, which the cap still cuts.
    /// </summary>
    public void OnClick_DemondGetBtn()
    {
        if (mIsClaimed || !IsFilled) return;
        if (Model.Instance.GetRes(ResourceItemType.Demond) < GameConst.OfflineEarningDemondGetCost)
        {
            Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage("UI_Toast_ResLess_Demond"), 0);
            return;
        }
        if (Model.Instance.CheckIsGoldLimit(MultipliedGold)) MissionDialogViewController.OpenGoldLimitTip(DemondGet);
        else DemondGet();
    }

    // The confirm of the gold-limit tip may come after the diamonds were spent elsewhere: the stock is asked again.
    private void DemondGet()
    {
        if (mIsClosed || mIsClaimed) return;
        int nCost = GameConst.OfflineEarningDemondGetCost;
        if (Model.Instance.GetRes(ResourceItemType.Demond) < nCost)
        {
            Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage("UI_Toast_ResLess_Demond"), 0);
            return;
        }
        if (!TryClaim()) return;
        Model.Instance.UpdateRes(ResourceItemType.Demond, -nCost, ResourceUpdatePathType.MutiDemondOffline);
        Model.Instance.UpdateRes(ResourceItemType.Gold, MultipliedGold, ResourceUpdatePathType.OfflineDiamond);
        EmptyBank();
        GameSaveManager.Instance.SaveRequest();
        CloseView();
        EventManager.Instance.Distribute(typeof(GameEventPlayResFlyAnimInMainPage), ResourceItemType.Gold, 0);
        EventManager.Instance.Distribute(typeof(GameEventEarningOfflineDialogClose), false);
    }

    /// <summary>The ad claim: plays the ad, asking first when the multiplied gold would reach the cap.</summary>
    public void OnClick_AdGetBtn()
    {
        if (mIsClaimed || !IsFilled) return;
        if (!Model.Instance.CheckIsGoldLimit(MultipliedGold)) ShowAd();
        else MissionDialogViewController.OpenGoldLimitTip(ShowAd);
    }

    private void ShowAd()
    {
        if (mIsClosed || mIsClaimed) return;
        AdvertisementManager.Instance.ShowRewardedAd(AdGetCallBack, RewardAdScenarioType.MultiOffline, RewardAdSourceType.OfflineDialog);
    }

    /// <summary>A watched ad pays the multiplied gold and closes; an ad that paid nothing leaves the dialog open.</summary>
    public void AdGetCallBack(bool bIsSuccess)
    {
        if (!bIsSuccess)
        {
            if (!AdvertisementManager.Instance.LastShowFailedBeforePlay)
                Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage("UI_Toast_AdGetFail"), 0);
            return;
        }
        if (!TryClaim()) return;
        Model.Instance.UpdateRes(ResourceItemType.Gold, MultipliedGold, ResourceUpdatePathType.OfflineAd);
        EmptyBank();
        EventManager.Instance.Distribute(typeof(GameEventPlayResFlyAnimInMainPage), ResourceItemType.Gold, 0);
        GameSaveManager.Instance.SaveRequest();
        UnbindAdStatus();
        CloseView();
        EventManager.Instance.Distribute(typeof(GameEventEarningOfflineDialogClose), false);
    }

    // One claim per open: a second tap or a late ad answer after a claim pays nothing.
    private bool TryClaim()
    {
        if (mIsClaimed || !IsFilled) return false;
        mIsClaimed = true;
        return true;
    }

    private static void EmptyBank()
    {
        if (Model.Instance.Player is { } rPlayer) rPlayer.LastRemainOfflineTime = 0;
        TimeManager.Instance.ClearOfflineEarning();
    }

    /// <summary>The breakdown of the offline-time cap, just above this dialog.</summary>
    public void OnClick_OfflineDetails()
    {
        int nOrder = (View?.GObject?.SortingOrder ?? Layer + CanvasOrder) + DetailsCanvasOffset;
        Model.Instance.OpenViewWithParam(RewardProbabilityDialogViewController.Module, RewardProbabilityDialogViewController.Package,
            RewardProbabilityDialogViewController.ViewName, Layer, nOrder, new RewardProbabilityDialogParam { ProbabilityType = ProbabilityType.OfflineDetail });
    }

    protected override void OnCloseDialog()
    {
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        mEarningsDialog?.Mask?.OnClick.Clear();
        UnbindAdStatus();
        IsFilled = false;
    }

    private void UnbindAdStatus()
    {
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = null;
    }
}
