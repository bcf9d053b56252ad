namespace Game;

/// <summary>One login bound to the player. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_StartDataAuth
{
    public int authType;
    public string authToken;
}
