namespace Game.SDK;

/// <summary>The end of one native request: the code and the native answer's text, or the reason the bridge ended it.</summary>
public readonly struct SDKBridgeResult
{
    public SDKBridgeResult(SDKResultCode rCode, string rData)
    {
        Code = rCode;
        Data = rData ?? string.Empty;
    }

    public SDKResultCode Code { get; }
    public string Data { get; }
    public bool IsSuccess => Code == SDKResultCode.Success;

    /// <summary>A native code as a result code: one of the defined codes (0 to 5) as it is, any other as <see cref="SDKResultCode.Failed"/>.</summary>
    public static SDKResultCode CodeOf(int nCode) =>
        nCode >= (int)SDKResultCode.Success && nCode <= (int)SDKResultCode.NotInitialized ? (SDKResultCode)nCode : SDKResultCode.Failed;
}
