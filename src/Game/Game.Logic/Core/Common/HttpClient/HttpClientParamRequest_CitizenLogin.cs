namespace Game;

/// <summary>The login request "Citizen/login". Its authType uses the server's numbering (WeChat 2, QQ 3, Apple 6, Account 7, TapTap 8), not the game's. The JSON field names are the field names.</summary>
public class HttpClientParamRequest_CitizenLogin : HttpClientParamRequest
{
    /// <summary>The server's numbering.</summary>
    public int authType;
    /// <summary>The authorisation code of WeChat.</summary>
    public string code;
    /// <summary>The credential of QQ and Apple.</summary>
    public string authToken;
    /// <summary>Always null.</summary>
    public string username;
    /// <summary>Always null.</summary>
    public string password;
    /// <summary>TapTap.</summary>
    public string kid;
    /// <summary>TapTap.</summary>
    public string mac_key;
}
