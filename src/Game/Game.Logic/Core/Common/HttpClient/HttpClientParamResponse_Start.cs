namespace Game;

/// <summary>The reply of an account operation. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_Start : HttpClientParamResponse
{
    public HttpClientParamResponse_StartData data;
}
