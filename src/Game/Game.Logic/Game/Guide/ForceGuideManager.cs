using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;

namespace Game;

/// <summary>
/// The forced guides: scripted tutorials that take the game over until they end. While one runs the full-screen guide
/// root catches every touch below the guide page, map input is lowered once and the time speed-up is stopped; the step
/// counter in the save lets an interrupted guide resume at the next start. Only one guide runs at a time: every start
/// makes its type current inside the call, and no guide starts while a type is current.
/// </summary>
public class ForceGuideManager : TSingleton<ForceGuideManager>
{
    public const string GuideRootName = "GuideRoot";
    public const int GuideRootSortingOrder = 10000;
    /// <summary>The slot type of the ceremony hall, whose usable building opens the ceremony guide.</summary>
    public const int CeremonySlotTypeID = 57;

    /// <summary>The class that runs each guide type, by its full name.</summary>
    public static readonly IReadOnlyDictionary<ForceGuideType, string> GuideClassNames = new Dictionary<ForceGuideType, string>
    {
        [ForceGuideType.Build] = "Game.GuideBuild",
        [ForceGuideType.Task] = "Game.GuideTask",
        [ForceGuideType.Restaurant] = "Game.GuideRestaurant",
        [ForceGuideType.CitizenLevelUp] = "Game.GuideCitizenLevelUp",
        [ForceGuideType.Dispatch] = "Game.GuideDispatch",
        [ForceGuideType.GoldEvent] = "Game.GuideGoldEvent",
        [ForceGuideType.UnlockMapBlock] = "Game.GuideUnlockMapBlock",
        [ForceGuideType.CitizenTransfer] = "Game.GuideCitizenTransfer",
        [ForceGuideType.Electric] = "Game.GuideElectric",
        [ForceGuideType.TileMatch] = "Game.GuideTileMatch",
        [ForceGuideType.FamePage] = "Game.GuideFamePage",
        [ForceGuideType.Ceremony] = "Game.GuideCeremony",
        [ForceGuideType.Train] = "Game.GuideTrain",
        [ForceGuideType.DynamicEvent] = "Game.GuideDynamicEvent",
    };

    private bool mCanShowGuide = true;
    private bool mIsGuiding;
    private UIComponent mGuideRoot;
    private readonly Dictionary<ForceGuideType, ForceGuideRegistry.GuideClass> mGuideClassOverrides = new();
    private readonly GameSaveGuide mNoPlayerGuide = new();

    private ForceGuideManager() { }

    /// <summary>A forced guide runs: the back key, the pop-ups, soft-guide fingers and several map prompts wait.</summary>
    public bool IsGuiding
    {
        get => mIsGuiding;
        internal set => mIsGuiding = value;
    }

    /// <summary>Whether guides may start now; cleared while a citizen-recruit show plays.</summary>
    public bool CanShowGuide => mCanShowGuide;

    /// <summary>The full-screen root that lies over every view but the guide page while a guide runs.</summary>
    public UIComponent GuideRoot => mGuideRoot;

    /// <summary>The guide record of the current player.</summary>
    public GameSaveGuide GuideModel
    {
        get
        {
            var rPlayer = Model.Instance.Player;
            if (rPlayer == null) return mNoPlayerGuide;
            return rPlayer.Guide ??= new GameSaveGuide();
        }
    }

    /// <summary>Binds the player's guide record and makes the guide root, once per UI root.</summary>
    public void Initialize()
    {
        mIsGuiding = false;
        mCanShowGuide = true;
        mGuideClassOverrides.Clear();
        CreateGuideRoot();
    }

    private void CreateGuideRoot()
    {
        var rRoot = UIRoot.Instance;
        if (rRoot == null) return;
        if (mGuideRoot is { IsDisposed: false } && mGuideRoot.Root == rRoot) return;
        mGuideRoot = new UIComponent { Name = GuideRootName };
        rRoot.AddChild(mGuideRoot);
        mGuideRoot.MakeFullScreen();
        mGuideRoot.Opaque = false;
        mGuideRoot.SortingOrder = GuideRootSortingOrder;
    }

    /// <summary>Lets a test run its own guide class for a type; <see cref="Initialize"/> forgets it.</summary>
    internal void SetGuideClass(ForceGuideType rType, Type rClass) => mGuideClassOverrides[rType] = ForceGuideRegistry.Describe(rClass);

    private ForceGuideRegistry.GuideClass FindGuideClass(ForceGuideType rType)
    {
        if (mGuideClassOverrides.TryGetValue(rType, out var rOverride)) return rOverride;
        return GuideClassNames.TryGetValue(rType, out var rName) ? ForceGuideRegistry.Game.Find(rName) : null;
    }

    public void SetCanShowGuide(bool bCanShowGuide) => mCanShowGuide = bCanShowGuide;

    /// <summary>The guide root catches every touch below the guide page (true) or lets them through (false).</summary>
    public void SetGuideOpaque(bool bIsOpaque)
    {
        if (mGuideRoot is { IsDisposed: false }) mGuideRoot.Opaque = bIsOpaque;
    }

    public bool CheckIsGuideFinished(ForceGuideType rGuide)
    {
        var rFinished = GuideModel.FinishedForceGuides;
        if (rFinished == null) return false;
        foreach (var rEntry in rFinished)
            if (rEntry != null && rEntry.ForceGuide == rGuide) return true;
        return false;
    }

    /// <summary>
    /// Whether that guide may start now: never while one is current or runs, while guides are held back, once it is
    /// finished, or while the game has no class for it; otherwise by the type's own condition.
    /// </summary>
    public bool CheckGuide(ForceGuideType rGuide)
    {
        if (GuideModel.CurrentForceGuide != 0 || mIsGuiding || !mCanShowGuide) return false;
        if (CheckIsGuideFinished(rGuide)) return false;
        // A type the game has no steps for would close the dialog that offers it and show nothing.
        if (FindGuideClass(rGuide) == null) return false;
        return CheckCondition(rGuide);
    }

    private bool CheckCondition(ForceGuideType rGuide)
    {
        var rWorld = World.Instance;
        var rMap = rWorld.SceneLevelMap;
        var rActors = rWorld.ActorManager;
        return rGuide switch
        {
            ForceGuideType.Task => OnlyFixed() && (Model.Instance.Player?.Level ?? 0) >= GameConst.MainMissionOpenLevel,
            ForceGuideType.Restaurant => OnlyFixed(),
            ForceGuideType.CitizenLevelUp => rActors?.CheckHasActorCanLevelUp() ?? false,
            ForceGuideType.GoldEvent => OnlyFixed() && SpecialEventManager.Instance.CheckIsGoldEventTriggered(),
            ForceGuideType.UnlockMapBlock => OnlyFixed() && rMap?.GetCanUnlockMapBlock() != null,
            ForceGuideType.CitizenTransfer => rActors?.CheckHasActorCanTransfer() ?? false,
            ForceGuideType.TileMatch => OnlyFixed() && IsUsable(rMap?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.LogisticsCenter)),
            ForceGuideType.FamePage => rMap?.GetBuildingBySlotTypeIDIgnoreValiable(GameConst.UnlockFameBuildingMapSlotTypeID) is { MapSlotModel: { } rSlot }
                && OnlyFixed() && rSlot.Status is not (MapSlotStatusType.CanBuild or MapSlotStatusType.Lock or MapSlotStatusType.LevelLimit),
            ForceGuideType.Ceremony => OnlyFixed() && IsUsable(rMap?.GetBuildingBySlotTypeID(CeremonySlotTypeID)),
            ForceGuideType.Train => IsUsable(rMap?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.TrainStation)) && OnlyFixed(),
            ForceGuideType.DynamicEvent => OnlyFixed() && CheckIsGuideFinished(ForceGuideType.FamePage),
            _ => true,
        };
    }

    private static bool OnlyFixed() => World.Instance.OnlyFixedViewsCheck();

    private static bool IsUsable(Building rBuilding) => rBuilding != null && rBuilding.IsValiable();

    /// <summary>Starts the guide if it may start; completes when it has ended, or at once when it does not start.</summary>
    public async GameTask ShowGuide(ForceGuideType rGuide)
    {
        if (!CheckGuide(rGuide) || !GuideClassNames.TryGetValue(rGuide, out var rClassName)) return;
        var rClass = FindGuideClass(rGuide);
        if (rClass == null)
        {
            LogManager.LogError("Can not find guide class: " + rClassName);
            return;
        }
        World.Instance.SetMainPageVisible(true);
        mIsGuiding = true;
        GuideModel.CurrentForceGuide = rGuide;
        await RunGuide(rClass.Create());
    }

    /// <summary>Resumes the guide the save names as current, at its saved step after its start runs again.</summary>
    public async GameTask ShowCurrentGuide()
    {
        var rModel = GuideModel;
        var rCurrent = rModel.CurrentForceGuide;
        if (rCurrent == 0 || CheckIsGuideFinished(rCurrent))
        {
            EndGuide();
            return;
        }
        var rClass = GuideClassNames.TryGetValue(rCurrent, out var rClassName) ? FindGuideClass(rCurrent) : null;
        if (rClass == null)
        {
            // A current type nothing can run would refuse every later guide for good.
            LogManager.LogError("Can not find guide class: " + (rClassName ?? ((int)rCurrent).ToString()) + "; the saved guide is dropped");
            rModel.CurrentForceGuide = 0;
            rModel.ForceGuideStep = 0;
            return;
        }
        mIsGuiding = true;
        await RunGuide(rClass.Create());
    }

    // A guide that fails gives the screen, map input and the guiding flag back, so the game is not locked until a
    // restart; its type and step stay saved, so it resumes there at the next start.
    private async GameTask RunGuide(BaseForceGuide rGuide)
    {
        try
        {
            await rGuide.StartGuide();
        }
        catch (Exception e)
        {
            LogManager.LogError("Forced guide " + GuideModel.CurrentForceGuide + " failed at step " + GuideModel.ForceGuideStep + ": " + e);
        }
        finally
        {
            if (!rGuide.IsReleased)
            {
                ReleaseGuide(rGuide);
                mIsGuiding = false;
            }
        }
    }

    /// <summary>Gives back what a guide took at its start: the root's touches and its step on the map-input count.</summary>
    internal void ReleaseGuide(BaseForceGuide rGuide)
    {
        if (rGuide.IsReleased) return;
        rGuide.IsReleased = true;
        SetGuideOpaque(false);
        if (rGuide.HoldsInput)
        {
            rGuide.HoldsInput = false;
            InputManager.Instance.SetEnabled(true);
        }
    }

    /// <summary>Records the running guide as finished and resets the state; the next save writes it.</summary>
    public void EndGuide()
    {
        var rModel = GuideModel;
        var rCurrent = rModel.CurrentForceGuide;
        if (!CheckIsGuideFinished(rCurrent))
        {
            (rModel.FinishedForceGuides ??= new()).Add(new GameSaveForceGuide { ForceGuide = rCurrent });
            EventManager.Instance.Distribute(typeof(GameEventForceGuideDone), rCurrent);
        }
        mIsGuiding = false;
        // The pop-ups after login wait while a guide runs; the end of the guide lets them start.
        var rPops = LoginPopUIOrderManager.Instance;
        if (rCurrent != 0 && !rPops.HasInitializePopAllViews) AsyncWrap.WrapErrors(rPops.WaitPopViewsInInitialize());
        rModel.ForceGuideStep = 0;
        rModel.CurrentForceGuide = 0;
    }
}
