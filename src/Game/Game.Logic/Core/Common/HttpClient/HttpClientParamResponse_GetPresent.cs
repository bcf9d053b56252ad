namespace Game;

/// <summary>The player's server presents. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_GetPresent : HttpClientParamResponse
{
    public HttpClientParamResponse_GetPresentData[] data;
}
