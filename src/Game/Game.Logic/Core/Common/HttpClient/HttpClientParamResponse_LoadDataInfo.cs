namespace Game;

/// <summary>The cloud-save state of the account; built from a "Citizen/loginState" reply, never read from the wire. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_LoadDataInfo : HttpClientParamResponse
{
    public HttpClientParamResponse_LoadDataInfoData data;
}
