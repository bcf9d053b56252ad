using Game.Wisp.RatePackage;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The feedback dialog: the game's feedback contact (a tap copies it) and a button that opens the feedback page,
/// with texts for a low rating (after one to three stars) or a high one (from the settings and the love page).
/// Closing it completes the opener's wait and runs its callback.
/// </summary>
public class FeedbackDialogViewController : WispViewController
{
    public const string Module = "Rate";
    public const string Package = "RatePackage";
    public const string ViewName = "FeedbackDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2020;
    public const string AnalyticsViewName = UILaunchInterfaceName.SettingFeedbackDialog;

    private UIFeedbackDialog mFeedbackDialog;
    private FeedbackDialogParam mFeedbackDialogParam;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(AnalyticsViewName);
        InputManager.Instance.SetEnabled(false);
        mFeedbackDialog = View.GObject as UIFeedbackDialog;
        mFeedbackDialogParam = View.UIParam as FeedbackDialogParam ?? new FeedbackDialogParam();

        var rContent = mFeedbackDialog.Content;
        var rLanguage = LocalizationTool.Instance;
        bool bHighRate = (mFeedbackDialogParam.RateItem?.RateCount ?? 0) > 3;
        rContent.state.SetSelectedIndex(bHighRate ? 1 : 0);
        rContent.TitleLabel.Text = rLanguage.GetLanguage(bHighRate ? "UI_FeedbackDialog_Title_HighRate" : "UI_FeedbackDialog_Title_LowRate");
        rContent.EvaluateLabel.Text = rLanguage.GetLanguage(bHighRate ? "UI_FeedbackDialog_Evaluate_HighRate" : "UI_FeedbackDialog_Evaluate_LowRate");
        rContent.EmailBtn.WebsiteLabel.Text = string.Format(rLanguage.GetLanguage("UI_FeedbackDialog_QQGroup") ?? "{0}", GameConst.FeedbackDialogQQGroup);
        rContent.EmailBtn.OnClick.Set(OnClick_EmailBtn);
        rContent.FeedbackBtn.OnClick.Set(OnClick_FeedbackBtn);
        rContent.FeedbackBtn.Label.Text = rLanguage.GetLanguage("UI_FeedbackDialog_FeedbackBtn");

        mFeedbackDialog.Mask.OnClick.Clear();
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        mFeedbackDialog.Mask.OnClick.Set(OnClick_CloseBtn);
    }

    public override void OnClose()
    {
        base.OnClose();
        InputManager.Instance.SetEnabled(true);
        mFeedbackDialogParam?.CTS?.TrySetResult();
        mFeedbackDialogParam?.OnCloseAction?.Invoke();
    }

    public override void OnEscape() => OnClick_CloseBtn();

    public void OnClick_CloseBtn()
    {
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
    }

    /// <summary>Copies the contact, even an empty one, and says so where the opener asked.</summary>
    public void OnClick_EmailBtn()
    {
        var rClipboard = EngineHost.Current?.Devices.Clipboard;
        if (rClipboard == null) LogManager.LogWarning("[FeedbackDialog] no clipboard to copy the contact to");
        else rClipboard.SetText(GameConst.FeedbackDialogQQGroup ?? string.Empty);
        Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage("UI_FeedbackDialog_CopyMailbox"), mFeedbackDialogParam?.ToastHeight ?? 0f);
    }

    /// <summary>Opens the feedback page: an address as configured, or a page shipped beside the game.</summary>
    public void OnClick_FeedbackBtn()
    {
        string rUrl = GameLoading.PageUrl(GameConst.FeedbackDialogQQGroupLink);
        if (rUrl == null) LogManager.LogError("[FeedbackDialog] no feedback link is configured");
        else Application.OpenURL(rUrl);
    }
}
