using Platform.UI.Packages;
using Tessel.Core;
using UIButton = Game.Wisp.CommonPackage.UIButton;

namespace Game;

public partial class CommonDialogViewController
{
    public const string DiamondNotEnoughKey = "UI_MoveHouse_DiamondNotEnough";
    /// <summary>Pages of the deletion's check box: ticked, not ticked.</summary>
    public const int CheckOnPage = 0;
    public const int CheckOffPage = 1;

    /// <summary>The deletion's consent: ticked or not, and the confirm button follows.</summary>
    public bool IsChecked => mIsCheck;

    /// <summary>The deletion's check box: flips the tick and the confirm button with it.</summary>
    public void OnClick_Check(UIButton rConfirm)
    {
        mIsCheck = !mIsCheck;
        DialogContent?.Check?.state?.SetSelectedIndex(mIsCheck ? CheckOnPage : CheckOffPage);
        if (rConfirm != null) rConfirm.Enabled = mIsCheck;
    }

    // The clear-event price: short of diamonds the dialog says so and stays; otherwise it pays, closes and confirms.
    private void PayDiamonds(int nPrice, ResourceUpdatePathType rPath)
    {
        if (Model.Instance.GetRes(ResourceItemType.Demond) < nPrice)
        {
            Model.Instance.ShowToast(Text(DiamondNotEnoughKey), 0f);
            return;
        }
        Model.Instance.UpdateRes(ResourceItemType.Demond, -nPrice, rPath);
        var rParam = mParamObject;
        CloseView();
        rParam?.OnConfirmCallback?.Invoke(true);
    }

    // The clear-event ad button: counted as shown, then following the ad's readiness while the dialog is open.
    private void SetRewardAdBtn(UIButton rButton, RewardAdScenarioType rScenarioType, RewardAdSourceType rSourceType)
    {
        if (rButton == null) return;
        rButton.InitializeRewardAdBtn(rScenarioType, rSourceType);
        FollowAdStatus(rButton);
    }

    private void FollowAdStatus(UIButton rButton)
    {
        rButton.RefreshAdRewardedStatus();
        UnbindAdStatus();
        mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(rButton.RefreshAdRewardedStatus);
        EventManager.Instance.Bind(mRewardedAdStatusChange);
    }

    /// <summary>The clear-event ad's answer: a watched ad confirms; watched or not, the dialog closes.</summary>
    public void WatchRewardAdClearEvent(bool bIsSuccess)
    {
        if (bIsSuccess) mParamObject?.OnConfirmCallback?.Invoke(true);
        UnbindAdStatus();
        CloseView();
    }

    // A language button: the choice is stored at once, every later text and package look takes it, and the pages that
    // show texts hear of it once.
    private void SwitchLanguage(MultiLanguageType rLanguage)
    {
        CloseView();
        PlayerPrefsManager.Instance.SetLanguageSelect((int)rLanguage);
        var rLocalization = LocalizationTool.Instance;
        rLocalization.CurrentLanguage = rLanguage;
        if (rLocalization.I18NDict.TryGetValue(rLanguage, out string rBranch)) UIPackage.SetBranch(rBranch);
        EventManager.Instance.Distribute(typeof(GameEventLanguageChanged));
    }
}
