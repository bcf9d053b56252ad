namespace Game;

/// <summary>The downloaded cloud save. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_LoadData : HttpClientParamResponse
{
    public HttpClientParamResponse_LoadDataData data;
}
