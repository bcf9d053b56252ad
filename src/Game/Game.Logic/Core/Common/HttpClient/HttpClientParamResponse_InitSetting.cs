namespace Game;

/// <summary>The start-up switches. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_InitSetting : HttpClientParamResponse
{
    public HttpClientParamResponse_InitSettingData data;
}
