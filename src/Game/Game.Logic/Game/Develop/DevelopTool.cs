namespace Game;

/// <summary>
/// Developer switches, all off in a normal run. Each one bends a rule for testing: a new game on every start,
/// guides skipped, a fast-forward that never runs dry.
/// </summary>
public static partial class DevelopTool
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
    /// <summary>The rate prompt is allowed and closable whatever the server says.</summary>
    public static bool IsDebugRate;
    /// <summary>Shows the citizens' collision tile maps and the grid markers.</summary>
    public static bool IsDebugColliderTilemap;
    /// <summary>Loads and shows the traffic debug template.</summary>
    public static bool IsDebugTrafficCityVehicle;
    /// <summary>Shows a marker object at every building map point.</summary>
    public static bool IsDebugMapPoint;
    /// <summary>Ignores the multi-interaction cool-down.</summary>
    public static bool IsIgnoreActorMultiInteractCDTime;
    /// <summary>Every citizen counts as single and satisfied.</summary>
    public static bool IsDebugEazyMultiInteract;
    /// <summary>Attaches a path-finder debug component to citizens.</summary>
    public static bool IsDebugPathFinding;
    /// <summary>While on, the camera's zoom has no upper bound.</summary>
    public static bool IsNoLimitCameraSize;
}
