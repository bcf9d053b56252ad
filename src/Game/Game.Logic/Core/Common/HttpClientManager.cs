using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Engine.Device;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The game-server client: fills the fields every request carries, adds the client key and the session
/// token, posts the JSON through <see cref="WebRequestTool"/> and reads the reply as a typed record or as a
/// JSON tree. A request without a reply, or with an unreadable one, yields null, which the sender checks.
/// The client key and the session token never go into a log line, nor does a URL with its query.
/// </summary>
public class HttpClientManager : TSingleton<HttpClientManager>
{
    private string mLang = string.Empty;
    private int mVersionNum;
    private int mCanal;
    private int mPfCode;
    private string mCountryCode = string.Empty;
    private string mPong = string.Empty;

    private HttpClientManager() { }

    /// <summary>
    /// Takes the values every request carries, once: a language chosen later does not change later requests.
    /// Call it after <see cref="GameVersion.Initialize()"/> and the save system, before any request.
    /// </summary>
    public void Initialize()
    {
        var rLocalization = LocalizationTool.Instance;
        mLang = rLocalization.I18NDict.TryGetValue(rLocalization.CurrentLanguage, out var rCode) ? rCode : string.Empty;
        mVersionNum = GameVersion.Instance.GetVersionCode() * 100;
        mCanal = GameVersion.Instance.GetChannelCode();
        mPfCode = GameVersion.Instance.GetPlatformCode();
        try { mCountryCode = DeviceInfo.RegionCode ?? string.Empty; }
        catch (Exception e)
        {
            mCountryCode = string.Empty;
            LogManager.LogError("获取国家代码时出错: " + e.Message);
        }
        mPong = GameConst.ClientKey;
    }

    /// <summary>
    /// Posts <paramref name="rPostData"/> to <paramref name="rURL"/> (base address and operation path, no query) and
    /// reads the reply as <typeparamref name="TResponse"/>; null without a reply or when the text is not such a record.
    /// </summary>
    public async GameTask<TResponse> PostRequest<TRequest, TResponse>(string rURL, TRequest rPostData, int nTimeout)
        where TRequest : HttpClientParamRequest where TResponse : HttpClientParamResponse
    {
        string rText = await Send(rURL, rPostData, nTimeout);
        if (string.IsNullOrEmpty(rText)) return null;
        try
        {
            return JsonConvert.DeserializeObject<TResponse>(rText);
        }
        catch (JsonException e)
        {
            LogManager.LogError("Deserialize JsonException:" + e);
            return null;
        }
    }

    /// <summary>As the typed form, giving the reply as a JSON tree; null, without a log line, when it is not a JSON object.</summary>
    public async GameTask<JObject> PostRequest<TRequest>(string rURL, TRequest rPostData, int nTimeout) where TRequest : HttpClientParamRequest
    {
        string rText = await Send(rURL, rPostData, nTimeout);
        if (string.IsNullOrEmpty(rText)) return null;
        try
        {
            return JToken.Parse(rText) as JObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The JSON text of a request as it goes out, after the common fields are filled.</summary>
    public string BuildBody<TRequest>(TRequest rPostData) where TRequest : HttpClientParamRequest
    {
        rPostData.lang = mLang;
        rPostData.versionNum = mVersionNum;
        rPostData.canal = mCanal;
        rPostData.pfCode = mPfCode;
        rPostData.countryCode = mCountryCode;
        rPostData.pong = mPong;
        string rJson = JsonConvert.SerializeObject(rPostData);
        // The login's credentials are checked byte for byte by the server, which wants plain slashes.
        if (rPostData is HttpClientParamRequest_CitizenLogin) rJson = rJson.Replace("\\/", "/");
        return rJson;
    }

    private async GameTask<string> Send<TRequest>(string rURL, TRequest rPostData, int nTimeout) where TRequest : HttpClientParamRequest
    {
        if (rPostData == null) throw new ArgumentNullException(nameof(rPostData));
        string rToken = GameSaveManager.Instance.Player?.Login?.ServerAuthenticationToken;
        string rFullUrl = rURL + "?pong=" + Uri.EscapeDataString(mPong ?? string.Empty);
        string rBody = BuildBody(rPostData);
        var rResult = await WebRequestTool.PostRequest(rFullUrl, rBody, nTimeout, rToken);
        return rResult.Text ?? string.Empty;
    }
}
