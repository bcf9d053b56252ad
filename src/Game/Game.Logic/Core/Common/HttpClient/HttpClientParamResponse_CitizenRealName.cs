namespace Game;

/// <summary>The result of the real-name check. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_CitizenRealName : HttpClientParamResponse
{
    public HttpClientParamResponse_CitizenRealNameData data;
}
