namespace Game;

/// <summary>The download of the cloud save. The JSON field names are the field names.</summary>
public class HttpClientParamRequest_CitizenLoadData : HttpClientParamRequest
{
    /// <summary>1 for the automatic download after login, else 0.</summary>
    public int isAuto;
}
