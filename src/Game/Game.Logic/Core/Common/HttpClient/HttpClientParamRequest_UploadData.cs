namespace Game;

/// <summary>The upload of the cloud save. The JSON field names are the field names.</summary>
public class HttpClientParamRequest_UploadData : HttpClientParamRequest
{
    /// <summary>The login type of the current auth token, in the game's numbering.</summary>
    public int authType;
    /// <summary>The current auth token, AES-encrypted for guest and Google logins.</summary>
    public string authToken;
    /// <summary>2 when authToken is encrypted, else 0.</summary>
    public int encode;
    /// <summary>The cloud-save payload.</summary>
    public string data;
    /// <summary>The player's name.</summary>
    public string nickname;
    /// <summary>Lower-case hexadecimal MD5 of data.</summary>
    public string md5;
}
