namespace Game;

/// <summary>The cloud-save state of the account. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_LoadDataInfoData : HttpClientParamResponseData
{
    public int hasSaveData;
    public int saveCount;
    public int loadCount;
    public int saveLimit;
    public int loadLimit;
    public string savePlatform;
    public string saveNickname;
    public string saveVersion;
    public string saveTime;
}
