namespace Game;

/// <summary>The result of the real-name check. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_CitizenRealNameData : HttpClientParamResponseData
{
    public int success;
    public bool isAdult;
    public int age;
    public float gameTimes;
    public int? canPlay;
}
