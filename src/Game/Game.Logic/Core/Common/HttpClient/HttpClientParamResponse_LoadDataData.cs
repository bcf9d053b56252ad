namespace Game;

/// <summary>Where, with which version and when the cloud save was made, and the save itself. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_LoadDataData : HttpClientParamResponseData
{
    public string platform;
    public string version;
    public string savetime;
    /// <summary>The cloud-save payload.</summary>
    public string data;
    public string md5;
}
