using Game.Wisp.RealNamePackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Tells a minor about the play-time limit and shows the minutes left, refreshed about once a second on the
/// game's scaled frame time. When no play is allowed (below the admission age, or no time left) its button
/// quits the game; the back key does nothing. A dialog whose time runs out while it is open turns into the
/// exit dialog.
/// </summary>
public class PreventAddictionDialogViewController : InputHoldingDialogViewController
{
    private UIPreventAddictionDialog mPreventAddictionDialog;
    private PreventAddictionDialogParam mParamObject;
    private UpdaterObject mUpdaterObject;
    private float mCurTime;

    private UIPreventAddictionContent Content => mPreventAddictionDialog?.Content;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mCurTime = 0;
        mPreventAddictionDialog = View?.GObject as UIPreventAddictionDialog;
        mParamObject = View?.UIParam as PreventAddictionDialogParam ?? new PreventAddictionDialogParam { IsShowRemainTime = true };
        var rContent = Content;
        if (rContent == null)
        {
            LogManager.LogError("[PreventAddictionDialog] 界面组件缺失");
            return;
        }
        string rKey;
        if (mParamObject.IsBelowMinAdmissionAge)
        {
            rContent.TimeGroup.Visible = false;
            rKey = "UI_AntiAddiction_IsAgeEightTip";
        }
        else if (mParamObject.IsShowRemainTime)
        {
            rContent.TimeGroup.Visible = true;
            rKey = "UI_AntiAddiction_PlayTimeLimitedTip";
        }
        else
        {
            rContent.TimeGroup.Visible = false;
            rKey = "UI_AntiAddiction_PlayTimeTip";
        }
        rContent.TitleLabel.Text = Text("UI_AntiAddiction_Title");
        rContent.TimeLabel.Text = Text("UI_AntiAddiction_RemainedPlayTimeLabel");
        rContent.Label.Text = Text(rKey);
        rContent.ConfirmBtn.OnClick.Set(OnClick_ConfirmBtn);
        mUpdaterObject = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
        Countdown();
    }

    protected override void OnClosedOnce()
    {
        if (mUpdaterObject != null)
        {
            UpdaterManager.Instance.Unregister(mUpdaterObject);
            mUpdaterObject = null;
        }
    }

    public void OnClick_ConfirmBtn()
    {
        OnClose();
        if (RemainedPlayTime() <= 0 || mParamObject?.IsBelowMinAdmissionAge == true) AntiAddictionManager.Instance.Quit();
    }

    /// <summary>The refresh, about once a second of scaled time.</summary>
    public void OnUpdate(float fDeltaTime)
    {
        if (mCurTime >= 1f)
        {
            mCurTime = 0;
            Countdown();
        }
        mCurTime += fDeltaTime;
    }

    /// <summary>The button's caption and the minutes left, rounded up; with nothing left the exit caption and no minutes.</summary>
    public void Countdown()
    {
        var rContent = Content;
        if (rContent == null) return;
        float fRemained = RemainedPlayTime();
        if (fRemained > 0)
        {
            rContent.ConfirmBtn.Title.Text = Text("UI_AntiAddiction_Confirm");
        }
        else
        {
            rContent.ConfirmBtn.Title.Text = Text("UI_AntiAddiction_ExitGame");
            rContent.TimeGroup.Visible = false;
        }
        rContent.Time.Text = string.Format(Text("UI_AntiAddiction_RemainedPlayTime"), RemainedMinutes(fRemained));
    }

    /// <summary>Whole minutes shown for a remaining time: 61 s shows 2, 60 s shows 1, nothing left 0.</summary>
    public static int RemainedMinutes(float fRemainedSeconds) => fRemainedSeconds > 0 ? (int)Math.Ceiling(fRemainedSeconds / 60f) : 0;

    private static float RemainedPlayTime() => Model.Instance.Player?.Login?.RemainedPlayTime ?? 0f;

    /// <summary>A key's text in the current language; the key itself when there is none.</summary>
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey) ?? rKey;
}
