namespace Game;

/// <summary>One login bound to the player. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_StartDataAuth : IServerAuthData
{
    public int authType;
    public string authToken;

    int IServerAuthData.authType => authType;
    string IServerAuthData.authToken => authToken;
}
