using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

// The server presents of the player ("Citizen/getPresent"), granted by the server rewards, and the auth fields that
// every account request carries.
public partial class Model
{
    public const string GetPresentPath = "Citizen/getPresent";

    /// <summary>The presents the server holds for the player; null when the request failed or was refused.</summary>
    public async GameTask<HttpClientParamResponse_GetPresent> GetPresent()
    {
        var rRequest = new HttpClientParamRequest_Start();
        var (nType, rToken, nEncode) = CurrentAuthFields();
        rRequest.authType = nType;
        rRequest.authToken = rToken;
        rRequest.encode = nEncode;
        var rReply = await HttpClientManager.Instance.PostRequest(CurrentServer + GetPresentPath, rRequest, AccountRequestTimeout);
        int? nCode = ReplyCode(rReply);
        if (nCode == GameConst.ForceUpdateErrorCode)
        {
            DemandUpdate(ForceVersionOf(rReply));
            return null;
        }
        if (nCode != 200) return null;
        try
        {
            return rReply.ToObject<HttpClientParamResponse_GetPresent>();
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or FormatException or OverflowException)
        {
            LogManager.LogError("[GetPresent] 礼物数据无法读取: " + e.Message);
            return null;
        }
    }

    /// <summary>The auth fields of the current login: its type, its token as sent (encrypted where the type wants it) and the marker.</summary>
    private (int Type, string Token, int Encode) CurrentAuthFields()
    {
        var rLogin = LoginRecord;
        if (rLogin == null) return (0, string.Empty, 0);
        var rType = rLogin.GetCurrentAuthType();
        return ((int)rType, rLogin.GetEncryptedAuthToken(rType, rLogin.CurrentAuthToken ?? string.Empty), (int)rLogin.GetAuthEncryptType(rType));
    }
}
