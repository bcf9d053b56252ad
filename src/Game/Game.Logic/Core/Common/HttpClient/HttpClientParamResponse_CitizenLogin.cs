namespace Game;

/// <summary>The reply of "Citizen/login" and "Citizen/loginState". The JSON field names are the field names.</summary>
public class HttpClientParamResponse_CitizenLogin : HttpClientParamResponse
{
    public HttpClientParamResponse_CitizenLoginData data;
}
