namespace Game;

/// <summary>The player and every login bound to it. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_StartData : HttpClientParamResponseData
{
    /// <summary>The player's id.</summary>
    public string displayId;
    public HttpClientParamResponse_StartDataAuth[] auth;
}
