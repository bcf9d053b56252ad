namespace Platform.Native.Ads;

/// <summary>The details the SDK gives with a reward: server-side verification and the mediation's errors.</summary>
public sealed record AdRewardInfo
{
    public bool ServerSideVerify { get; init; }
    public string AdnName { get; init; } = string.Empty;
    public string Reason { get; init; } = string.Empty;
    public int MediationErrorCode { get; init; }
    public string MediationErrorMessage { get; init; } = string.Empty;
    public int ServerErrorCode { get; init; }
    public string ServerErrorMessage { get; init; } = string.Empty;
}
