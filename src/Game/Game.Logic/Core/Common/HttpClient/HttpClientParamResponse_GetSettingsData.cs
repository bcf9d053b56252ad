namespace Game;

/// <summary>The server's switches. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_GetSettingsData : HttpClientParamResponseData
{
    public string sensitiveVersion;
    public int rateTrigger;
    public int rateIsManualClose;
    /// <summary>The version code below which an optional update is offered.</summary>
    public int noneForceUpdate;
    public int dailyDrawRouletteLimitedCount;
    public int dailyDrawBlindBoxLimitedCount;
    public int isDebugTDError;
}
