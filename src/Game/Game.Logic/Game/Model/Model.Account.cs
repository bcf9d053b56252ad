using Newtonsoft.Json.Linq;
using Platform.Engine.Device;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

// The account: binding another login to the player, the logout that wipes the device, the real-name check, the
// two rate switches, the name check and the user info. Every failure of a request is a false result; the player
// hears about it through a toast where the game says so.
public partial class Model
{
    public const string UpdateAuthPath = "Citizen/updateAuth";
    public const string RealNamePath = "Citizen/realName";
    public const string UpdateUserInfoPath = "Citizen/updateUserInfo";
    /// <summary>The reply code of a credential that already belongs to another player.</summary>
    public const int AccountRepeatCode = 1002;
    /// <summary>The reply code of a refused player name.</summary>
    public const int NicknameBlockedCode = 1005;

    private const int AccountRequestTimeout = 15;

    /// <summary>
    /// Binds a new credential to the player's server identity. True when the server took it: the login record then
    /// holds the server's list of logins, the new token as the current one and the player id the server gave.
    /// Every failure shows its toast and changes nothing.
    /// </summary>
    public async GameTask<bool> UpdateAuth(SDKLoginType rNewAuthType, string rNewToken)
    {
        if (!mGlobalServerSettings.HasLoginGameServer || !mGlobalServerSettings.HasNet)
        {
            LogManager.LogError("Cannot get settings, because not login game server or not has net.");
            ShowLoginToast("UI_SignInDialog_Toast_Failed");
            return false;
        }
        var rLogin = LoginRecord;
        if (rLogin == null)
        {
            ShowLoginToast("UI_SignInDialog_Toast_Failed");
            return false;
        }
        var (nType, rToken, nEncode) = CurrentAuthFields();
        var rRequest = new HttpClientParamRequest_UpdateAuth
        {
            authType = nType,
            authToken = rToken,
            encode = nEncode,
            newAuthType = (int)rNewAuthType,
            newAuthToken = rLogin.GetEncryptedAuthToken(rNewAuthType, rNewToken ?? string.Empty),
            newEncode = (int)rLogin.GetAuthEncryptType(rNewAuthType),
        };
        var rReply = await HttpClientManager.Instance.PostRequest<HttpClientParamRequest_UpdateAuth, HttpClientParamResponse_Start>(
            CurrentServer + UpdateAuthPath, rRequest, AccountRequestTimeout);
        if (rReply == null)
        {
            LogManager.LogRelease("Cannot update auth.");
            ShowLoginToast("UI_SignInDialog_Toast_Failed");
            return false;
        }
        if (rReply.code == GameConst.ForceUpdateErrorCode)
        {
            OpenForceUpdate(rReply.data?.forceVersion ?? 0);
            return false;
        }
        if (rReply.code == AccountRepeatCode)
        {
            ShowLoginToast("UI_SignInDialog_Toast_AccountRepeat");
            return false;
        }
        if (rReply.code != 200 || rReply.data?.auth is not { Length: > 0 } rAuths)
        {
            ShowLoginToast("UI_SignInDialog_Toast_Failed");
            return false;
        }
        rLogin.AddAuthDatas(rAuths);
        rLogin.CurrentAuthToken = rNewToken ?? string.Empty;
        var rPlayer = Player;
        if (rPlayer != null) rPlayer.PlayerID = rReply.data.displayId;
        TDAnalyticsManager.Instance.Login(rPlayer?.PlayerID);
        TDAnalyticsManager.Instance.Login_SetUserProperty(rPlayer?.PlayerID);
        return true;
    }

    /// <summary>
    /// The logout of the settings dialog: forgets the session and the player id, then stops all save writing and
    /// deletes the save folder and every preference. The caller quits the application next.
    /// </summary>
    public void LogoutChina()
    {
        var rLogin = LoginRecord;
        if (rLogin != null)
        {
            rLogin.CurrentAuthToken = string.Empty;
            rLogin.ServerAuthenticationToken = string.Empty;
            rLogin.CurAuthHasRealName = false;
        }
        if (Player != null) Player.PlayerID = string.Empty;
        var rSaves = GameSaveManager.Instance;
        rSaves.SaveRequest();
        rSaves.Pause();
        rSaves.Clear();
    }

    /// <summary>
    /// Sends the name and identity number of the real-name dialog. True when the server accepted them; the login
    /// record then holds the server's verdict on age and play time. Neither value is logged or stored here.
    /// </summary>
    public async GameTask<bool> RealNameAuthentication(string idName, string idNumber)
    {
        SetLoadingVisible(true);
        HttpClientParamResponse_CitizenRealName rReply;
        try
        {
            rReply = await HttpClientManager.Instance.PostRequest<HttpClientParamRequest_CitizenRealName, HttpClientParamResponse_CitizenRealName>(
                CurrentServer + RealNamePath, new HttpClientParamRequest_CitizenRealName { name = idName, idCard = idNumber }, AccountRequestTimeout);
        }
        finally
        {
            SetLoadingVisible(false);
        }
        if (rReply == null)
        {
            ShowLoginToast("UI_RealName_ServiceMaintenance");
            return false;
        }
        // A success without its verdict cannot be applied: the player is asked again rather than let through unchecked.
        if (rReply.code != 200 || rReply.data == null)
        {
            ShowLoginToast("UI_RealName_WriteError");
            return false;
        }
        var rLogin = LoginRecord;
        if (rLogin != null)
        {
            var rData = rReply.data;
            rLogin.CurAuthHasRealName = true;
            rLogin.CurAuthIsAdult = rData.isAdult;
            rLogin.Age = rData.age;
            rLogin.RemainedPlayTime = rData.gameTimes;
            rLogin.CanPlay = rData.canPlay is null or not 0;
        }
        GameSaveManager.Instance.SaveRequest();
        return true;
    }

    /// <summary>The server allows the rate prompt at all.</summary>
    public bool CheckServerIsRateTrigger() => mGlobalServerSettings.RateTrigger;

    /// <summary>The rate dialog may be closed from its mask: always on iOS, else as the server says.</summary>
    public bool CheckServerIsRateIsManualClose() => Application.IsIOS || mGlobalServerSettings.RateIsManualClose;

    /// <summary>Lets the server judge a proposed player name: true when it is refused, and also when no clear yes came.</summary>
    public async GameTask<bool> CheckSensitiveWords(string rContentText)
    {
        var rReply = await PostUserInfo(rContentText);
        return ReadReplyCode(rReply) != 200;
    }

    /// <summary>
    /// Sends the player's name and avatar; true when the server took them. Only for a platform login with the session
    /// up; a blocked name shows its toast when <paramref name="bIsShowToast"/> is set.
    /// </summary>
    public async GameTask<bool> UpdateUserInfo(bool bIsShowToast)
    {
        if (LoginRecord?.CheckIsLoginSDK() != true) return false;
        var rReply = await PostUserInfo(Player?.PlayerName);
        int? nCode = ReadReplyCode(rReply);
        if (nCode == 200) return true;
        if (nCode == NicknameBlockedCode && bIsShowToast) ShowLoginToast("UI_UpdateUserInfoFailed_NicknameBlocked");
        if (nCode == GameConst.ForceUpdateErrorCode) OpenForceUpdate(ReadForceVersion(rReply));
        return false;
    }

    private GameTask<JObject> PostUserInfo(string rUserName)
    {
        var (nType, rToken, nEncode) = CurrentAuthFields();
        var rRequest = new HttpClientParamRequest_UpdateUserInfo
        {
            authType = nType,
            authToken = rToken,
            encode = nEncode,
            userName = rUserName,
            photo = CurrentPhoto(),
        };
        return HttpClientManager.Instance.PostRequest(CurrentServer + UpdateUserInfoPath, rRequest, AccountRequestTimeout);
    }

    /// <summary>The current avatar icon and frame icon joined by ","; the empty text without an avatar record.</summary>
    private string CurrentPhoto() => Player?.HeadAvatar?.GetCurHeadAvatarWithFrameIcon() ?? string.Empty;
}
