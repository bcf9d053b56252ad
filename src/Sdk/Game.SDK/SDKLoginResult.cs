namespace Game.SDK;

/// <summary>
/// The answer of a provider login. On success <see cref="AuthCode"/> is the credential the game server
/// checks; it is a secret and never goes into a log line.
/// </summary>
public sealed class SDKLoginResult
{
    public SDKResultCode Code;
    public string ChannelId;
    public string AuthCode;
    /// <summary>The key id of the credential (TapTap only).</summary>
    public string Kid;
    public string OpenId;
    /// <summary>The user's id across the channel owner's applications (TapTap only).</summary>
    public string UnionId;
    /// <summary>Why it failed; empty on success.</summary>
    public string ErrorMessage = string.Empty;

    public bool IsSuccess => Code == SDKResultCode.Success;

    public static SDKLoginResult Fail(string rChannelId, SDKResultCode rCode, string rMessage) =>
        new() { ChannelId = rChannelId, Code = rCode, ErrorMessage = rMessage ?? string.Empty };
}
