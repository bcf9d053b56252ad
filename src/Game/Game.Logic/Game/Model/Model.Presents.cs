using Platform.Engine.Threading;

namespace Game;

// The server presents of the player, fetched with "Citizen/getPresent" for the server rewards, and the auth fields
// the account's requests carry.
public partial class Model
{
    public const string GetPresentPath = "Citizen/getPresent";

    /// <summary>The presents the server holds for the player; null without a good reply (a demanded update opens its notice).</summary>
    public async GameTask<HttpClientParamResponse_GetPresent> GetPresent()
    {
        var rRequest = new HttpClientParamRequest_Start();
        (rRequest.authType, rRequest.authToken, rRequest.encode) = CurrentAuthFields();
        var rReply = await HttpClientManager.Instance.PostRequest(CurrentServer + GetPresentPath, rRequest, CloudSaveTimeout);
        int? nCode = rReply == null ? null : ReadReplyCode(rReply);
        if (nCode == GameConst.ForceUpdateErrorCode)
        {
            OpenForceUpdate(ReadForceVersion(rReply));
            return null;
        }
        if (nCode != 200) return null;
        try
        {
            return rReply.ToObject<HttpClientParamResponse_GetPresent>();
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or ArgumentException or FormatException or OverflowException)
        {
            Tessel.Core.LogManager.LogError("GetPresent: the reply does not read: " + e.Message);
            return null;
        }
    }

    // The auth fields of the current login: its type, its token (encrypted where the type wants it) and the encryption.
    private (int AuthType, string AuthToken, int Encode) CurrentAuthFields()
    {
        var rLogin = LoginRecord;
        if (rLogin == null) return (0, string.Empty, 0);
        var rType = rLogin.GetCurrentAuthType();
        return ((int)rType, rLogin.GetEncryptedCurrentAuthToken() ?? string.Empty, (int)rLogin.GetAuthEncryptType(rType));
    }
}
