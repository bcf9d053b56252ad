namespace Game;

/// <summary>How a login token sent to the server is encrypted.</summary>
public enum SDKAuthEncryptType
{
    None = 0,
    HashID = 1,
    AES = 2,
}
