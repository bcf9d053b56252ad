using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The real-name and play-time rules after a login. The server decides age and allowance; this only keeps what its
/// replies said (in the login record) and enforces it: the real-name dialog until the player is verified, the
/// play-time dialog for a minor, and the countdown of a minor's remaining time on unscaled frame time, so the game's
/// speed-up does not change it.
/// </summary>
public partial class AntiAddictionManager : TSingleton<AntiAddictionManager>
{
    public const string Module = "RealName";
    public const string Package = "RealNamePackage";
    public const string RealNameDialogName = "RealNameDialog";
    public const string AgeDialogName = "AgeDialog";
    public const string PreventAddictionDialogName = "PreventAddictionDialog";
    public const int RealNameDialogCanvasOrder = 2030;
    public const int AgeDialogCanvasOrder = 2030;
    public const int PreventAddictionDialogCanvasOrder = 2401;
    /// <summary>Seconds of play left at which a minor is told once that play ends soon.</summary>
    public const float TipRemainedSeconds = 300f;

    private UpdaterObject mUpdaterObject;
    private bool mShown300SecTip;
    // The close of the open play-time dialog, shared by everyone who waits for it: the view answers only its latest waiter.
    private WispView mPreventDialogView;
    private GameTask mPreventDialogClosed;

    private AntiAddictionManager() { }

    /// <summary>Quits the application when the play time is up or the player is too young; the engine's by default.</summary>
    public Action Quit { get; set; } = UtilEngineTool.ExitApplication;

    /// <summary>The countdown is registered.</summary>
    public bool IsCountingDown => mUpdaterObject != null;

    private static GameSaveLogin LoginRecord => Model.Instance.Player?.Login;

    /// <summary>
    /// True when the player may play on: the real-name and play-time check passed, then the cloud save was pulled
    /// when <paramref name="isLoadUserData"/> allows one to replace the local record. False only when the player left
    /// the real-name dialog through its logout button.
    /// </summary>
    public async GameTask<bool> HandleGameDataAfterLogin(bool isLoadUserData)
    {
        if (!await EnsureRealNameAndAntiAddictionAsync()) return false;
        return await PullCloudSaveAfterLogin(isLoadUserData);
    }

    /// <summary>
    /// Makes sure the player is verified (the real-name dialog while not) and applies the play-time rules: an adult
    /// passes, a minor always sees the play-time dialog. False only when the player logged out of the real-name dialog.
    /// </summary>
    public async GameTask<bool> EnsureRealNameAndAntiAddictionAsync()
    {
        bool bConfirmed = true;
        if (LoginRecord?.CurAuthHasRealName != true)
        {
            Login.Instance.Screen()?.SetSortingOrder(0);
            var rParam = new RealNameDialogParam { ActionConfirm = b => bConfirmed = b };
            var rView = await Login.Instance.OpenView(Module, Package, RealNameDialogName, (int)WispViewLayer.Popup, RealNameDialogCanvasOrder, rParam);
            if (rView == null)
            {
                // Unverified players never pass: without the dialog the login is refused, not waved through.
                LogManager.LogError("[AntiAddiction] 实名认证界面打开失败");
                return false;
            }
            await rView.WaitClose();
        }
        if (!bConfirmed) return false;
        if (CheckAndHandleAntiAddiction()) return true;
        await ShowPreventAddictionTipDialog(true);
        return true;
    }

    /// <summary>The player counts as an adult; for a minor who may play and has time left the countdown starts.</summary>
    public bool CheckAndHandleAntiAddiction()
    {
        var rLogin = LoginRecord;
        bool bIsAdult = rLogin?.CurAuthIsAdult == true;
        if (!bIsAdult && rLogin != null && rLogin.CanPlay && rLogin.RemainedPlayTime > 0) StartAntiAddictionCountDown();
        return bIsAdult;
    }

    public void StartAntiAddictionCountDown()
    {
        mShown300SecTip = false;
        // A second start replaces the first, so one countdown runs at a time.
        StopAntiAddictionCountDown();
        mUpdaterObject = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
    }

    public void StopAntiAddictionCountDown()
    {
        if (mUpdaterObject == null) return;
        UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
    }

    /// <summary>The countdown step; the frame time it is given is scaled, so it reads the unscaled one.</summary>
    public void OnUpdate(float fDeltaTime)
    {
        var rLogin = LoginRecord;
        if (rLogin == null || rLogin.CurAuthIsAdult) return;
        if (rLogin.RemainedPlayTime <= 0)
        {
            StopAntiAddictionCountDown();
            AsyncWrap.WrapErrors(ShowPreventAddictionTipDialog(true));
        }
        float fPrevious = rLogin.RemainedPlayTime;
        rLogin.RemainedPlayTime = Math.Max(0f, fPrevious - EngineTime.UnscaledDeltaTime);
        if (fPrevious > TipRemainedSeconds && !mShown300SecTip && rLogin.RemainedPlayTime <= TipRemainedSeconds)
        {
            mShown300SecTip = true;
            AsyncWrap.WrapErrors(ShowPreventAddictionTipDialog(false));
        }
    }

    /// <summary>
    /// Shows the play-time dialog and completes when it has closed. One that is open already stays (it turns into the
    /// exit dialog by its own refresh when the time runs out) and is waited for instead.
    /// </summary>
    public async GameTask ShowPreventAddictionTipDialog(bool bIsShowRemainTime)
    {
        Login.Instance.Screen()?.SetSortingOrder(0);
        var rManager = WispViewManager.Instance;
        var rOpen = rManager.GetView(PreventAddictionDialogName);
        if (rOpen != null)
        {
            await WaitPreventDialogClosed(rOpen);
            return;
        }
        var rParam = new PreventAddictionDialogParam
        {
            IsShowRemainTime = bIsShowRemainTime,
            IsBelowMinAdmissionAge = LoginRecord?.CanPlay == false,
        };
        var rView = await Login.Instance.OpenView(Module, Package, PreventAddictionDialogName, (int)WispViewLayer.Popup, PreventAddictionDialogCanvasOrder, rParam);
        if (rView == null)
        {
            // Opened by another caller while this one was loading it: wait for that one.
            rOpen = rManager.GetView(PreventAddictionDialogName);
            if (rOpen != null) await WaitPreventDialogClosed(rOpen);
            return;
        }
        await WaitPreventDialogClosed(rView);
    }

    private GameTask WaitPreventDialogClosed(WispView rView)
    {
        if (!ReferenceEquals(mPreventDialogView, rView) || mPreventDialogClosed.IsCompleted)
        {
            mPreventDialogView = rView;
            mPreventDialogClosed = new GameTask(rView.WaitClose().AsTask());
        }
        return mPreventDialogClosed;
    }

    /// <summary>Opens the age advice of the loading screen's age button, not awaited; a failure is logged.</summary>
    public void ShowAgeTipDialog()
    {
        Login.Instance.Screen()?.SetSortingOrder(0);
        Login.Instance.OpenView(Module, Package, AgeDialogName, (int)WispViewLayer.Popup, AgeDialogCanvasOrder, null).WrapErrors();
    }
}
