/*
 * Shapes the replies as Newtonsoft.Json writes them: an HttpClientParamResponse envelope whose
 * untyped data field takes a payload object. Public fields go out under their declared names by
 * default, so renaming one changes the wire. Payloads deriving from HttpClientParamResponseData
 * carry forceVersion as well, while the present and ranking ones stand alone.
 */
using Newtonsoft.Json;

namespace LocalServer.Wire;

/// <summary>The envelope of every reply.</summary>
public class HttpClientParamResponse
{
    public int code;
    public long server_time;
    public string message;

    /// <summary>
    /// A null payload drops the "data" key altogether, whereas a null message is still written
    /// under the serializer's default settings.
    /// </summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public object data;
}

public class HttpClientParamResponseData
{
    public int forceVersion;
}

public class HttpClientParamResponse_StartData : HttpClientParamResponseData
{
    public string displayId;
    public List<HttpClientParamResponse_StartDataAuth> auth;
}

public class HttpClientParamResponse_StartDataAuth
{
    public int authType;
    public string authToken;
}

public class HttpClientParamResponse_InitSettingData : HttpClientParamResponseData
{
    public int passwordLoginEnable;
}

public class HttpClientParamResponse_CitizenLoginData : HttpClientParamResponseData
{
    public string displayId;
    public string token;
    public bool hasSaveData;
    public int saveVersion;
    public long saveTime;
    public string saveNickname;
    public int saveCount;
    public int loadCount;
    public int saveLimit;
    public int loadLimit;
    public int isRealName;
    public bool isAdult;
    public int age;
    public float gameTimes;

    /// <summary>Sent only for verified minors; absent means the player may play.</summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public int? canPlay;
}

public class HttpClientParamResponse_GetSettingsData : HttpClientParamResponseData
{
    public string sensitiveVersion;
    public int rateTrigger;
    public int rateIsManualClose;
    public int noneForceUpdate;
    public int dailyDrawRouletteLimitedCount;
    public int dailyDrawBlindBoxLimitedCount;
    public int isDebugTDError;
}

public class HttpClientParamResponse_LoadDataData : HttpClientParamResponseData
{
    /// <summary>
    /// Platform, version and save time are texts here although CloudSave keeps them as numbers, so
    /// filling this payload from one needs a conversion.
    /// </summary>
    public string platform;
    public string version;
    public string savetime;
    public string data;
    public string md5;
}

public class HttpClientParamResponse_CitizenRealNameData : HttpClientParamResponseData
{
    public int success;
    public bool isAdult;
    public int age;
    public float gameTimes;

    /// <summary>
    /// Nullable so that it can be left out: null drops the key, while 0 would be written as a
    /// value.
    /// </summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public int? canPlay;
}

public class HttpClientParamResponse_GetPresentData
{
    public int record_id;
    public string present;
}

public class HttpClientParamResponse_FetchRank
{
    /// <summary>
    /// A list of rows, unlike the whole number of the same name inside each row.
    /// </summary>
    public List<HttpClientParamResponse_FetchRankData> rank;
    public long myScore;
    public int myRank;
}

public class HttpClientParamResponse_FetchRankData
{
    public string name;
    public int rank;
    public long score;
    public string photo;
    public bool isSelf;
}
