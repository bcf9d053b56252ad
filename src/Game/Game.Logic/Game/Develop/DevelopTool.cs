using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// The developer tools' one component, made first by the boot scene, and the developer switches. Each switch bends a
/// rule for testing: a new game on every start, guides skipped, a fast-forward that never runs dry. The switches stay
/// static fields that the game reads directly; the component settles them at boot (all off unless the developer tools
/// are switched on, then from the switch file) and clears them in a shipping build whatever asked for them.
/// </summary>
public partial class DevelopTool : Component
{
    private static DevelopTool mInstance;

    /// <summary>The live component; it exists before any login, world or map code runs.</summary>
    public static DevelopTool Instance => mInstance;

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
    /// <summary>Offers the train station's keyboard test to testers (see TrainManager.TestUpdate).</summary>
    public static bool IsDebugTrain;

    /// <summary>The first free text parameter of the GM panel: the id of the dynamic event its trigger button starts.</summary>
    public static string GMParam0 { get; set; } = string.Empty;

    /// <summary>The release log line when something asks a shipping build for the developer tools.</summary>
    public const string NotAvailableLine = "Developer tools are not available in this build.";

    /// <summary>True when this build may carry developer tools at all: a development build.</summary>
    public static bool IsAvailable => !GameVersion.Instance.IsRelease();

    /// <summary>True once the boot switched the developer tools on in a development build.</summary>
    public bool IsOn { get; private set; }

    protected override void Awake()
    {
        mInstance = this;
        // A shipping build behaves as if no switch were ever set, whatever set them before this moment.
        if (!IsAvailable) ClearSwitches();
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null;
    }

    /// <summary>
    /// Settles the switches for this run: all off, then, when <paramref name="bDevelop"/> asks for the tools in a
    /// development build, read from the switch file of <paramref name="rDataFolder"/>. A shipping build refuses with
    /// <see cref="NotAvailableLine"/>. True when the tools are on.
    /// </summary>
    public bool Settle(bool bDevelop, Platform.Engine.IO.IFileSystem rFiles, string rDataFolder)
    {
        ClearSwitches();
        IsOn = false;
        if (!bDevelop) return false;
        if (!IsAvailable)
        {
            LogManager.LogRelease(NotAvailableLine);
            return false;
        }
        IsOn = true;
        DevelopSwitchFile.Apply(this, rFiles, rDataFolder);
        return true;
    }

    /// <summary>Every switch off and both GM parameters empty.</summary>
    public static void ClearSwitches()
    {
        foreach (var rField in DevelopSwitchFile.SwitchFields) rField.SetValue(null, false);
        GMParam0 = string.Empty;
        GMParam1 = string.Empty;
    }
}
