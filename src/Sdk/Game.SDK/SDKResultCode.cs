namespace Game.SDK;

/// <summary>The result code of a provider operation and of the native bridges.</summary>
public enum SDKResultCode
{
    Success = 0,
    /// <summary>Cancelled by the player, or by the bridge after a return to the foreground without an answer.</summary>
    Cancel = 1,
    /// <summary>Failed; also every code from native code outside this list.</summary>
    Failed = 2,
    Processing = 3,
    NotSupported = 4,
    NotInitialized = 5,
}
