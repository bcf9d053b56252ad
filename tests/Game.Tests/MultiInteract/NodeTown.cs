using System.Numerics;
using CX.AI.BehaviorTree;
using Game.Tests.AIBehaviorTree;
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Platform.Engine.Threading;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.MultiInteract;

/// <summary>
/// The node town (<see cref="ActorNodeTown"/>) with a couple, a worker and an interaction to run nodes in:
/// <list type="bullet">
/// <item>Leo (outgoing, career 10011) and Mia (reserved, citizen 1002) live in the house's room 1, a couple at
/// intimacy <see cref="StartIntimacy"/>; the house's cells x ≤ 3 are inside the home (path flag 1);</item>
/// <item>Sam (citizen 1003) works at the shop's counter at work position <see cref="WorkPos"/>, in the hours
/// <see cref="SamWorkHours"/> (none by default: off work);</item>
/// <item>the shop's room also has the multi-interaction point 50 at (14, 4) and the idle point 51 at (13, 4);</item>
/// <item>the interactions 6101 (greet, outgoing, 1 s), 6102 (greet, reserved, 2 s);</item>
/// <item>the speaking rows 71 and 72, the special event <c>GoSleepLove</c>, the dance <see cref="DanceID"/> of both greetings.</item>
/// </list>
/// <see cref="Run"/> starts node lines as the sequence of an interaction tree "T" (keys: Point) in a real trigger of the
/// given participants and place; <see cref="Outcome"/> tells how the sequence ended. The love node's showing is
/// recorded in <see cref="Presentation"/>. Disposing puts everything back.
/// </summary>
public sealed class NodeTown : IDisposable
{
    public const int MiaID = 1002, SamID = 1003, MiaCareerID = 10021, SamCareerID = 10031;
    public const int OuterGreetID = 6101, InnerGreetID = 6102;
    public const int StartIntimacy = 500;
    public const int InteractPointID = 50, IdlePointID = 51;
    public const int LockedSlotID = 9;
    public const int DanceID = 7;
    public const string TreeName = "T";

    private readonly Func<Vector3, bool, GameTask> mOldLoveAni = IntimacyManager.Instance.PlayLoveAni;
    private readonly Func<Vector3, int, GameTask> mOldLoveAmount = IntimacyManager.Instance.PlayLoveAmount;
    private readonly Func<string, Platform.Engine.Scene.SceneObject> mOldEffects = EffectPoolManager.Instance.EffectTemplateLookup;
    private AIDesignScope mDesigns;

    public NodeTown(Action<ConfigScope> rMore = null)
    {
        Town = new ActorNodeTown(c =>
        {
            c.Rows(new CitizenConfig { ID = MiaID, Type = (int)ActorCitizenType.Citizen, Sex = 1, Color = 1, CitizenInfo = new[] { MiaCareerID } },
                new CitizenConfig { ID = SamID, Type = (int)ActorCitizenType.Citizen, Sex = 2, Color = 1, CitizenInfo = new[] { SamCareerID } });
            c.Rows(new CitizenInfoConfig { ID = MiaCareerID, RolePic = Game.Tests.Actors.CitizenFigureRows.Template, Nature = (int)ActorNatureType.Inner, LevelExp = new[] { 100 } },
                new CitizenInfoConfig { ID = SamCareerID, RolePic = Game.Tests.Actors.CitizenFigureRows.Template, Nature = (int)ActorNatureType.Inner });
            c.Rows(new InteractionConfig { ID = OuterGreetID, CostTime = 1000, Animation = "Greet" },
                new InteractionConfig { ID = InnerGreetID, CostTime = 2000, Animation = "Greet" });
            c.Rows(new SpeakingConfig { ID = 71, Probability = 10000, ContinueTime = 3, CDTime = 10, AroundIntervalTime = 6, Sequence = new[] { "go" } },
                new SpeakingConfig { ID = 72, Probability = 10000, ContinueTime = 3, CDTime = 10, AroundIntervalTime = 6, Sequence = new[] { "go" } });
            c.Rows(new SpecialEventConfig { ID = 4, FuncType = 2, EventType = (int)SpecialEventType.GoSleepLove, IsOnly = 1 });
            c.Rows(new IntimacyConfig { ID = 1, MaxValue = 1000, LevelUpLimit = 1 }, new IntimacyConfig { ID = 2, PreConfigID = 1, MaxValue = 2000, LevelUpLimit = 99 });
            c.Rows(new DanceSequencerConfig { ID = DanceID, Sequence = new[] { OuterGreetID, InnerGreetID } });
            c.Rows(new MapSlotConfig { ID = LockedSlotID, SlotTypeID = ActorNodeTown.OfficeSlotType, MapBlock = 2 });
            rMore?.Invoke(c);
        });
        var rLeoCareer = GameConfig.Instance.CitizenInfo.Table[ActorNodeTown.CareerID];
        rLeoCareer.Nature = (int)ActorNatureType.Outer;
        rLeoCareer.LevelExp = new[] { 100 };
        for (int y = 0; y < 6; y++)
            for (int x = 0; x <= 3; x++)
                Town.Node(x, y).Flag = 1;

        Mia = NewCitizen(2, MiaID, 6, 2);
        Sam = NewCitizen(3, SamID, 14, 2);
        Home.StayInActors.Clear();
        Home.StayInActors.AddRange(new[] { Leo, Mia });
        Home.RoomSlotModel = new GameSaveMapRoomSlot
        {
            RoomIndex = 1,
            ActorInfos = new List<GameSaveActorInfo> { new() { Index = 1 }, new() { Index = 2 } },
            Intimacy = new GameSaveIntimacy { IntimacyConfigID = 1, IntimacyNum = StartIntimacy },
        };
        BuildShopPoints();
        WorkPos = new BuildingWorkPos { mRoom = Counter };
        Sam.SetWorkBuilding(Counter, WorkPos);

        TimerManager.Instance.Initialize();
        SpecialEventManager.Instance.Initialize();
        World.Instance.DanceManager = new DanceManager();
        World.Instance.DanceManager.Initialize();
        EffectPoolManager.Instance.Initialize();
        IntimacyManager.Instance.PlayLoveAni = (rPos, bIsSuccess) =>
        {
            Presentation.Add(bIsSuccess ? "heart" : "failed heart");
            return GameTask.CompletedTask;
        };
        IntimacyManager.Instance.PlayLoveAmount = (rPos, nAmount) =>
        {
            Presentation.Add($"amount {nAmount}");
            return GameTask.CompletedTask;
        };
    }

    public ActorNodeTown Town { get; }
    public LogCapture Log { get; } = new();
    public Actor Leo => Town.Leo;
    public Actor Mia { get; }
    public Actor Sam { get; }
    public BuildingRoom Home => Town.Home;
    public BuildingRoom Counter => Town.Counter;
    public BuildingWorkPos WorkPos { get; }
    public AIMultiInteractTriggerBase Trigger { get; private set; }
    public AIMultiInteractEventConfig Row { get; } = new() { ID = 1, BehaviorTree = TreeName, InteractionCD = 30000 };
    /// <summary>What the love node showed, in order: "heart", "failed heart", "amount N".</summary>
    public List<string> Presentation { get; } = new();
    /// <summary>The analytics events "multi_interact_reward" sent so far.</summary>
    public IReadOnlyList<Platform.Native.Analytics.AnalyticsCall> RewardEvents => Town.Game.Analytics.Events("multi_interact_reward").ToList();

    /// <summary>Sam's shift hours; empty keeps him off work.</summary>
    public List<int> SamWorkHours => WorkPos.WorkHours;

    public void Dispose()
    {
        Trigger?.Stop();
        mDesigns?.Dispose();
        IntimacyManager.Instance.PlayLoveAni = mOldLoveAni;
        IntimacyManager.Instance.PlayLoveAmount = mOldLoveAmount;
        EffectPoolManager.Instance.EffectTemplateLookup = mOldEffects;
        SpecialEventManager.Instance.Destroy();
        TimerManager.Instance.Destroy();
        World.Instance.DanceManager?.Destroy();
        World.Instance.DanceManager = null;
        Mia.Destroy();
        Sam.Destroy();
        Town.Dispose();
        Log.Dispose();
    }

    /// <summary>
    /// Starts node lines (design text, indented from column 0) as the sequence of the interaction tree "T" in a new
    /// trigger with those participants at that place; the targets' AI is taken as when an interaction starts.
    /// </summary>
    public AIMultiInteractTriggerBase Run(string rLines, Actor rOrigin, Actor[] rTargets, int nSlot = ActorNodeTown.HouseSlotType, int nRoom = 1,
        int nPoint = -1, int nPointKey = 0)
    {
        var rBody = string.Join("\n", rLines.Split('\n').Select(l => l.TrimEnd()).Where(l => l.Length > 0).Select(l => "      " + l));
        mDesigns?.Dispose();
        mDesigns = new AIDesignScope($"""
            tree {TreeName}
              bb int Point = {nPointKey}
              Selector
                Sequencer
            {rBody}
                  TownOutcome(Result=Success)
                TownOutcome(Result=Failure)
            """);
        Trigger?.Stop();
        Trigger = new AIMultiInteractTriggerBase();
        Trigger.Start(Row, rTargets ?? Array.Empty<Actor>(), rOrigin, nSlot, nRoom, nPoint);
        Trigger.TriggerMultiInteract();
        Assert.NotNull(Trigger.AIBehaviorTreeContainer);
        return Trigger;
    }

    public BehaviorTree Tree => Trigger?.AIBehaviorTreeContainer?.BehaviorTree;

    /// <summary>
    /// Starts a real trigger of the row's kind with the shipped interaction designs, as the manager does after a check;
    /// <see cref="StepInteraction"/> then runs it.
    /// </summary>
    public AIMultiInteractTriggerBase StartShipped(AIMultiInteractEventConfig rRow, Actor rOrigin, Actor[] rTargets, int nSlot, int nRoom, int nPoint)
    {
        string rFile = Path.Combine(RepositoryPaths.Root, "content", "bundles", "game", "config", "aiconfig.bin", "MultiInteract.bt");
        mDesigns?.Dispose();
        mDesigns = new AIDesignScope(File.ReadAllText(rFile));
        Trigger?.Stop();
        Trigger = AIMultiInteractTriggerFactory.CreateTrigger(rRow);
        Trigger.Start(rRow, rTargets, rOrigin, nSlot, nRoom, nPoint);
        return Trigger;
    }

    /// <summary>Frames of the interaction as the world runs it: the trigger's update, then the trees and the citizens.</summary>
    public bool StepInteraction(int nMaxFrames = 400)
    {
        for (int i = 0; i < nMaxFrames && !Trigger.IsFinished; i++)
        {
            Trigger.Update(ActorNodeTown.Frame);
            Step();
        }
        return Trigger.IsFinished;
    }


    /// <summary>How the sequence of the running tree ended; <c>Initial</c> while it runs.</summary>
    public AIBehaviorTaskExecuteStatusType Outcome =>
        Tree?.Scheduler?.Nodes.Select(n => n.Task).OfType<TownOutcome>().FirstOrDefault(t => t.IsReached)?.Result ?? AIBehaviorTaskExecuteStatusType.Initial;

    public T Node<T>() where T : BTTaskBase =>
        Tree.Scheduler.Nodes.SelectMany(n => (n.Decorators ?? Array.Empty<BTRuntimeAttacher>()).Select(d => d.Task).Append(n.Task)).OfType<T>().First();

    public int TreeKey(string rKey) => Tree.Blackboard.GetValue<int>(rKey);

    /// <summary>Frames of <see cref="ActorNodeTown.Frame"/>: the trees tick, then the three citizens walk.</summary>
    public void Step(int nFrames = 1)
    {
        for (int i = 0; i < nFrames; i++)
        {
            Town.Step();
            Mia.Update(ActorNodeTown.Frame);
            Sam.Update(ActorNodeTown.Frame);
        }
    }

    /// <summary>Runs frames until the sequence has ended; false when it has not within the frames.</summary>
    public bool RunUntilDone(int nMaxFrames = 400)
    {
        for (int i = 0; i < nMaxFrames && Outcome == AIBehaviorTaskExecuteStatusType.Initial; i++) Step();
        return Outcome != AIBehaviorTaskExecuteStatusType.Initial;
    }

    private Actor NewCitizen(int nIndex, int nCitizenID, int x, int y)
    {
        var rActor = new Actor();
        Assert.True(rActor.Initialize(new GameSaveActorDetailInfo { Index = nIndex, CitizenID = nCitizenID }, 0, ActorNodeTown.HouseSlotType, 1, null, (uint)(11 + nIndex)));
        Town.Place(rActor, x, y);
        return rActor;
    }

    // The shop's room keeps the town's points and gains a multi-interaction point and an idle point.
    private void BuildShopPoints()
    {
        var rSlide = Point(2, SceneLevelMapPointType.BuildingInteract, 16, 3);
        rSlide.InteractAnimPoints = new List<int> { 3, 4, 5 };
        Counter.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint>
        {
            [1] = Point(1, SceneLevelMapPointType.BuildingInteract, 15, 3, ActorNodeTown.ShopID),
            [2] = rSlide,
            [3] = Point(3, SceneLevelMapPointType.BuildingInteractAnim, 16, 4),
            [4] = Point(4, SceneLevelMapPointType.BuildingInteractAnim, 17, 4),
            [5] = Point(5, SceneLevelMapPointType.BuildingInteractAnim, 18, 4),
            [11] = Point(11, SceneLevelMapPointType.BuildingWaiting, 14, 1),
            [12] = Point(12, SceneLevelMapPointType.BuildingWaiting, 13, 1),
            [30] = Point(30, SceneLevelMapPointType.BuildingPatrol, 17, 5),
            [InteractPointID] = Point(InteractPointID, SceneLevelMapPointType.BuildingMultiInteract, 14, 4),
            [IdlePointID] = Point(IdlePointID, SceneLevelMapPointType.BuildingMultiInteractIdle, 13, 4),
        });
        Counter.AttManager.Initialize(Counter);
    }

    private static SceneLevelMapPoint Point(int nID, SceneLevelMapPointType rType, int x, int y, int nInteractionID = 0) =>
        new() { ID = nID, PointType = rType, CellPosition = new Vector3Int(x, y, 0), PosOffset = new Vector3(x, y, 0), InteractionID = nInteractionID };
}
