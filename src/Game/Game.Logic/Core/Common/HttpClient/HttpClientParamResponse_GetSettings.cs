namespace Game;

/// <summary>The server's switches. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_GetSettings : HttpClientParamResponse
{
    public HttpClientParamResponse_GetSettingsData data;
}
