using System.Globalization;
using Game.Wisp.CeremonyPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The head-up display over the running card match: the ceremony's name and looks, the countdown that pulses in its
/// last ten seconds, the completion bar and the back button with its confirmation. The host's three hooks point here
/// while it runs (and stay set after it closes; the host unloads the game first). The back key does nothing.
/// </summary>
public class CardMatchGamePageViewController : WispViewController
{
    public const string ViewName = CardMatchGameManager.PageName;
    public const int CanvasOrder = 2020;
    public const int BackDialogCanvasOrder = 2100;
    public const float PulseSeconds = 10f;
    public const string NoCeremonyLog = "[CardMatchGamePage] opened outside a ceremony: no game is started";

    private UICardMatchGamePage mCardMatchGamePage;
    private UICountdown mCountdown;
    private bool mIsInputDisabled;

    public UICardMatchGamePage CardMatchGamePage => mCardMatchGamePage;

    // A key without a text (no language loaded) reads as itself, so a format never gets null.
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey) ?? rKey;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.CeremonyGamePage);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mCardMatchGamePage = View?.GObject as UICardMatchGamePage;
        var rContent = mCardMatchGamePage?.Content;
        if (rContent == null) return;
        mCountdown = rContent.Countdown;
        rContent.BackBtn.OnClick.Set(OnClick_BackBtn);
        var rHost = CardMatchGameManager.Instance;
        if (rHost.CeremonyConfig is { } rConfig)
        {
            rContent.quality.SelectedIndex = Math.Clamp(rConfig.Quality - 1, 0, rContent.quality.PageCount - 1);
            rContent.type.SelectedIndex = Math.Clamp(rConfig.Type - 1, 0, rContent.type.PageCount - 1);
            rContent.Title.Text = rConfig.Name;
            mCountdown.Label.Text = rConfig.CardMatchTime.ToString(CultureInfo.InvariantCulture);
        }
        rContent.Bar.Value = 0;
        rContent.Bar.Title.Text = "0%";
        // Outside the ceremony's flow (no city suspended for it) no game is loaded, and starting one would settle at once.
        if (!rHost.IsCitySuspended)
        {
            LogManager.LogWarning(NoCeremonyLog);
            return;
        }
        rHost.OnEventUpdateTimerCallback = UpdateTimer;
        rHost.OnEventUpdateScoreCallback = UpdateScore;
        rHost.OnEventPauseGameCallback = OnPauseGame;
        rHost.StartGame();
    }

    public override void OnClose()
    {
        AdvertisementManager.Instance.CloseBannerAD();
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        base.OnClose();
    }

    public override void OnEscape() { }

    public void UpdateTimer(float fTimeLeft)
    {
        if (mCountdown == null || mCountdown.IsDisposed) return;
        mCountdown.Label.Text = fTimeLeft.ToString("F0", CultureInfo.InvariantCulture);
        if (fTimeLeft <= PulseSeconds && !mCountdown.Time.IsPlaying) mCountdown.Time.Play(-1, 0);
    }

    public void UpdateScore(int nPercent)
    {
        if (mCardMatchGamePage?.Content is not { } rContent || rContent.IsDisposed) return;
        rContent.Bar.Value = nPercent;
        rContent.Bar.Title.Text = nPercent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void OnPauseGame()
    {
        if (mCountdown == null || mCountdown.IsDisposed) return;
        mCountdown.Time.Stop();
    }

    /// <summary>Pauses and asks: confirm gives up into the settlement, cancel or close carries on.</summary>
    public void OnClick_BackBtn()
    {
        var rHost = CardMatchGameManager.Instance;
        rHost.PauseGame();
        Model.Instance.OpenViewWithParam(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            CeremonyPageViewController.Layer, BackDialogCanvasOrder,
            new CommonDialogParamObject
            {
                Type = CommonDialogType.MessageBoxStyle1,
                Title = Text("UI_TileMatchGameDialog_BackBtnWindow_Title"),
                Desc = Text("UI_TileMatchGameDialog_BackBtnWindow_Desc"),
                ConfirmBtnText = Text("UI_TileMatchGameDialog_BackBtnWindow_ConfirmBtnText"),
                CancelBtnText = Text("UI_TileMatchGameDialog_BackBtnWindow_CancelBtnText"),
                ActionConfirm = rHost.AbortGame,
                ActionCancel = rHost.ResumeGame,
                ActionClose = rHost.ResumeGame,
            });
    }
}
