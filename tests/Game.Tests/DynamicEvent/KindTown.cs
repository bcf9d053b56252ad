using System.Numerics;
using Game.Tests.Actors;
using Game.Tests.AIBehaviorTree;
using Game.Tests.Support;
using Game.Tests.Wisp;
using Platform.Engine.Animation;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.DynamicEvent;

/// <summary>
/// The node town (<see cref="ActorNodeTown"/>) made a city for the event kinds. Its citizen manager holds
/// <see cref="CitizenCount"/> fake residents (citizens 1101 …, indices 11 …) living in the house; Leo stays outside the
/// manager and plays the passer-by. The rows:
/// <list type="bullet">
/// <item>1 street party on the shop (slot type 102, two interaction points), look 2491, the given citizen count, tree
/// "Event_Test", conversation 401, line 25; the shop has a second room (and a one-room look, 201, for its rebuild
/// level), so every look change is refused and logged ("不支持不同房间数量") instead of re-dressing a building this
/// town cannot load;</item>
/// <item>4 opinion (conversation 404), 5 lost bag ("effect_lostbag", home lock 1, story 405, event dialog),
/// 6 coin bag ("effect_coinbag", event dialog);</item>
/// <item>7 fire on the shop and the office (slot types 102, 103; lock 2, "effect_fire_" + size, solve "effect_extinguish",
/// conversation 407), 8 broken bed or wardrobe of the house (slot type 101, fixtures 1 and 2; lock 1, "effect_broken_S",
/// solve "effect_build_S", conversation 408).</item>
/// </list>
/// The map has the unlocked block 1 with the event points 501 at (4, 1) and 502 at (12, 1), and the locked block 2
/// with point 503 at (18, 5). Effects come from small templates of this town (the items with a tap collider and an
/// animator whose "Dispear" fades them); bubbles from the built common package over the town's host.
/// Conversations open no view: <see cref="Answer"/> ends the running one with a branch.
/// </summary>
public sealed class KindTown : IDisposable
{
    public const int PartyID = 1, OpinionID = 4, LostBagID = 5, CoinBagID = 6, FireID = 7, BrokenID = 8;
    public const int PartyLook = 2491, EventOverLine = 25;
    public const int DanceA = 1, DanceB = 2, DanceStepID = 9401, DanceStepMs = 1000;
    public const int PointA = 501, PointB = 502, LockedPoint = 503;
    public const int BedSlot = 1, WardrobeSlot = 2;
    public const string Bag = "effect_lostbag", Coins = "effect_coinbag", FireName = "effect_fire_", Broken = "effect_broken_S";
    public const string Extinguish = "effect_extinguish", Repair = "effect_build_S", Fireworks = "effect_fireworks";
    public const string LookRefusedLog = "不支持不同房间数量";

    private readonly Func<string, SceneObject> mOldLookup = EffectPoolManager.Instance.EffectTemplateLookup;
    private readonly Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> mOldOpenView = SituationalDialogManager.Instance.OpenView;
    private readonly Dictionary<string, SceneObject> mTemplates = new();
    private readonly WispScope mUi;
    private readonly int mEventIndexBefore = Game.DynamicEventManager.EventIndex;

    public KindTown(int nCitizenCount = 3, int nPartyCitizens = 3, Action<ConfigScope> rMore = null)
    {
        CitizenCount = nCitizenCount;
        Town = new ActorNodeTown(c =>
        {
            c.Rows(
                Row(PartyID, DynamicEventType.RandomBuildingWithActor, r =>
                {
                    r.ActorCount = nPartyCitizens;
                    r.MapSlotType = new[] { ActorNodeTown.ShopSlotType };
                    r.BuildingInfoID = PartyLook;
                    r.AIBehaviourTree = "Event_Test";
                    r.SolveDialogID = 401;
                    r.SpeakingID = EventOverLine;
                }),
                Row(OpinionID, DynamicEventType.CitizenOpinion, r => { r.ActorCount = 1; r.SolveDialogID = 404; r.SpeakingID = EventOverLine; }),
                Row(LostBagID, DynamicEventType.CitizenFindItem, r => { r.ActorCount = 1; r.ItemEffectName = Bag; r.IsBuildingLock = 1; r.SpeakingID = EventOverLine; }),
                Row(CoinBagID, DynamicEventType.MapFindItem, r => r.ItemEffectName = Coins),
                Row(FireID, DynamicEventType.BuildingStateChange, r =>
                {
                    r.MapSlotType = new[] { ActorNodeTown.ShopSlotType, ActorNodeTown.OfficeSlotType };
                    r.IsBuildingLock = 2;
                    r.ItemEffectName = FireName;
                    r.SolveEffectName = Extinguish;
                    r.SolveDialogID = 407;
                }),
                Row(BrokenID, DynamicEventType.InnerStructStateChange, r =>
                {
                    r.MapSlotType = new[] { ActorNodeTown.HouseSlotType };
                    r.InnerStructSlotID = new[] { BedSlot, WardrobeSlot };
                    r.IsBuildingLock = 1;
                    r.ItemEffectName = Broken;
                    r.SolveEffectName = Repair;
                    r.SolveDialogID = 408;
                }));
            c.Rows(Info(PartyID, 405), Info(OpinionID, 404), Info(LostBagID, 405), Info(CoinBagID, 406), Info(FireID, 409), Info(BrokenID, 410));
            c.Rows(new InteractionConfig { ID = DanceStepID, CostTime = DanceStepMs, Direction = 1, Animation = "dance" });
            c.Rows(new DanceSequencerConfig { ID = DanceA, Sequence = new[] { DanceStepID } }, new DanceSequencerConfig { ID = DanceB, Sequence = new[] { DanceStepID } });
            foreach (int nID in new[] { 401, 404, 405, 406, 407, 408, 409, 410 })
            {
                c.Rows(new SituationalDialogConfig { ID = nID, DialogList = new[] { nID * 100 + 1 } });
                c.Rows(new DialogConfig { ID = nID * 100 + 1, LeftCitizen = 101, RightCitizen = 20001, TalkPos = 1 });
            }
            c.Reward(21, RewardType.Item, 0, 10).Reward(20, RewardType.Item, 0, 5);
            for (int i = 0; i < nCitizenCount; i++)
            {
                c.Rows(new CitizenConfig { ID = 1101 + i, Type = (int)ActorCitizenType.Citizen, Sex = 1 + i % 2, Color = 1, CitizenInfo = new[] { 11010 + i } });
                c.Rows(new CitizenInfoConfig { ID = 11010 + i, RolePic = CitizenFigureRows.Template });
            }
            rMore?.Invoke(c);
        });

        // The shop's second room: the street party's look (one id) does not fit a building of two rooms.
        Town.Shop.Rooms[2] = new BuildingRoom { Building = Town.Shop, RoomIndex = 2, BuildingInfoConfig = new BuildingInfoConfig { ID = 202 } };
        Town.Shop.MapSlotConfig.RebuildInfo = new[] { new[] { 201 } };
        AddFixtures();
        AddBlocksAndPoints();

        World.Instance.ActorManager = new ActorManager();
        for (int i = 0; i < nCitizenCount; i++)
        {
            var rActor = World.Instance.ActorManager.CreateActor(new GameSaveActorDetailInfo { Index = 11 + i, CitizenID = 1101 + i }, ActorNodeTown.HouseSlotType, 1, null);
            Assert.NotNull(rActor);
            Town.Place(rActor, 3 + i, 2);
            Citizens.Add(rActor);
        }

        MakeTemplates();
        EffectPoolManager.Instance.Initialize();
        EffectPoolManager.Instance.EffectTemplateLookup = rName => mTemplates.TryGetValue(rName, out var rTemplate) ? rTemplate : null;

        mUi = WispScope.OverBuiltBundles(new ViewConfig(), Town.Host);
        mUi.Run(mUi.Manager.PrelaodViewModules("Common"));
        var rCameraGo = new SceneObject("MapCamera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        var rCamera = rCameraGo.AddComponent<Camera>();
        rCamera.OrthographicSize = GameConst.CameraDefaultScale;
        Map.SetMainCamera(rCamera);
        UIInteractBubbleManager.Instance.Initialize();

        SituationalDialogManager.Instance.OpenView = (rModule, rPackage, rView, nLayer, nOrder, rParam) => GameTask.FromResult(new WispView());
        Manager.Initialize(false);
    }

    public ActorNodeTown Town { get; }
    public int CitizenCount { get; }
    public List<Actor> Citizens { get; } = new();
    public SceneLevelMap Map => Town.Map;
    public GameSavePlayer Player => Town.Game.Player;
    public Game.DynamicEventManager Manager => Game.DynamicEventManager.Instance;
    public Actor Passerby => Town.Leo;
    public BuildingRoom PartyRoom => Town.Counter;
    public BuildingRoom Home => Town.Home;
    public BuildingInnerStruct Bed { get; private set; }
    public BuildingInnerStruct Wardrobe { get; private set; }
    public Dictionary<int, DynamicEventPointConfig> Points { get; } = new();

    /// <summary>Starts an event of that id through the manager; its index, or -1 when it could not be made.</summary>
    public int Start(int nEventID)
    {
        if (!Manager.TryStartExecute(nEventID, out int nIndex)) return -1;
        OnHost(() => Manager.Execute(nIndex));
        return nIndex;
    }

    public DynamicEventObject Event(int nIndex) => Manager.GetDynamicEventObject(nIndex);

    public T Event<T>(int nIndex) where T : DynamicEventObject => (T)Manager.GetDynamicEventObject(nIndex);

    /// <summary>The saved record of an index; none when it is not saved.</summary>
    public GameSaveDynamicEventObject Record(int nIndex) => Player.DynamicEvent?.DynamicEventObjects?.FirstOrDefault(r => r.Index == nIndex);

    /// <summary>One frame: the host's (trees, delays, animators), the citizens walk, then the events' late update.</summary>
    public void Step(float fDeltaTime = 0.1f, int nFrames = 1)
    {
        for (int i = 0; i < nFrames; i++)
        {
            Town.Host.Step(fDeltaTime);
            foreach (var rActor in Citizens) rActor.Update(fDeltaTime);
            OnHost(() => Manager.Update(fDeltaTime));
        }
    }

    /// <summary>Runs frames of the given length for that many milliseconds of frame time.</summary>
    public void Wait(int nMilliseconds, float fDeltaTime = 0.1f) => Step(fDeltaTime, (int)Math.Round(nMilliseconds / 1000f / fDeltaTime));

    /// <summary>Calls as the frame loop would: work started without awaiting belongs to the host's frame context.</summary>
    public void OnHost(Action rCall)
    {
        var rOld = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Town.Host.Context);
        try { rCall(); }
        finally { SynchronizationContext.SetSynchronizationContext(rOld); }
    }

    /// <summary>The player taps the event's bubble.</summary>
    public void ClickBubble(DynamicEventObject rEvent) => OnHost(rEvent.ClickBubble);

    /// <summary>The running conversation's id; 0 when none runs.</summary>
    public int Conversation => SituationalDialogManager.Instance.CurSituationalDialog?.Config?.ID ?? 0;

    /// <summary>Ends the running conversation with that branch, as the player would.</summary>
    public void Answer(int nBranch = 0)
    {
        var rDialog = SituationalDialogManager.Instance.CurSituationalDialog;
        Assert.NotNull(rDialog);
        OnHost(() => rDialog.Finish(nBranch));
    }

    /// <summary>The live copies of an effect the pool handed out and has not taken back.</summary>
    public int LiveEffects(string rName) =>
        sEffectPools.GetValue(EffectPoolManager.Instance) is Dictionary<string, Tessel.Core.SceneObjectPool> rPools && rPools.TryGetValue(rName, out var rPool) ? rPool.AllocCount : 0;

    private static readonly System.Reflection.FieldInfo sEffectPools =
        typeof(EffectPoolManager).GetField("mEffectPools", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);

    public void Dispose()
    {
        try
        {
            SituationalDialogManager.Instance.Finish();
            Manager.Destroy();
            Player.DynamicEvent = null;
            Game.DynamicEventManager.EventIndex = mEventIndexBefore;
            UIInteractBubbleManager.Instance.Destroy();
            ForgetBubblePool();
            World.Instance.ActorManager?.Destroy();
            World.Instance.ActorManager = null;
            DevelopTool.IsDebugDynamicEvent = false;
            DevelopTool.GMParam1 = string.Empty;
        }
        finally
        {
            SituationalDialogManager.Instance.OpenView = mOldOpenView;
            EffectPoolManager.Instance.EffectTemplateLookup = mOldLookup;
            mUi.Dispose();
            Town.Dispose();
        }
    }

    private static void ForgetBubblePool() => ManagerTown.ForgetBubblePool();

    private static DynamicEventConfig Row(int nID, DynamicEventType rType, Action<DynamicEventConfig> rFill)
    {
        var rRow = new DynamicEventConfig { ID = nID, Type = (int)rType, DynamicEventInfoID = nID };
        rFill(rRow);
        return rRow;
    }

    private static DynamicEventInfoConfig Info(int nID, int nDialogID) => new()
    {
        ID = nID, Icon = "ui://ImageMapTips/icon_" + nID, Pic = "ui://ImageMapTips/pic_" + nID, RewardID = new[] { 21, 20 }, DialogID = nDialogID,
    };

    // The house's bed and wardrobe, as fixtures on the slots the broken-fixture row names.
    private void AddFixtures()
    {
        BuildingInnerStruct Fixture(int nSlot) => new()
        {
            InnerStructSlotModel = new GameSaveMapInnerStructSlot { SlotTypeID = nSlot },
            BuildingRoom = Home,
        };
        Bed = Fixture(BedSlot);
        Wardrobe = Fixture(WardrobeSlot);
        Home.SlotTypeInnerStructs[BedSlot] = Bed;
        Home.SlotTypeInnerStructs[WardrobeSlot] = Wardrobe;
    }

    private void AddBlocksAndPoints()
    {
        foreach (int nBlock in new[] { 1, 2 })
        {
            var rBlock = new SceneLevelMapBlock();
            rBlock.Initialize(false, Map, new SceneLevelMapBlockAsset { Config = new MapBlockConfig { ID = nBlock }, MapData = new SceneLevelMapData() });
            Map.AddMapBlock(rBlock);
        }
        AddPoint(PointA, 1, new Vector3(4, 1, 0));
        AddPoint(PointB, 1, new Vector3(12, 1, 0));
        AddPoint(LockedPoint, 2, new Vector3(18, 5, 0));
    }

    private void AddPoint(int nID, int nBlock, Vector3 rPosition)
    {
        var rGo = new SceneObject("EventPoint" + nID);
        rGo.Transform.Position = rPosition;
        var rPoint = rGo.AddComponent<DynamicEventPointConfig>();
        rPoint.ID = nID;
        rPoint.BlockID = nBlock;
        Map.AddDynamicEventPoint(rPoint);
        Points[nID] = rPoint;
    }

    private void MakeTemplates()
    {
        mTemplates[Bag] = Item(Bag);
        mTemplates[Coins] = Item(Coins);
        foreach (string rName in new[] { FireName + "S", FireName + "M", FireName + "L", Broken, Extinguish, Repair, Fireworks })
            mTemplates[rName] = new SceneObject(rName, null);
    }

    // A find-item template: a tap collider with its event config, and an animator that idles and fades out on "Dispear".
    private static SceneObject Item(string rName)
    {
        var rRoot = new SceneObject(rName, null);
        rRoot.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.7f);
        rRoot.AddComponent<DynamicEventColliderConfig>().EventIndex = -1;
        var rChild = new SceneObject("Item", null);
        rChild.Transform.SetParent(rRoot.Transform, false);
        rChild.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(Texture2D.Solid(8, 8, new Color32(200, 150, 60)));
        rRoot.AddComponent<Animator>().Controller = AnimatorController.FromJson("""
            { "name": "item", "layers": [ { "defaultState": "Idle",
              "states": [ { "name": "Idle", "clip": { "length": 1, "loop": true, "curves": [
                            { "path": "Item", "property": "ColorA", "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 1 } ] } ] } },
                          { "name": "Dispear", "clip": { "length": 1, "curves": [
                            { "path": "Item", "property": "ColorA", "keys": [ { "time": 0, "value": 1 }, { "time": 1, "value": 0 } ] } ] } } ],
              "anyStateTransitions": [ { "trigger": "Dispear", "to": "Dispear" } ] } ] }
            """);
        return rRoot;
    }
}
