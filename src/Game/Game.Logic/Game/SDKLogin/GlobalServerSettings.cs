namespace Game;

/// <summary>
/// The game server's switches and the state of this run's session, held by <see cref="Model"/> and never saved.
/// Every value starts at false, 0 or null; <see cref="HasLoginGameServer"/> and <see cref="HasNet"/> only ever
/// turn true while the process runs.
/// </summary>
public class GlobalServerSettings
{
    /// <summary>The version of the server's sensitive-word list; stored only.</summary>
    public string SensitiveVersion;
    /// <summary>The rate prompt may be shown.</summary>
    public bool RateTrigger;
    /// <summary>The rate prompt may be closed by hand.</summary>
    public bool RateIsManualClose;
    /// <summary>The version code below which an optional update is offered.</summary>
    public int NoneForceUpdateVersion;
    /// <summary>The game-server session is up.</summary>
    public bool HasLoginGameServer;
    /// <summary>The game has reached the server in this run.</summary>
    public bool HasNet;
    /// <summary>A reply demanded an update.</summary>
    public bool IsNeedForceUpdate;
    /// <summary>The version code that reply demanded.</summary>
    public int ForceUpdateVersion;
    /// <summary>The day's roulette spins the server allows.</summary>
    public int DailyDrawRouletteLimitedCount;
    /// <summary>The day's blind-box draws the server allows.</summary>
    public int DailyDrawBlindBoxLimitedCount;
    /// <summary>Save errors are also sent to analytics.</summary>
    public bool IsDebugTDError;
    /// <summary>The server's account-and-password switch; stored only.</summary>
    public bool PasswordLoginEnable;
}
