namespace Game;

/// <summary>The player's name and avatar for the server. The JSON field names are the field names.</summary>
public class HttpClientParamRequest_UpdateUserInfo : HttpClientParamRequest
{
    /// <summary>The login type of the current auth token, in the game's numbering.</summary>
    public int authType;
    /// <summary>The current auth token, AES-encrypted for guest and Google logins.</summary>
    public string authToken;
    /// <summary>2 when authToken is encrypted, else 0.</summary>
    public int encode;
    /// <summary>The name to store or to check.</summary>
    public string userName;
    /// <summary>The avatar icon and frame icon joined by ",".</summary>
    public string photo;
}
