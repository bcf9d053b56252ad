namespace Platform.Native.Ads;

/// <summary>What the ad SDK is started with: the game's account at the ad service and its privacy choices.</summary>
public sealed record AdSdkConfig
{
    public string AppId { get; init; } = string.Empty;
    public string AppName { get; init; } = string.Empty;
    public bool UseMediation { get; init; }
    public bool AllowShowNotify { get; init; }
    public bool Debug { get; init; }
    public bool CanUsePhoneState { get; init; }
    public bool CanReadAppList { get; init; }
    public bool CanUseLocation { get; init; }
}
