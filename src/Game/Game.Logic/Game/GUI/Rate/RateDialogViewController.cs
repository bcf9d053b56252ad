using Game.Wisp.RatePackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The rate prompt: five stars. Opening it uses the prompt up for good (saved at once). Four or five stars end with
/// the positive sound and the store review; one to three open the feedback dialog, which then holds the caller's wait.
/// The mask closes it only when the server allows it, and always for a prompt that had been shown before.
/// </summary>
public class RateDialogViewController : WispViewController
{
    public const string Module = "Rate";
    public const string Package = "RatePackage";
    public const string ViewName = "RateDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2020;
    public const string PositiveSound = "button_rate_positive";
    public const string ReviewLogLine = "评价弹窗已显示";
    /// <summary>How long the lit stars stay before the dialog closes, in milliseconds of game time.</summary>
    public const int CloseDelayMs = 300;

    private UIRateDialog mRateDialog;
    private RateDialogParam mRateDialogParam;
    private GameSaveRateItem mRateItem;
    private bool mIsRated;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        InputManager.Instance.SetEnabled(false);
        mRateDialog = View.GObject as UIRateDialog;
        mRateDialogParam = View.UIParam as RateDialogParam ?? new RateDialogParam();
        mRateDialog.Touchable = true;
        mIsRated = false;

        var rRate = Model.Instance.Player?.Rate;
        if (rRate == null)
        {
            LogManager.LogWarning("[RateDialog] no player record: nothing to rate");
            mRateItem = null;
        }
        else
        {
            mRateItem = mRateDialogParam.TriggerType == RateDialogTriggerType.OpenPopup ? rRate.SetRateTrigger1() : rRate.SetRateTrigger2();
            GameSaveManager.Instance.SaveRequest();
        }

        var rContent = mRateDialog.Content;
        var rLanguage = LocalizationTool.Instance;
        rContent.TitleLabel.Text = rLanguage.GetLanguage("UI_RateDialog_Title");
        rContent.Label.Text = rLanguage.GetLanguage("UI_RateDialog_Content");
        rContent.TipsLabel.Text = rLanguage.GetLanguage("UI_RateDialog_Tips");

        if (mRateItem == null)
        {
            // A prompt shown before: nothing to rate, and the mask always lets the player out.
            mRateDialog.Mask.OnClick.Set(OnClick_CloseBtn);
            return;
        }

        var rStars = rContent.StarList;
        for (int i = 0; i < rStars.NumChildren; i++)
        {
            int nIndex = i;
            rStars.GetChildAt(i).OnClick.Set(() => AsyncWrap.WrapErrors(OnClick_StarSelect(nIndex)));
        }
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        mRateDialog.Mask.OnClick.Clear();
        if (Model.Instance.CheckServerIsRateIsManualClose()) mRateDialog.Mask.OnClick.Add(OnClick_CloseBtn);
    }

    public override void OnClose()
    {
        base.OnClose();
        InputManager.Instance.SetEnabled(true);
        // Closed from outside (a close of every view) before a rating: whoever waits on the prompt goes on. A rating
        // hands the source to the review or the feedback dialog, which completes it.
        if (!mIsRated) mRateDialogParam?.CTS?.TrySetResult();
    }

    public override void OnEscape() => OnClick_CloseBtn();

    public void OnClick_CloseBtn()
    {
        mRateDialogParam?.CTS?.TrySetResult();
        CloseView();
    }

    public async GameTask OnClick_StarSelect(int nIndex)
    {
        // One rating per prompt: the dialog takes no touch after the first star.
        if (mRateItem == null || mIsRated) return;
        mIsRated = true;
        mRateItem.RateCount = nIndex + 1;
        GameSaveManager.Instance.SaveRequest();

        var rStars = mRateDialog.Content.StarList;
        for (int i = 0; i < rStars.NumChildren; i++)
            (rStars.GetChildAt(i) as UIRateStar)?.star.SetSelectedIndex(i <= nIndex ? 1 : 0);
        mRateDialog.Touchable = false;

        await MainThread.Delay(CloseDelayMs, Platform.Engine.Timing.DelayClock.Scaled);
        CloseView();

        if (mRateItem.RateCount > 3)
        {
            SoundManager.Instance?.PlayMulti(PositiveSound);
            LaunchReviewFlow();
            mRateDialogParam.CTS?.TrySetResult();
        }
        else
        {
            var rParam = new FeedbackDialogParam { RateItem = mRateItem, CTS = mRateDialogParam.CTS };
            WispViewManager.Instance.Open(FeedbackDialogViewController.Module, FeedbackDialogViewController.Package,
                FeedbackDialogViewController.ViewName, FeedbackDialogViewController.Layer, FeedbackDialogViewController.CanvasOrder, rParam).WrapErrors();
        }
    }

    public void LaunchReviewFlow() => AsyncWrap.WrapErrors(LaunchReviewFlow_Android());

    /// <summary>The store's review sheet; this build has no store, so the request is only written to the log.</summary>
    public GameTask LaunchReviewFlow_Android()
    {
        LogManager.LogRelease(ReviewLogLine);
        return GameTask.CompletedTask;
    }

    private new void CloseView()
    {
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
    }
}
