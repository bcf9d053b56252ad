namespace Game;

/// <summary>The fetch of a ranking list. The JSON field names are the field names.</summary>
public class HttpClientParamRequest_FetchRank : HttpClientParamRequest
{
    /// <summary>The login type of the current auth token, in the game's numbering.</summary>
    public int authType;
    /// <summary>The current auth token, AES-encrypted for guest and Google logins.</summary>
    public string authToken;
    /// <summary>2 when authToken is encrypted, else 0.</summary>
    public int encode;
    /// <summary>The rank type's name.</summary>
    public string type;
}
