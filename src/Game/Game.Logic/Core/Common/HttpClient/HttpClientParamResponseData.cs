namespace Game;

/// <summary>The base of a reply payload that may demand an update. The JSON field names are the field names.</summary>
public class HttpClientParamResponseData
{
    /// <summary>The version code (not times 100) below which the client must update.</summary>
    public int forceVersion;
}
