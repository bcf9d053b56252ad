namespace Game;

/// <summary>The fields every request to the game server carries; the client overwrites them just before each send, whatever the caller put there. The JSON field names are the field names.</summary>
public class HttpClientParamRequest
{
    public string lang;
    /// <summary>The version code times 100.</summary>
    public int versionNum;
    public int canal;
    public int pfCode;
    public string countryCode;
    /// <summary>The client key.</summary>
    public string pong;
}
