namespace Game.SDK;

/// <summary>
/// The deployment's ids, keys and tokens of the platform services, set from the build settings before the hub
/// starts. The defaults are placeholders of the right shape; a deployment supplies its own. None of them is ever
/// written to a log line except the application ids the providers name when they start.
/// </summary>
public static class SDKSettings
{
    /// <summary>The application's package id; the QQ file provider authority is this followed by ".fileprovider".</summary>
    public static string ApplicationId { get; set; } = "com.townbloom.game";

    /// <summary>The QQ application id: 10 decimal digits.</summary>
    public static string QQAppId { get; set; } = "1101234567";

    /// <summary>The WeChat application id: 18 letters and digits.</summary>
    public static string WeChatAppId { get; set; } = "wx0a1b2c3d4e5f6a7b";

    /// <summary>The TapTap client id: 18 lower-case letters and digits.</summary>
    public static string TapTapClientId { get; set; } = "tbdummyclient00001";

    /// <summary>The TapTap client token: 40 letters and digits. A secret.</summary>
    public static string TapTapClientToken { get; set; } = "TbDummyClientToken0000000000000000000000";

    /// <summary>The crash-report service's application id: 10 lower-case hexadecimal characters.</summary>
    public static string BuglyAppId { get; set; } = "0a1b2c3d4e";

    /// <summary>The crash-report service's application key: a UUID. A secret.</summary>
    public static string BuglyAppKey { get; set; } = "00000000-0000-4000-8000-000000000000";
}
