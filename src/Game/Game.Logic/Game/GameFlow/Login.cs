using Game.SDK;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.GameSave;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Start-up's road from the view layer to the city: brings up the saves, the server client, the model and the
/// clock, logs the player in (the stored session when it still holds, else through the login page, as often as it
/// takes), prepares sound, render level and the pop-ups after login, and then starts the world or stops at a
/// dialog (no network, forced update). It completes once the world has been started, without waiting for it.
/// </summary>
public class Login : TSingleton<Login>
{
    public const int DialogCanvasOrder = 2010;

    private Login() { }

    /// <summary>The loading and login screen; the scene's <see cref="GameLoading"/> unless a test sets another.</summary>
    public Func<ILoginScreen> Screen { get; set; } = () => GameLoading.Instance;

    /// <summary>Opens a view (module, package, view, layer, canvas order, parameter); the view manager's by default.</summary>
    public Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> OpenView { get; set; } =
        (rModule, rPackage, rView, nLayer, nCanvasOrder, rParam) => WispViewManager.Instance.Open(rModule, rPackage, rView, nLayer, nCanvasOrder, rParam);

    /// <summary>Starts the world; the flow does not wait for it. A world that fails to build is reported to the player.</summary>
    public Func<GameTask> StartWorld { get; set; } = StartWorldReported;

    private static async GameTask StartWorldReported()
    {
        try
        {
            await World.Instance.Initialize();
        }
        catch (Exception e)
        {
            StartUpFailure.Report("World.Initialize", e);
            throw;
        }
    }

    /// <summary>The save system's save files, loaded by the first step; a test gives its own.</summary>
    public Action<Action<string, string>> InitializeSaves { get; set; } = rReporter => GameSaveManager.Instance.Initialize(rReporter);

    public async GameTask Initialize()
    {
        LoadSaves();
        // Nothing reaches the save files until the save is known good (the new game or the repair built): a start
        // that fails on its way leaves them as they were.
        GameSaveManager.Instance.Pause();
        HttpClientManager.Instance.Initialize();
        Model.Instance.Initialize();
        TimeManager.Instance.Initialize();
        // A returning player's world is known from the save: its bundles are read while the login talks to the server.
        World.Instance.ReadAheadAssets();

        await RunFullLoginFlow();

        var rScreen = Screen();
        rScreen?.ShowLoading();
        rScreen?.UpdateLoading(LocalizationTool.Instance.GetLocalLanguage("UI_Loading_Tips_1"), 50, 0.6f);

        // The clock: a login reply set the server time; without one it asks the server's time check.
        if (!Model.Instance.CheckHasLoginGameServer()) await TimeManager.Instance.GetServerTime();
        if (Model.Instance.Player?.IsLogined == true) TimeManager.Instance.AdjustTimeInReLogin();
        else TimeManager.Instance.AdjustTimeInFirstLogin();

        Model.Instance.AfterLogin();
        GameSaveManager.Instance.Resume();
        ApplySound();

        RenderLevelManager.Instance.Initialize();
        var rSaveLevel = RenderLevelManager.Instance.GetObjectLevel(RenderLevelObjectType.SaveInterval);
        GameSaveManager.Instance.SetSaveQueueInterval(SaveQueueInterval(rSaveLevel));

        LoginPopUIOrderManager.Instance.Initialize();
        await FinishStartUp(rScreen);
    }

    /// <summary>
    /// The first step: the save files. When every copy of the player's record is damaged, the save layer has reported
    /// it (11); the copies are then set aside unchanged and the saves load again, now without them, so the player goes
    /// on from the cloud save that the login pulls, or from a new game, rather than never reaching the city.
    /// </summary>
    private void LoadSaves()
    {
        try
        {
            InitializeSaves(OnSaveErrorTDReport);
        }
        catch (InvalidDataException e) when (e.Data[GameSaveData.UnreadableKeyData] is string rKey)
        {
            foreach (var (rPath, rAside) in GameSaveData.SetAside(rKey)) SetAsideNotice.Note(rPath, rAside);
            InitializeSaves(OnSaveErrorTDReport);
        }
    }

    /// <summary>The save queue's interval for the save-interval object's level: 3 s below Level2, else 1 s.</summary>
    public static float SaveQueueInterval(RenderLevelObjectLevelType rLevel) => rLevel < RenderLevelObjectLevelType.Level2 ? 3f : 1f;

    public async GameTask RunFullLoginFlow()
    {
        await Model.Instance.FetchInitSetting();
        var rPlayer = Model.Instance.Player;
        bool bHasPlayer = !string.IsNullOrEmpty(rPlayer?.PlayerID);
        bool bHasToken = !string.IsNullOrEmpty(rPlayer?.Login?.ServerAuthenticationToken);
        LogManager.LogRelease(string.Format("[Login] Initialize 分支判断: PlayerID 非空={0} ServerAuthenticationToken 非空={1}", bHasPlayer, bHasToken));
        if (!bHasPlayer)
        {
            LogManager.LogRelease("[Login] PlayerID 为空，走 RunLoginFlow");
            await RunLoginFlow();
            return;
        }
        if (await Model.Instance.RefreshLoginState() && await AntiAddictionManager.Instance.HandleGameDataAfterLogin(false)) return;
        await RunLoginFlow();
    }

    public async GameTask RunLoginFlow()
    {
        LogManager.LogRelease("[Login] RunLoginFlow 开始");
        while (true)
        {
            if (await RunSingleLoginAttempt())
            {
                if (await AntiAddictionManager.Instance.HandleGameDataAfterLogin(true)) return;
                continue;
            }
            if (Model.Instance.CheckNeedForceUpdate())
            {
                Screen()?.SetSortingOrder(0);
                await OpenForcedUpdateDialog(true, Model.Instance.ForceUpdateVersion());
                return;
            }
        }
    }

    public async GameTask<bool> RunSingleLoginAttempt()
    {
        LogManager.LogRelease("[Login] RunSingleLoginAttempt 开始，等待玩家选择登录方式");
        var rScreen = Screen();
        if (rScreen == null) throw new InvalidOperationException("[Login] there is no login screen to choose a login on");
        var rType = await rScreen.ShowLoginPage();
        LogManager.LogRelease(string.Format("[Login] 玩家选择登录方式: {0}", rType));
        string rChannel = rType switch
        {
            SDKLoginType.Apple => SDKChannelId.Apple,
            SDKLoginType.WeChat => SDKChannelId.WeChat,
            SDKLoginType.QQ => SDKChannelId.QQ,
            SDKLoginType.TapTap => SDKChannelId.TapTap,
            _ => null,
        };
        if (rChannel == null)
        {
            LogManager.LogWarning(string.Format("[Login] 不支持的登录渠道: {0}", rType));
            return false;
        }
        var rProvider = SDKHub.Instance.Get<ILoginProvider>(rChannel);
        if (rProvider == null)
        {
            LogManager.LogWarning(string.Format("[Login] 渠道不可用: {0}", rChannel));
            Model.Instance.ShowLoginToast("UI_SignInDialog_Toast_Failed");
            return false;
        }
        var rResult = await rProvider.Login();
        if (rResult == null || !rResult.IsSuccess)
        {
            Model.Instance.ShowLoginToast(rResult?.Code == SDKResultCode.Cancel ? "UI_SignInDialog_Toast_Cancel"
                : rResult?.ErrorMessage == SDKLoginFailReason.TooFrequent ? "UI_SignInDialog_Toast_TooFrequent"
                : rResult?.ErrorMessage == SDKLoginFailReason.ChannelAppNotInstalled ? "UI_SignInDialog_Toast_WeChatNotInstalled"
                : "UI_SignInDialog_Toast_Failed");
            return false;
        }
        return await Model.Instance.LoginChina(rType, rResult.AuthCode, rResult.Kid);
    }

    /// <summary>The save system's report of a failed save; it may come from the save worker's thread.</summary>
    public void OnSaveErrorTDReport(string rErrorType, string rErrorReason)
    {
        if (Model.Instance.IsDebugTDError()) TDAnalyticsManager.Instance.TrackEvent_SaveError(rErrorType, rErrorReason);
        var rException = new Exception(rErrorType + ": " + rErrorReason);
        SDKHub.Instance.Broadcast<ILogProvider>(p => p.ReportException(rException, "GameSave 存档失败"));
    }

    /// <summary>The local save's sound settings on the sound manager, and the UI's button and transition sounds through it.</summary>
    public static void ApplySound()
    {
        var rLocal = Model.Instance.LocalPlayer;
        var rSound = SoundManager.Instance;
        if (rSound != null)
        {
            rSound.Initialize();
            if (rLocal != null)
            {
                rSound.IsSoundOn = rLocal.IsSoundOn;
                rSound.IsMusicOn = rLocal.IsMusicOn;
                rSound.SettingSoundVolume = rLocal.SoundVolume;
                rSound.SettingMusicVolume = rLocal.MusicVolume;
            }
        }
        UIConfig.ButtonClickSound = rLocal?.IsSoundOn == true ? "button_click" : null;
        UIConfig.PlaySound = PlayUISound;
    }

    // A sound the UI asks for: a clip of the sound bundle by name, or a package sound "ui://Package/name" by its name.
    private static void PlayUISound(string rSound, float fVolume)
    {
        if (string.IsNullOrEmpty(rSound)) return;
        int nSlash = rSound.LastIndexOf('/');
        SoundManager.Instance?.PlayMulti(nSlash >= 0 ? rSound[(nSlash + 1)..] : rSound);
    }

    private async GameTask FinishStartUp(ILoginScreen rScreen)
    {
        await SetAsideNotice.ShowPending(rScreen);
        var rModel = Model.Instance;
        if (!rModel.CheckHasNet())
        {
            rScreen?.SetSortingOrder(0);
            var rParam = new CommonDialogParamObject
            {
                Type = CommonDialogType.MessageBoxStyle4,
                Title = LocalizationTool.Instance.GetLanguage("BackBtn_QuitGameTitle"),
                Desc = LocalizationTool.Instance.GetLanguage("UI_CommonDialog_NoNet_Tips"),
                ConfirmBtnText = LocalizationTool.Instance.GetLanguage("UI_CommonDialog_Confirm_OK"),
                ActionConfirm = UtilEngineTool.ExitApplication,
            };
            AsyncWrap.WrapErrors(OpenView(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
                (int)WispViewLayer.Popup, DialogCanvasOrder, rParam));
            return;
        }
        if (rModel.CheckNeedForceUpdate())
        {
            rScreen?.SetSortingOrder(0);
            AsyncWrap.WrapErrors(OpenForcedUpdateDialog(true, rModel.ForceUpdateVersion()));
            return;
        }
        if (rModel.CheckNeedNoneForceUpdate() && rModel.LocalPlayer?.NeedShowNoneForceUpdateDialog(rModel.NoneForceUpdateVersion()) != false)
        {
            rScreen?.SetSortingOrder(0);
            var rView = await OpenForcedUpdateDialog(false, rModel.NoneForceUpdateVersion());
            if (rView != null) await rView.WaitClose();
        }
        AsyncWrap.WrapErrors(StartWorld());
    }

    private GameTask<WispView> OpenForcedUpdateDialog(bool bIsForceUpdate, int nVersion) =>
        OpenView(ForcedUpdateDialogViewController.Module, ForcedUpdateDialogViewController.Package, ForcedUpdateDialogViewController.ViewName,
            (int)WispViewLayer.Popup, DialogCanvasOrder, new ForcedUpdateDialogParam { IsForceUpdate = bIsForceUpdate, NewVersion = nVersion });
}
