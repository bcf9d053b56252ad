namespace Platform.Native.Channels;

/// <summary>The desktop stand-in login channels and the numbers each side of the wire gives them.</summary>
public static class StandInChannel
{
    public const string QQ = "qq";
    public const string WeChat = "wechat";
    public const string TapTap = "taptap";

    public static IReadOnlyList<string> All { get; } = new[] { QQ, WeChat, TapTap };

    public static bool IsKnown(string channel) => channel == QQ || channel == WeChat || channel == TapTap;
}

/// <summary>One named device account of a channel, with its stable ids.</summary>
public sealed record ChannelAccount(string Channel, string Name, string OpenId, string? UnionId);

/// <summary>What a verified credential says.</summary>
public sealed record ChannelClaims(string Channel, string OpenId, string? UnionId, string Nonce, DateTimeOffset Issued, DateTimeOffset Expires);
