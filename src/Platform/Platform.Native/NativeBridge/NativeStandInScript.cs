namespace Platform.Native.NativeBridge;

/// <summary>
/// What the stand-in native layer does for one method of one channel: answer with a code and data after a
/// delay, never answer, or throw. Unset members keep the defaults: code 0 (success), the channel's own
/// credential data, 300 ms.
/// </summary>
public sealed class NativeStandInScript
{
    public int Code { get; set; }

    /// <summary>The answer's text; null gives the channel's credential JSON for the selected account.</summary>
    public string? Data { get; set; }

    /// <summary>Milliseconds before the answer, counted on the host's clock.</summary>
    public int DelayMs { get; set; } = NativeStandInSettings.DefaultDelayMs;

    /// <summary>The request is never answered (the player left the channel's app without finishing).</summary>
    public bool NoAnswer { get; set; }

    /// <summary>When set, the call itself throws with this message.</summary>
    public string? Throw { get; set; }
}
