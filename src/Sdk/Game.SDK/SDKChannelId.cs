namespace Game.SDK;

/// <summary>The channel ids of the providers; compared ordinally, so "QQ" is not "qq".</summary>
public static class SDKChannelId
{
    public const string WeChat = "wechat";
    public const string QQ = "qq";
    public const string Apple = "apple";
    public const string TapTap = "taptap";
    public const string Bugly = "bugly";
    public const string GroMore = "gromore";
}
