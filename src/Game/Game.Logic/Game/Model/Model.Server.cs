using Game.SDK;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

// The server session: the start-up switches, the platform login, the stored-session check and the server's
// settings. Every request goes through HttpClientManager; a missing reply is a failure the caller sees.
public partial class Model
{
    public const string InitSettingPath = "Citizen/initSetting";
    public const string LoginPath = "Citizen/login";
    public const string LoginStatePath = "Citizen/loginState";
    public const string GetSettingsPath = "Citizen/getSettings";

    /// <summary>Shows a toast of a localisation key's text; the login's failures go through it.</summary>
    public Action<string> ShowLoginToast { get; set; }

    private string CurrentServer => ServerUrlList.Count > 0 && !string.IsNullOrEmpty(ServerUrlList[0]) ? ServerUrlList[0] : GameConst.ServerUrl;

    private GameSaveLogin LoginRecord
    {
        get
        {
            var rPlayer = Player;
            if (rPlayer == null) return null;
            return rPlayer.Login ??= new GameSaveLogin();
        }
    }

    /// <summary>The server auth type of "Citizen/login" for a login type; -1 for the channels the server does not take.</summary>
    public static int MapToCitizenLoginAuthType(SDKLoginType rLoginType) => rLoginType switch
    {
        SDKLoginType.Apple => 6,
        SDKLoginType.WeChat => 2,
        SDKLoginType.QQ => 3,
        SDKLoginType.Account => 7,
        SDKLoginType.TapTap => 8,
        _ => -1,
    };

    /// <summary>Fetches the start-up switches; never fails the login, a missing reply keeps them off.</summary>
    public async GameTask FetchInitSetting()
    {
        var rReply = await HttpClientManager.Instance.PostRequest<HttpClientParamRequest, HttpClientParamResponse_InitSetting>(
            CurrentServer + InitSettingPath, new HttpClientParamRequest(), 10);
        if (rReply is { code: 200, data: not null })
        {
            mGlobalServerSettings.PasswordLoginEnable = rReply.data.passwordLoginEnable == 1;
            LogManager.LogRelease(string.Format("[InitSetting] passwordLoginEnable={0}", mGlobalServerSettings.PasswordLoginEnable));
            return;
        }
        LogManager.LogRelease(string.Format("[InitSetting] 拉取失败，按开关全关处理 code={0}", rReply == null ? string.Empty : rReply.code.ToString()));
    }

    /// <summary>
    /// Logs in to the game server with a platform credential (<paramref name="rAuthCode"/>, and for TapTap its key id
    /// <paramref name="rKid"/>). True when the session is open; a demanded update only sets the switch.
    /// </summary>
    public async GameTask<bool> LoginChina(SDKLoginType rLoginType, string rAuthCode, string rKid)
    {
        int nServerType = MapToCitizenLoginAuthType(rLoginType);
        if (nServerType < 0)
        {
            LogManager.LogRelease(string.Format("[LoginChina] 不支持的登录渠道: {0}", rLoginType));
            return false;
        }
        var rRequest = new HttpClientParamRequest_CitizenLogin { authType = nServerType };
        switch (nServerType)
        {
            case 2:
                rRequest.code = rAuthCode;
                break;
            case 8:
                if (string.IsNullOrEmpty(rKid) || string.IsNullOrEmpty(rAuthCode))
                {
                    LogManager.LogRelease(string.Format("[LoginChina] TapTap 凭证不完整 kid={0} mac_key为空={1}", rKid, string.IsNullOrEmpty(rAuthCode)));
                    return false;
                }
                rRequest.kid = rKid;
                rRequest.mac_key = rAuthCode;
                break;
            default:
                rRequest.authToken = rAuthCode;
                break;
        }

        var rReply = await HttpClientManager.Instance.PostRequest<HttpClientParamRequest_CitizenLogin, HttpClientParamResponse_CitizenLogin>(
            CurrentServer + LoginPath, rRequest, 30);
        if (rReply == null)
        {
            ShowLoginToast("UI_Login_NetworkLostTip");
            return false;
        }
        if (rReply.code != 200)
        {
            LogManager.LogRelease(string.Format("[LoginChina] 登录失败 code={0} message={1}", rReply.code, rReply.message));
            ShowLoginToast("UI_SignInDialog_Toast_Failed");
            return false;
        }
        if (rReply.data == null)
        {
            // A success without the session it should open cannot be used.
            LogManager.LogRelease("[LoginChina] 登录失败 code=200 message=no data");
            ShowLoginToast("UI_SignInDialog_Toast_Failed");
            return false;
        }
        if (rReply.data.forceVersion > 0)
        {
            SetForceUpdate(rReply.data.forceVersion);
            return false;
        }
        await OpenSession(rReply, rLoginType, rAuthCode, true);
        return true;
    }

    /// <summary>
    /// Confirms the stored session. False when there is none or the server refuses it (a new login is needed); true
    /// when it is good, and also when no reply came: play goes on with the local state, the session not confirmed.
    /// </summary>
    public async GameTask<bool> RefreshLoginState()
    {
        var rLogin = LoginRecord;
        if (string.IsNullOrEmpty(rLogin?.ServerAuthenticationToken)) return false;
        var rReply = await HttpClientManager.Instance.PostRequest<HttpClientParamRequest, HttpClientParamResponse_CitizenLogin>(
            CurrentServer + LoginStatePath, new HttpClientParamRequest(), 15);
        if (rReply == null)
        {
            LogManager.LogWarning("[RefreshLoginState] loginState 网络异常，保持本地登录态");
            return true;
        }
        if (rReply.code != 200 || rReply.data == null)
        {
            LogManager.LogWarning(string.Format("[RefreshLoginState] loginState 失败 code={0}，需要重新登录", rReply.code));
            return false;
        }
        if (rReply.data.forceVersion > 0)
        {
            SetForceUpdate(rReply.data.forceVersion);
            return false;
        }
        await OpenSession(rReply, rLogin.GetCurrentAuthType(), rLogin.CurrentAuthToken, false);
        return true;
    }

    /// <summary>Fills the server's switches from "Citizen/getSettings"; without a reply or its data nothing changes.</summary>
    public async GameTask FetchServerSettings()
    {
        var rReply = await GetSettings();
        var rData = rReply?.data;
        if (rData == null) return;
        mGlobalServerSettings.SensitiveVersion = rData.sensitiveVersion;
        mGlobalServerSettings.RateTrigger = rData.rateTrigger != 0;
        mGlobalServerSettings.RateIsManualClose = rData.rateIsManualClose != 0;
        mGlobalServerSettings.NoneForceUpdateVersion = rData.noneForceUpdate;
        mGlobalServerSettings.DailyDrawRouletteLimitedCount = rData.dailyDrawRouletteLimitedCount;
        mGlobalServerSettings.DailyDrawBlindBoxLimitedCount = rData.dailyDrawBlindBoxLimitedCount;
        mGlobalServerSettings.IsDebugTDError = rData.isDebugTDError != 0;
        if (DevelopTool.IsDebugRate)
        {
            mGlobalServerSettings.RateTrigger = true;
            mGlobalServerSettings.RateIsManualClose = true;
        }
    }

    private async GameTask<HttpClientParamResponse_GetSettings> GetSettings()
    {
        if (!mGlobalServerSettings.HasLoginGameServer || !mGlobalServerSettings.HasNet)
        {
            LogManager.LogError("Cannot get settings, because not login game server or not has net.");
            return null;
        }
        var rReply = await HttpClientManager.Instance.PostRequest<HttpClientParamRequest, HttpClientParamResponse_GetSettings>(
            CurrentServer + GetSettingsPath, new HttpClientParamRequest(), 15);
        if (rReply != null && rReply.code == GameConst.ForceUpdateErrorCode) SetForceUpdate(rReply.data?.forceVersion ?? 0);
        return rReply;
    }

    // The common tail of a platform login and a confirmed stored session.
    private async GameTask OpenSession(HttpClientParamResponse_CitizenLogin rReply, SDKLoginType rLoginType, string rAuthCode, bool bIsNewLogin)
    {
        ApplyCitizenLoginData(rReply.data, rLoginType, rAuthCode);
        string rPlayerID = Player?.PlayerID;
        if (bIsNewLogin) TDAnalyticsManager.Instance.Login_SetUserProperty(rPlayerID);
        mGlobalServerSettings.HasLoginGameServer = true;
        mGlobalServerSettings.HasNet = true;
        if (bIsNewLogin)
        {
            SDKLoginManager.Instance.AuthType = rLoginType;
            SDKLoginManager.Instance.AuthToken = rAuthCode ?? string.Empty;
        }
        TimeManager.Instance.SetServerTime(rReply.server_time);
        if (bIsNewLogin)
        {
            SDKHub.Instance.Broadcast<ILogProvider>(p => p.SetUserId(rPlayerID));
            GameSaveManager.Instance.SaveRequest();
        }
        await FetchServerSettings();
        if (!bIsNewLogin) GameSaveManager.Instance.SaveRequest();
    }

    private void ApplyCitizenLoginData(HttpClientParamResponse_CitizenLoginData rData, SDKLoginType rLoginType, string rAuthCode)
    {
        var rPlayer = Player;
        var rLogin = LoginRecord;
        if (rPlayer == null || rLogin == null || rData == null) return;
        LogManager.LogRelease(string.Format("[Model] ApplyCitizenLoginData: displayId={0} hasSaveData={1} saveCount={2} loadCount={3} isRealName={4}",
            rData.displayId, rData.hasSaveData, rData.saveCount, rData.loadCount, rData.isRealName));
        rPlayer.PlayerID = rData.displayId;
        rLogin.CurrentAuthToken = rAuthCode;
        rLogin.Auths = new List<GameSaveLoginAuth> { new() { AuthToken = rAuthCode, AuthType = rLoginType } };
        rLogin.ServerAuthenticationToken = rData.token;
        rLogin.CurAuthHasRealName = rData.isRealName == 1;
        rLogin.CurAuthIsAdult = rData.isAdult;
        rLogin.Age = rData.age;
        rLogin.RemainedPlayTime = rData.gameTimes;
        rLogin.CanPlay = rData.canPlay is null or not 0;
        rLogin.HasSaveData = rData.hasSaveData;
        rLogin.LoadLimit = rData.loadLimit;
        rLogin.LoadCount = rData.loadCount;
        TDAnalyticsManager.Instance.Login(rPlayer.PlayerID);
    }

    private void SetForceUpdate(int nVersion)
    {
        mGlobalServerSettings.IsNeedForceUpdate = true;
        mGlobalServerSettings.ForceUpdateVersion = nVersion;
    }

    public bool CheckHasLoginGameServer() => mGlobalServerSettings.HasLoginGameServer;

    public bool CheckHasNet() => mGlobalServerSettings.HasNet;

    public bool IsDebugTDError() => mGlobalServerSettings.IsDebugTDError;

    public int ForceUpdateVersion() => mGlobalServerSettings.ForceUpdateVersion;

    public int NoneForceUpdateVersion() => mGlobalServerSettings.NoneForceUpdateVersion;

    /// <summary>An update is demanded and this client's version code is below the demanded one.</summary>
    public bool CheckNeedForceUpdate() => mGlobalServerSettings.IsNeedForceUpdate && GameVersion.Instance.GetVersionCode() < mGlobalServerSettings.ForceUpdateVersion;

    public bool CheckNeedNoneForceUpdate() => GameVersion.Instance.GetVersionCode() < mGlobalServerSettings.NoneForceUpdateVersion;
}
