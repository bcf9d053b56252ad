using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The forced guides that lead a new player step by step. The guides' steps come with the guides; until then
/// no guide runs, resuming one completes at once, showing the build guide does only what its first step
/// does to the game clock (it toggles the stop flag, so the clock a new game stopped runs again), and showing
/// another guide finishes it at once, marking nothing current (a type left current would hold back every later
/// guide and pop-up). The per-type start conditions are known, so each start happens once.
/// </summary>
public class ForceGuideManager : TSingleton<ForceGuideManager>
{
    /// <summary>True while a forced guide runs.</summary>
    public bool mIsGuiding;
    /// <summary>Allows forced guides to start; true from start-up.</summary>
    public bool mCanShowGuide = true;

    /// <summary>
    /// Whether the electricity or the dispatch guide may start, once no guide runs and it is not finished. Their steps
    /// come with the guides; until then nothing answers and they never start.
    /// </summary>
    public Func<ForceGuideType, bool> PendingGuideCondition { get; set; }

    private ForceGuideManager() { }

    private readonly HashSet<ForceGuideType> mFinishedGuides = new();

    public void Initialize()
    {
        mIsGuiding = false;
        mCanShowGuide = true;
        mFinishedGuides.Clear();
    }

    /// <summary>The guide of that type is finished.</summary>
    public bool CheckIsGuideFinished(ForceGuideType rGuideType) => mFinishedGuides.Contains(rGuideType);

    /// <summary>
    /// Whether the guide of that type may start now: never while a guide runs or once it is finished; else by the
    /// type, almost always only while fixed-layer views alone are open: the restaurant guide then; the gold gift's while
    /// a gold gift is active; the block unlock's while a block can be unlocked; the train's and the tile match's with
    /// their valid station or logistics centre; the fame page's once the fame slot's building exists outside the
    /// waiting states; the dynamic event's after the fame page's; the ceremony's with a valid building on slot type 57;
    /// the citizen level-up guide while a citizen can level up, the career guide while a citizen can start a career
    /// change.
    /// </summary>
    public bool CheckGuide(ForceGuideType rGuideType)
    {
        if (mIsGuiding || !mCanShowGuide || CheckIsGuideFinished(rGuideType)) return false;
        var rWorld = World.Instance;
        var rActors = rWorld.ActorManager;
        var rMap = rWorld.SceneLevelMap;
        return rGuideType switch
        {
            ForceGuideType.CitizenLevelUp => rActors?.CheckHasActorCanLevelUp() ?? false,
            ForceGuideType.CitizenTransfer => rActors?.CheckHasActorCanTransfer() ?? false,
            ForceGuideType.Restaurant => rWorld.OnlyFixedViewsCheck(),
            ForceGuideType.GoldEvent => rWorld.OnlyFixedViewsCheck() && SpecialEventManager.Instance.CheckIsGoldEventTriggered(),
            ForceGuideType.UnlockMapBlock => rWorld.OnlyFixedViewsCheck() && rMap?.GetCanUnlockMapBlock() != null,
            ForceGuideType.Train => rMap?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.TrainStation) != null && rWorld.OnlyFixedViewsCheck(),
            ForceGuideType.TileMatch => rWorld.OnlyFixedViewsCheck() && rMap?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.LogisticsCenter) != null,
            ForceGuideType.FamePage => rMap?.GetBuildingBySlotTypeIDIgnoreValiable(GameConst.UnlockFameBuildingMapSlotTypeID) is { MapSlotModel: { } rSlot }
                && rWorld.OnlyFixedViewsCheck() && rSlot.Status is not (MapSlotStatusType.CanBuild or MapSlotStatusType.Lock or MapSlotStatusType.LevelLimit),
            ForceGuideType.DynamicEvent => rWorld.OnlyFixedViewsCheck() && CheckIsGuideFinished(ForceGuideType.FamePage),
            ForceGuideType.Ceremony => rWorld.OnlyFixedViewsCheck() && rMap?.GetBuildingBySlotTypeID(CeremonySlotTypeID) != null,
            ForceGuideType.Electric or ForceGuideType.Dispatch => PendingGuideCondition?.Invoke(rGuideType) ?? false,
            _ => false,
        };
    }

    /// <summary>The slot type of the ceremony hall, whose valid building opens the ceremony guide.</summary>
    public const int CeremonySlotTypeID = 57;

    /// <summary>Resumes the forced guide the player had not finished; none has steps yet.</summary>
    public GameTask ShowCurrentGuide() => GameTask.CompletedTask;

    public GameTask ShowGuide(ForceGuideType rGuideType)
    {
        if (rGuideType == ForceGuideType.Build)
        {
            TimeManager.Instance.SetGameTimeStopActive(!TimeManager.Instance.TimeStop);
            return GameTask.CompletedTask;
        }
        World.Instance.SetMainPageVisible(true);
        // A guide without steps is over as soon as it starts.
        mFinishedGuides.Add(rGuideType);
        EventManager.Instance.Distribute(typeof(GameEventForceGuideDone), rGuideType);
        return GameTask.CompletedTask;
    }
}
