namespace Game.SDK;

/// <summary>The failure texts a login provider puts into <see cref="SDKLoginResult.ErrorMessage"/>.</summary>
public static class SDKLoginFailReason
{
    /// <summary>A login of the channel is still in flight.</summary>
    public const string TooFrequent = "too_frequent";
    /// <summary>The channel's own app is not installed.</summary>
    public const string ChannelAppNotInstalled = "channel_app_not_installed";
}
