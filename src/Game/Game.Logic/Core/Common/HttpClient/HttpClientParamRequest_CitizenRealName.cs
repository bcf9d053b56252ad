namespace Game;

/// <summary>The real-name check: the name and number of the identity card. The JSON field names are the field names.</summary>
public class HttpClientParamRequest_CitizenRealName : HttpClientParamRequest
{
    public string name;
    public string idCard;
}
