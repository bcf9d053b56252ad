// The records of the wire, field for field as the client writes them. Fields the server does not
// know are ignored, missing ones keep their defaults, and null texts are accepted.
namespace LocalServer.Wire;

/// <summary>
/// A field added here becomes part of each request class below, since all derive from it directly
/// or through HttpClientParamRequest_Start.
/// </summary>
public class HttpClientParamRequest
{
    public string lang;
    public int versionNum;
    public int canal;
    public int pfCode;
    public string countryCode;
    public string pong;
}

public class HttpClientParamRequest_Start : HttpClientParamRequest
{
    public int authType;
    public string authToken;
    public int encode;
}

/// <summary>
/// Derives from the plain base, so it declares its own authType and authToken and cannot be passed
/// where an HttpClientParamRequest_Start is expected.
/// </summary>
public class HttpClientParamRequest_CitizenLogin : HttpClientParamRequest
{
    public int authType;
    public string code;
    public string authToken;
    public string username;
    public string password;
    public string kid;
    public string mac_key;
}

/// <summary>
/// Carries two sets side by side: the inherited authType, authToken and encode, and the new ones. A
/// missing newAuthType reads as 0 and cannot be told from a 0 that was sent.
/// </summary>
public class HttpClientParamRequest_UpdateAuth : HttpClientParamRequest_Start
{
    public int newAuthType;
    public string newAuthToken;
    public int newEncode;
}

public class HttpClientParamRequest_CitizenRealName : HttpClientParamRequest
{
    public string name;
    public string idCard;
}

public class HttpClientParamRequest_CitizenLoadData : HttpClientParamRequest
{
    public int isAuto;
}

public class HttpClientParamRequest_UploadData : HttpClientParamRequest_Start
{
    public string data;
    public string nickname;
    public string md5;
}

public class HttpClientParamRequest_UpdateUserInfo : HttpClientParamRequest_Start
{
    public string userName;
    public string photo;
}

public class HttpClientParamRequest_UpdateRank : HttpClientParamRequest_Start
{
    public long score;
    public string nickname;
    public string photo;
    public string type;
}

public class HttpClientParamRequest_FetchRank : HttpClientParamRequest_Start
{
    public string type;
}
