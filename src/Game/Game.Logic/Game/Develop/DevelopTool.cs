namespace Game;

/// <summary>
/// Developer switches, all off in a normal run. Each one bends a rule for testing: a new game on every start,
/// guides skipped, a fast-forward that never runs dry.
/// </summary>
public static class DevelopTool
{
    /// <summary>Starts every login as a new game on the debug map.</summary>
    public static bool IsDebugMap;
    /// <summary>Starts every login as a new game.</summary>
    public static bool IsDebugAwalysFirstLogin;
    /// <summary>Marks every forced guide finished at each login.</summary>
    public static bool IsDebugSkipAllGuide;
    /// <summary>A new game starts with extra resources.</summary>
    public static bool IsDebugInitialHasRes;
    /// <summary>The speed-up runs without using fuel.</summary>
    public static bool IsDebugTimeSpeedUp;
    /// <summary>The clock takes the device's time instead of asking a server.</summary>
    public static bool IsUseLocalTime;
    public static bool IsDebugPlayerActor;
    public static bool IsDebugMission;
    public static bool IsDebugSoftGuide;
    public static bool IsDebugDynamicEvent;
}
