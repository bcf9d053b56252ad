using Game.Tests.Actors;
using Game.Tests.AIBehaviorTree;
using Game.Tests.Support;
using Platform.Engine.Scene;
using Townbloom.Testing;

namespace Game.Tests.DynamicEvent;

/// <summary>
/// The node town (house 101, shop 102, office 103, all built on the unlocked block 1) with three citizens in the
/// city's citizen manager (indices 11, 12, 13; citizens 1201 to 1203), an effect pool whose effects are plain
/// objects, and one dynamic event row per kind:
/// <list type="bullet">
/// <item>4 citizen opinion (one citizen), 7 a fire on the shop or the office, 1 a street party of three citizens on
/// the slots 102 and 103 (no building there is an event building until a test makes one), 5 a lost item, 6 a found
/// item, 2 a comment, 3 traffic, 9 a proposal;</item>
/// <item>99: a citizen opinion whose info row 990 does not exist.</item>
/// </list>
/// Every row but 99 has the info row ten times its id with the rewards [<see cref="AdRewardID"/>,
/// <see cref="DirectRewardID"/>]: 40 and 60 gold. Disposing puts the events, the citizens and the town back.
/// </summary>
public sealed class ManagerTown : IDisposable
{
    public const int Opinion = 4, Fire = 7, Party = 1, LostItem = 5, FoundItem = 6, Comment = 2, Traffic = 3, Proposal = 9;
    public const int NoInfo = 99, MissingInfoID = 990;
    public const int AdRewardID = 21, DirectRewardID = 22, AdGold = 40, DirectGold = 60, GoldItemID = 2;
    public const int FirstCitizenIndex = 11;

    private readonly Func<string, SceneObject> mOldEffects = EffectPoolManager.Instance.EffectTemplateLookup;
    private readonly SceneObject mEffectTemplate = new("effect");

    public ActorNodeTown Town { get; }
    public List<Actor> Citizens { get; } = new();
    public LogCapture Log { get; } = new();

    public ManagerTown(int nCitizens = 3, Action<ConfigScope> rMore = null)
    {
        Town = new ActorNodeTown(c =>
        {
            c.Rows(
                Row(Opinion, DynamicEventType.CitizenOpinion, 1),
                Row(Fire, DynamicEventType.BuildingStateChange, 0, ActorNodeTown.ShopSlotType, ActorNodeTown.OfficeSlotType),
                Row(Party, DynamicEventType.RandomBuildingWithActor, 3, ActorNodeTown.ShopSlotType, ActorNodeTown.OfficeSlotType),
                Row(LostItem, DynamicEventType.CitizenFindItem, 1),
                Row(FoundItem, DynamicEventType.MapFindItem, 0),
                Row(Comment, DynamicEventType.CityProsperityEvent, 0),
                Row(Traffic, DynamicEventType.TrafficEvent, 0),
                Row(Proposal, DynamicEventType.ProposeMarriage, 2, ActorNodeTown.ShopSlotType));
            var rNoInfo = Row(NoInfo, DynamicEventType.CitizenOpinion, 1);
            rNoInfo.DynamicEventInfoID = MissingInfoID;
            c.Rows(rNoInfo);
            c.Rows(Info(Opinion), Info(Fire), Info(Party), Info(LostItem), Info(FoundItem), Info(Comment), Info(Traffic), Info(Proposal));
            c.Rows(new ItemConfig { ID = GoldItemID, Type = 1, Icon = "ui://ImageGameResource/gold_icon" });
            c.Reward(AdRewardID, RewardType.Item, GoldItemID, AdGold);
            c.Reward(DirectRewardID, RewardType.Item, GoldItemID, DirectGold);
            for (int i = 0; i < 3; i++)
            {
                c.Rows(new CitizenConfig { ID = 1201 + i, Type = (int)ActorCitizenType.Citizen, Sex = 1, Color = 1, CitizenInfo = new[] { 12010 + i } });
                c.Rows(new CitizenInfoConfig { ID = 12010 + i, RolePic = CitizenFigureRows.Template, LevelExp = new[] { 1000 }, Quality = 1 });
            }
            rMore?.Invoke(c);
        });
        Model.Instance.ResItemConfigTypes[GoldItemID] = ResourceItemType.Gold;
        Town.Game.WithResItems();
        Town.Game.Player.DynamicEvent = new GameSaveDynamicEvent();
        Town.Game.Player.DynamicEventStats = new GameSaveDynamicEventStats();
        EffectPoolManager.Instance.Initialize();
        EffectPoolManager.Instance.EffectTemplateLookup = _ => mEffectTemplate;
        World.Instance.ActorManager = new ActorManager();
        for (int i = 0; i < nCitizens; i++)
        {
            var rActor = World.Instance.ActorManager.CreateActor(new GameSaveActorDetailInfo { Index = FirstCitizenIndex + i, CitizenID = 1201 + i }, ActorNodeTown.HouseSlotType, 1, null);
            Assert.NotNull(rActor);
            Citizens.Add(rActor);
        }
        DynamicEventManager.EventIndex = 0;
        ForgetBubblePool();
    }

    /// <summary>Starts without accident bubbles, so that the town's events run without them, as a world without the overlay does.</summary>
    public static void ForgetBubblePool() => TrafficAccidentBubbleManager.Instance.Destroy();

    public static DynamicEventConfig Row(int nID, DynamicEventType rType, int nActorCount, params int[] rSlotTypes) => new()
    {
        ID = nID, Type = (int)rType, ActorCount = nActorCount, DynamicEventInfoID = nID * 10, MapSlotType = rSlotTypes,
        ItemEffectName = "effect_" + nID, IsBuildingLock = rType == DynamicEventType.BuildingStateChange ? 2 : 0,
    };

    public static DynamicEventInfoConfig Info(int nID) => new()
    {
        ID = nID * 10, Icon = "ui://CommonPackage/event_" + nID, Name_Lan = "event" + nID, RewardID = new[] { AdRewardID, DirectRewardID },
    };

    public DynamicEventManager Manager => DynamicEventManager.Instance;
    public GameSavePlayer Player => Town.Game.Player;
    public GameSaveDynamicEvent Save => Player.DynamicEvent;
    public int PlayerSaves => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);
    public long Gold => Model.Instance.GetRes(ResourceItemType.Gold);

    /// <summary>Creates and runs an event of that id; its index, or -1 when it could not be created.</summary>
    public int Start(int nEventID)
    {
        if (!Manager.TryStartExecute(nEventID, out int nIndex)) return -1;
        Manager.Execute(nIndex);
        return nIndex;
    }

    /// <summary>A saved record as the manager writes it.</summary>
    public static GameSaveDynamicEventObject Record(int nIndex, int nEventID, DynamicEventStatusType rStatus, int nBuildingSlotType = -1, params int[] rActorIndices) => new()
    {
        Index = nIndex, ID = nEventID, StatusType = rStatus, BuildingSlotType = nBuildingSlotType, InnerStructSlotType = -1,
        ActorIndices = rActorIndices.ToList(),
    };

    public void Dispose()
    {
        Manager.CompleteAll();
        Manager.Destroy();
        Manager.CreateDirectEventObject = null;
        DynamicEventManager.EventIndex = 0;
        EffectPoolManager.Instance.EffectTemplateLookup = mOldEffects;
        Model.Instance.ResItemConfigTypes.Remove(GoldItemID);
        World.Instance.ActorManager?.Destroy();
        World.Instance.ActorManager = null;
        SceneObject.SafeDestroy(mEffectTemplate);
        Town.Dispose();
        Log.Dispose();
    }
}
