using System.Numerics;
using System.Text.RegularExpressions;
using Game.Wisp.RealNamePackage;
using Platform.Engine.Device;
using Platform.Engine.Threading;
using Platform.UI.Controllers;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The real-name dialog: a name and an identity number, the agreement box, submit or log out. It closes only after
/// a successful verification or through its logout button; the back key does nothing. What the player types is
/// only sent, never logged or kept.
/// </summary>
public partial class RealNameDialogViewController : InputHoldingDialogViewController
{
    /// <summary>The "check" page of an agreement not yet given.</summary>
    public const int NotAgreedPage = 1;
    public const int AgreedPage = 0;
    /// <summary>
    /// Reference units (of a 1920-high screen) from the panel's lower edge to the middle of a toast shown under it:
    /// half a two-line toast and a gap.
    /// </summary>
    public const float ToastBelowPanel = 110f;

    private UIRealNameDialog mRealNameDialog;
    private RealNameDialogParam mParamObject;
    private UIController mStateController;

    [GeneratedRegex(@"^[1-9]\d{5}(18|19|20)\d{2}((0[1-9])|(1[0-2]))(([0-2][1-9])|10|20|30|31)\d{3}[0-9Xx]$", RegexOptions.CultureInvariant)]
    private static partial Regex IdNumberPattern();

    private UIRealNameContent Content => mRealNameDialog?.Content;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mRealNameDialog = View?.GObject as UIRealNameDialog;
        mParamObject = View?.UIParam as RealNameDialogParam;
        var rContent = Content;
        if (rContent == null)
        {
            LogManager.LogError("[RealNameDialog] 界面组件缺失");
            return;
        }
        SetTexts(rContent);
        rContent.CommitBtn.OnClick.Set(() => AsyncWrap.WrapErrors(OnClick_CommitBtn()));
        rContent.LogoutBtn.OnClick.Set(() => AsyncWrap.WrapErrors(OnClick_LogoutBtn()));
        rContent.Check.OnClick.Set(OnClick_Check);
        rContent.ServiceAgreementBtn.OnClick.Set(OnClick_ServiceAgreementBtn);
        rContent.NameInput.OnChanged.Set(OnChanged_InputText);
        rContent.CertificateInput.OnChanged.Set(OnChanged_InputText);
        mStateController = rContent.Check.check;
        rContent.CloseBtn.Visible = false;
        rContent.CommitBtn.Enabled = false;
        mStateController?.SetSelectedIndex(NotAgreedPage);
    }

    /// <summary>
    /// The toast height (as <see cref="ToastManager.ShowToast"/> takes it) for a login toast while the dialog is open:
    /// under its panel, where it covers none of the dialog's text, as the default place would cover its paragraph;
    /// 0, the default place, while the dialog is not open.
    /// </summary>
    public static float ToastHeight()
    {
        if (WispViewManager.Instance.GetView(AntiAddictionManager.RealNameDialogName)?.GObject is not UIRealNameDialog { Content: { } rContent }) return 0f;
        if (Screen.Height <= 0) return 0f;
        float fBottom = rContent.LocalToGlobal(new Vector2(0f, rContent.Height)).Y;
        return fBottom * ToastManager.ReferenceHeight / Screen.Height + ToastBelowPanel;
    }

    // The package is drawn with the Chinese texts; the player's language replaces every one of them.
    private static void SetTexts(UIRealNameContent rContent)
    {
        var rLocalization = LocalizationTool.Instance;
        rContent.TitleLabel.Text = rLocalization.GetLanguage("UI_RealName_Title");
        rContent.Label.Text = rLocalization.GetLanguage("UI_RealName_Desc");
        rContent.NameInput.PromptText = rLocalization.GetLanguage("UI_RealName_NamePrompt");
        rContent.CertificateInput.PromptText = rLocalization.GetLanguage("UI_RealName_IdNumberPrompt");
        rContent.AgreeLabel.Text = rLocalization.GetLanguage("UI_RealName_AgreeLabel");
        rContent.ServiceAgreementBtn.Title.Text = rLocalization.GetLanguage("UI_RealName_ServiceAgreement");
        rContent.CommitBtn.Title.Text = rLocalization.GetLanguage("UI_RealName_Commit");
        rContent.LogoutBtn.Title.Text = rLocalization.GetLanguage("UI_RealName_Logout");
    }

    /// <summary>The commit button is on exactly while both inputs hold text.</summary>
    public void OnChanged_InputText()
    {
        var rContent = Content;
        if (rContent == null) return;
        rContent.CommitBtn.Enabled = rContent.NameInput.Text.Length > 0 && rContent.CertificateInput.Text.Length > 0;
    }

    public void OnClick_Check() =>
        mStateController?.SetSelectedIndex(mStateController.SelectedIndex == AgreedPage ? NotAgreedPage : AgreedPage);

    public void OnClick_ServiceAgreementBtn()
    {
        string rUrl = GameLoading.PageUrl(GameConst.RealNameCertificationUrlCN);
        if (rUrl == null) LogManager.LogError("[RealNameDialog] 未配置实名认证服务协议地址");
        else Application.OpenURL(rUrl);
    }

    public async GameTask OnClick_CommitBtn()
    {
        var rContent = Content;
        if (rContent == null) return;
        string rName = rContent.NameInput.Text;
        string rIdNumber = rContent.CertificateInput.Text;
        if (mStateController?.SelectedIndex == NotAgreedPage)
        {
            Model.Instance.ShowLoginToast("UI_RealName_NoAgreeAuthenticationTip");
            return;
        }
        if (!ValidateInput(rName, rIdNumber)) return;
        if (!await Model.Instance.RealNameAuthentication(rName, rIdNumber)) return;
        mParamObject?.ActionConfirm?.Invoke(true);
        OnClose();
    }

    public GameTask OnClick_LogoutBtn()
    {
        mParamObject?.ActionConfirm?.Invoke(false);
        OnClose();
        return GameTask.CompletedTask;
    }

    /// <summary>Both inputs follow the rules; otherwise the one toast of a wrong entry is shown.</summary>
    public bool ValidateInput(string rName, string rIdNumber)
    {
        if (IsValidName(rName) && IsValidIdNumber(rIdNumber)) return true;
        Model.Instance.ShowLoginToast("UI_RealName_WriteError");
        return false;
    }

    /// <summary>At least one character, each a common CJK ideograph (U+4E00 to U+9FA5).</summary>
    public static bool IsValidName(string rName)
    {
        if (string.IsNullOrEmpty(rName)) return false;
        foreach (char c in rName)
            if (c < '\u4E00' || c > '\u9FA5') return false;
        return true;
    }

    /// <summary>The form of an 18-character identity number; the server checks the rest (the date and the check character).</summary>
    public static bool IsValidIdNumber(string rIdNumber) => rIdNumber != null && IdNumberPattern().IsMatch(rIdNumber);
}
