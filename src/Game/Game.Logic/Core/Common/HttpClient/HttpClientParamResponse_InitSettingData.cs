namespace Game;

/// <summary>The start-up switches. The JSON field names are the field names.</summary>
public class HttpClientParamResponse_InitSettingData : HttpClientParamResponseData
{
    /// <summary>1 turns the account-and-password switch on.</summary>
    public int passwordLoginEnable;
}
