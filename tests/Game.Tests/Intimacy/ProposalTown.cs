using CX.AI.BehaviorTree;
using Game.Tests.AIBehaviorTree;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game.Tests.Intimacy;

/// <summary>
/// Stands in for the proposal's dynamic event until the events are built: it holds the couple, the room it borrows
/// (the first room of the building on its row's first slot type) and its row, and when its bubble is tapped runs the
/// design its row names in a dynamic-event runner on a scene object "DynamicEventObject". Completing it stops the
/// design and takes the event off the running list.
/// </summary>
public sealed class ProposalEventDouble : DynamicEventObject
{
    private readonly Func<string, BTGraphDesign> mDesigns;
    private SceneObject mObject;

    /// <summary>A stand-in running the designs the resolver gives by name; the shipped ones by default.</summary>
    public ProposalEventDouble(Func<string, BTGraphDesign> rDesigns = null) => mDesigns = rDesigns ?? ShippedDesign;

    /// <summary>
    /// Makes every direct event of the dynamic events a stand-in (the last one made in <paramref name="rMade"/>) until
    /// the returned scope is disposed.
    /// </summary>
    public static IDisposable Install(Action<ProposalEventDouble> rMade, Func<string, BTGraphDesign> rDesigns = null)
    {
        var rOld = DynamicEventManager.Instance.CreateDirectEventObject;
        DynamicEventManager.Instance.CreateDirectEventObject = _ =>
        {
            var rEvent = new ProposalEventDouble(rDesigns);
            rMade?.Invoke(rEvent);
            return rEvent;
        };
        return new Restore(() => DynamicEventManager.Instance.CreateDirectEventObject = rOld);
    }

    /// <summary>The shipped design of that name, compiled from its "*.bt" file of the content tree; none when there is none.</summary>
    public static BTGraphDesign ShippedDesign(string rName)
    {
        string rFile = Path.Combine(Townbloom.Testing.RepositoryPaths.Root, "content", "bundles", "game", "config", "aiconfig.bin", rName + ".bt");
        return File.Exists(rFile) ? Compile(File.ReadAllText(rFile), rName) : null;
    }

    public static BTGraphDesign Compile(string rText, string rName) =>
        new BTDesignTextCompiler(ActorNodeTown.ResolveNode).Compile(rText, rName + ".bt").Single(d => d.Name == rName);

    private sealed class Restore(Action rUndo) : IDisposable
    {
        public void Dispose() => rUndo();
    }

    public DynamicEventBehaviorTreeContainer Container { get; private set; }
    public bool IsExecuted { get; private set; }
    public bool IsCompleted { get; private set; }

    public override void Execute()
    {
        IsExecuted = true;
        int nSlotType = mDynamicEventConfig?.MapSlotType is { Length: > 0 } rSlots ? rSlots[0] : 0;
        mBuildingRoom = World.Instance.SceneLevelMap?.GetBuildingBySlotTypeID(nSlotType)?.GetFirstRoom();
    }

    /// <summary>The player taps the event's bubble: its design starts.</summary>
    protected override void OnClickBubble()
    {
        mObject = new SceneObject("DynamicEventObject");
        Container = mObject.AddComponent<DynamicEventBehaviorTreeContainer>();
        Container.Initialize(this);
        string rName = mDynamicEventConfig?.AIBehaviourTree ?? string.Empty;
        Container.StartBehaviorTree(rName, mDesigns(rName));
    }

    public override void Complete()
    {
        IsCompleted = true;
        Container?.StopBehaviorTree();
        SceneObject.SafeDestroy(mObject);
        mObject = null;
        base.Complete();
    }
}

/// <summary>
/// The node town (<see cref="ActorNodeTown"/>) with a couple at home and a place to propose: Leo and Mia (citizen
/// 1002, <see cref="MiaSex"/> as given) live in the house's room 1 with a couple record at intimacy 500 of a level
/// reaching to 1,000 (then 2,000); the proposal event 8888 borrows the shop (slot type 102), whose room then has only the
/// interaction points 101 at (15, 3) and 102 at (16, 3). The interactions: 201 greet, 202 love, 130 cheer, 203 wedding kiss, 204 sad, each of
/// <see cref="ReactionMs"/>. The conversation 601 has one line. The proposal's runs use designs given as text
/// (<see cref="Designs"/>), the shipped design under its own name. Disposing puts the proposal, the events, the
/// conversation and the love node's presentation back as they were.
/// </summary>
public sealed class ProposalTown : IDisposable
{
    public const int MiaID = 1002, MiaCareerID = 10021;
    public const int EventID = 8888;
    public const int GreetID = 201, LoveID = 202, CheerID = 130, KissID = 203, SadID = 204;
    public const int ReactionMs = 1000;
    public const int StartIntimacy = 500;
    public const string EventTree = "Event_ProposeMarriage";
    /// <summary>The garden's interaction points, by the arch at (15, 3) and by the bench at (16, 3).</summary>
    public const int ArchPointID = 101, BenchPointID = 102;
    private const int GardenAttID = 303;

    private readonly Func<DynamicEventConfig, DynamicEventObject> mOldCreate = DynamicEventManager.Instance.CreateDirectEventObject;
    private readonly Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> mOldOpenView = SituationalDialogManager.Instance.OpenView;
    private readonly Func<System.Numerics.Vector3, bool, GameTask> mOldLoveAni = ProposeMarriageManager.Instance.PlayMarriageLoveAni;
    private readonly Func<System.Numerics.Vector3, int, GameTask> mOldLoveAmount = ProposeMarriageManager.Instance.PlayLoveAmount;

    public ProposalTown(int nMiaSex = 1, string rEventTree = EventTree)
    {
        MiaSex = nMiaSex;
        Town = new ActorNodeTown(c =>
        {
            c.Rows(new CitizenConfig { ID = MiaID, Type = (int)ActorCitizenType.Citizen, Sex = nMiaSex, Color = 1, CitizenInfo = new[] { MiaCareerID } });
            c.Rows(new CitizenInfoConfig { ID = MiaCareerID, RolePic = CitizenFigureRowsTemplate });
            c.Rows(new DynamicEventConfig { ID = EventID, Type = (int)DynamicEventType.ProposeMarriage, ActorCount = 2, MapSlotType = new[] { ActorNodeTown.ShopSlotType }, AIBehaviourTree = rEventTree });
            c.Rows(Interaction(GreetID, "Greet"), Interaction(LoveID, "Love"), Interaction(CheerID, "Jump"), Interaction(KissID, "WeddingLove"), Interaction(SadID, "Lose"));
            c.Rows(new BuildingAttConfig { ID = GardenAttID, MapPointID = new[] { ArchPointID, BenchPointID } });
            c.Rows(new SituationalDialogConfig { ID = 601, DialogList = new[] { 60101 } });
            c.Rows(new DialogConfig { ID = 60101, LeftCitizen = 101, RightCitizen = 20001, TalkPos = 1 });
            c.Rows(new IntimacyConfig { ID = 1, MaxValue = 1000, LevelUpLimit = 1 },
                new IntimacyConfig { ID = 2, PreConfigID = 1, MaxValue = 2000, LevelUpLimit = 99 });
        });
        Mia = new Actor();
        Assert.True(Mia.Initialize(new GameSaveActorDetailInfo { Index = 2, CitizenID = MiaID }, 0, ActorNodeTown.HouseSlotType, 1, null, 11));
        Town.Place(Mia, 6, 2);
        Home.StayInActors.Clear();
        Home.StayInActors.AddRange(new[] { Leo, Mia });
        Home.RoomSlotModel = new GameSaveMapRoomSlot
        {
            RoomIndex = 1,
            ActorInfos = new List<GameSaveActorInfo> { new() { Index = 1 }, new() { Index = 2 } },
            Intimacy = new GameSaveIntimacy { IntimacyConfigID = 1, IntimacyNum = StartIntimacy },
        };
        Garden.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint>
        {
            [ArchPointID] = GardenPoint(ArchPointID, 15, 3),
            [BenchPointID] = GardenPoint(BenchPointID, 16, 3),
        });
        Garden.BuildingInfoConfig.BuildingAttID = GardenAttID;
        Garden.AttManager.Initialize(Garden);
        DynamicEventManager.Instance.CreateDirectEventObject = _ => Event = new ProposalEventDouble(Design);
        SituationalDialogManager.Instance.OpenView = (rModule, rPackage, rView, nLayer, nOrder, rParam) => GameTask.FromResult(new WispView());
        ProposeMarriageManager.Instance.PlayMarriageLoveAni = (rPos, bIsSuccess) =>
        {
            Presentation.Add(bIsSuccess ? "heart" : "failed heart");
            return GameTask.CompletedTask;
        };
        ProposeMarriageManager.Instance.PlayLoveAmount = (rPos, nAmount) =>
        {
            Presentation.Add($"amount {nAmount}");
            return GameTask.CompletedTask;
        };
    }

    // The figure template every town citizen wears.
    private const string CitizenFigureRowsTemplate = Game.Tests.Actors.CitizenFigureRows.Template;

    public ActorNodeTown Town { get; }
    public int MiaSex { get; }
    public Actor Leo => Town.Leo;
    public Actor Mia { get; }
    public BuildingRoom Home => Town.Home;
    /// <summary>The room the proposal borrows.</summary>
    public BuildingRoom Garden => Town.Counter;
    public GameSaveIntimacy Couple => Home.RoomSlotModel.Intimacy;
    public GameSaveProposeMarriage Record => Town.Game.Player.ProposeMarriage;
    public ProposeMarriageManager Proposal => ProposeMarriageManager.Instance;
    /// <summary>The last proposal event made.</summary>
    public ProposalEventDouble Event { get; private set; }
    /// <summary>Designs by name, as text; the shipped designs stand under their own names.</summary>
    public Dictionary<string, string> Designs { get; } = new();
    /// <summary>What the love node showed, in order: "heart", "failed heart", "amount N".</summary>
    public List<string> Presentation { get; } = new();

    public void Dispose()
    {
        Event?.Complete();
        Proposal.Stop();
        Proposal.SetCityNews(null);
        SituationalDialogManager.Instance.Finish();
        DynamicEventManager.Instance.CreateDirectEventObject = mOldCreate;
        SituationalDialogManager.Instance.OpenView = mOldOpenView;
        ProposeMarriageManager.Instance.PlayMarriageLoveAni = mOldLoveAni;
        ProposeMarriageManager.Instance.PlayLoveAmount = mOldLoveAmount;
        Mia.Destroy();
        Town.Dispose();
    }

    /// <summary>Answers the running conversation as the player would.</summary>
    public void Answer(int nSelectedIndex)
    {
        var rDialog = SituationalDialogManager.Instance.CurSituationalDialog;
        Assert.NotNull(rDialog);
        rDialog.Finish(nSelectedIndex);
    }

    /// <summary>One frame: the trees tick, then both citizens walk.</summary>
    public void Step(int nFrames = 1)
    {
        for (int i = 0; i < nFrames; i++)
        {
            Town.Step();
            Mia.Update(ActorNodeTown.Frame);
        }
    }

    /// <summary>The running event's tree.</summary>
    public BehaviorTree Tree => Event?.Container?.BehaviorTree;

    public T Node<T>() where T : BTTaskBase =>
        Tree.Scheduler.Nodes.SelectMany(n => (n.Decorators ?? Array.Empty<BTRuntimeAttacher>()).Select(d => d.Task).Append(n.Task)).OfType<T>().First();

    /// <summary>Whether the tree has ended (its runner reports completion).</summary>
    public bool IsTreeDone => Event?.Container?.IsBehaviorTreeComplete() ?? true;

    private BTGraphDesign Design(string rName) =>
        Designs.TryGetValue(rName, out var rOwn) ? ProposalEventDouble.Compile(rOwn, rName) : ProposalEventDouble.ShippedDesign(rName);

    private static SceneLevelMapPoint GardenPoint(int nID, int x, int y) => new()
    {
        ID = nID, PointType = SceneLevelMapPointType.BuildingInteract, CellPosition = new Platform.Engine.Mathematics.Vector3Int(x, y, 0),
        PosOffset = new System.Numerics.Vector3(x, y, 0),
    };

    private static InteractionConfig Interaction(int nID, string rAnimation) => new() { ID = nID, CostTime = ReactionMs, Animation = rAnimation };
}
