namespace Game;

/// <summary>Binds another login to the player's account: the auth fields of the current login and of the new one. The JSON field names are the field names.</summary>
public class HttpClientParamRequest_UpdateAuth : HttpClientParamRequest
{
    /// <summary>The login type of the current auth token, in the game's numbering.</summary>
    public int authType;
    /// <summary>The current auth token, AES-encrypted for guest and Google logins.</summary>
    public string authToken;
    /// <summary>2 when authToken is encrypted, else 0.</summary>
    public int encode;
    public int newAuthType;
    public string newAuthToken;
    public int newEncode;
}
