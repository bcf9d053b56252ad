using Game.Wisp.SettingPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Binds a platform account to the player already on the game server, so the same city can be reached through that
/// account later. The first binding pays diamonds once. A binding without a credential is refused before any request:
/// the server could only refuse it, and a refusal must never read as a success.
/// </summary>
public class SignInDialogViewController : WispViewController
{
    public const string Module = "Setting";
    public const string Package = "SettingPackage";
    public const string ViewName = "SignInDialog";
    public const string AnalyticsViewName = UILaunchInterfaceName.SignInDialog;
    public const string RewardToastFormat = "<img src='{0}' width='50' height='50'/>+{1}";

    private UISignInDialog mSignInDialog;
    private SignInDialogParam mSignInDialogParam;

    /// <summary>The platform sign-in; its outcome is read from <see cref="SDKLoginManager"/> afterwards.</summary>
    public Func<SDKLoginType, LoginScenarioType, GameTask> SDKLogin { get; set; } =
        (rType, rScenario) => SDKLoginManager.Instance.Login(rType, rScenario, false);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(AnalyticsViewName);
        mSignInDialog = View.GObject as UISignInDialog;
        mSignInDialogParam = View.UIParam as SignInDialogParam ?? new SignInDialogParam();
        InputManager.Instance.SetEnabled(false);

        var rContent = mSignInDialog.Content;
        var rLanguage = LocalizationTool.Instance;
        rContent.TitleLabel.Text = rLanguage.GetLanguage("UI_SignInDialog_TitleLabel");
        rContent.CloseButton.TipsLabel.Text = rLanguage.GetLanguage("UI_SpeedDialog_CloseBtn_Tips");
        mSignInDialog.Mask.OnClick.Clear();
        rContent.BtinList.OnClick.Clear();
        rContent.BtinList.platform.SetSelectedIndex(0);
        rContent.BtinList.OnClick.Add(OnClick_GoogleSignInBtn);
        rContent.BtinList.Visible = Model.Instance.Player?.Login?.GetCurrentAuthType() != SDKLoginType.Google;

        await UIAnimationManager.Instance.PlayAnim2(rContent);
        // Only now: a tap on the mask during the opening animation must not close the dialog.
        mSignInDialog.Mask.OnClick.Add(OnClick_CloseBtn);
    }

    public override void OnClose()
    {
        base.OnClose();
        InputManager.Instance.SetEnabled(true);
    }

    public override void OnEscape() => OnClick_CloseBtn();

    public void OnClick_CloseBtn()
    {
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
    }

    public void OnClick_GoogleSignInBtn() => AsyncWrap.WrapErrors(Login(SDKLoginType.Google));

    public async GameTask Login(SDKLoginType rLoginType)
    {
        var rScenario = mSignInDialogParam?.LoginScenarioType ?? LoginScenarioType.MainFrame;
        TDAnalyticsManager.Instance.TrackEvent_Login("click", rScenario);
        var rModel = Model.Instance;
        if (!rModel.CheckHasLoginGameServer() || !rModel.CheckHasNet())
        {
            ShowToast(LocalizationTool.Instance.GetLanguage("UI_LoginSDK_NotGameServerTips"));
            return;
        }

        await SDKLogin(rLoginType, rScenario);
        var rSdk = SDKLoginManager.Instance;
        // A platform that gave no credential (Google on this build, a cancelled sign-in) has not signed in.
        if (rSdk.AuthType != rLoginType || string.IsNullOrEmpty(rSdk.AuthToken))
        {
            ShowToast(LocalizationTool.Instance.GetLanguage("UI_SignInDialog_Toast_Failed"));
            return;
        }
        if (rLoginType > SDKLoginType.Guest) TDAnalyticsManager.Instance.TrackEvent_Login("login_success_start", rScenario);
        if (!await rModel.UpdateAuth(rLoginType, rSdk.AuthToken)) return;
        if (rLoginType > SDKLoginType.Guest) TDAnalyticsManager.Instance.TrackEvent_Login("login_success_net", rScenario);

        var rLogin = rModel.Player.Login;
        if (rLogin.IsReceivedLoginSDKReward) ShowToast(LocalizationTool.Instance.GetLanguage("UI_SignInDialog_Toast_Success"));
        else PayFirstBindingReward(rLogin);

        AsyncWrap.WrapErrors(rModel.UpdateAllRank(true));
        OnClick_CloseBtn();
        EventManager.Instance.Distribute(typeof(GameEventUpdateAuth), rScenario);
    }

    // The reward is always diamonds; the configured item only picks the toast's picture.
    private static void PayFirstBindingReward(GameSaveLogin rLogin)
    {
        var rModel = Model.Instance;
        int[] rReward = GameConst.FirstLoginReward;
        int nItemID = rReward != null && rReward.Length > 0 ? rReward[0] : 0;
        int nCount = rReward != null && rReward.Length > 1 ? rReward[1] : 0;
        string rIcon = rModel.ResItemConfigTypes.TryGetValue(nItemID, out var rType) && rModel.ResTypeItemConfigs.TryGetValue(rType, out var rItem)
            ? rItem?.Icon ?? string.Empty
            : string.Empty;
        string rAmount = string.Format(RewardToastFormat, rIcon, nCount);
        ShowToast(string.Format(LocalizationTool.Instance.GetLanguage("UI_SignInDialog_LoginRewardLabel") ?? "{0}", rAmount));

        rLogin.IsReceivedLoginSDKReward = true;
        rModel.UpdateRes(ResourceItemType.Demond, nCount, ResourceUpdatePathType.LoginSDK, true);
        GameSaveManager.Instance.SaveRequest();
        EventManager.Instance.Distribute(typeof(GameEventPlayResFlyAnimInMainPage), ResourceItemType.Demond, 0);
    }

    private static void ShowToast(string rText) => Model.Instance.ShowToast(rText, 0f);
}
