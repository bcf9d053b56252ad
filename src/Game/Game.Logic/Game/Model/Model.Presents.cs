using Platform.Engine.Threading;

namespace Game;

// The server presents of the player: fetched with "Citizen/getPresent" for the server rewards.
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
}
