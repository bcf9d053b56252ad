using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Tessel.Core;

namespace Game.Tests.SpecialEvent;

/// <summary>
/// A city for the special events: the gold gift (row 1, every <see cref="Interval"/> s, twice a day) and the diamond
/// gift (row 2, every 600 s, three times a day) open once the building on slot type 2 stands; the arriving train
/// (row 3, limited time, single) and its developer twin (row 13) share the cool-down group 2 of
/// <see cref="TrainCD"/> s; the citizens' date (row 4, limited time, single) and shower (row 14, limited time,
/// several at once) share group 1 of <see cref="LoveCD"/> s; the station's earnings (row 7) wait to be completed; a
/// later group 3 also lists the shower with 5 s, so for the shower group 3 counts. The server clock is set by hand
/// from <see cref="Start"/>; frames pass their time to the manager only. Every Add and Remove notice is recorded
/// with whether its event was in the list at that moment.
/// </summary>
public sealed class SpecialEventTown : IDisposable
{
    public const int GiftSlotType = 2, GiftSlot = 2;
    public const int Interval = 300, GoldDailyCap = 2;
    public const int TrainCD = 60, LoveCD = 120, ShowerCD = 5;
    public const long Start = 1_800_000_000;

    public GameScope Game { get; }
    public EarningMap Map { get; } = new();
    public Building GiftBuilding { get; private set; }
    public long Now { get; private set; } = Start;
    public SpecialEventManager Manager => SpecialEventManager.Instance;
    public GameSavePlayer Player => Game.Player;
    /// <summary>"Add 1 out" / "Remove 1 out": the notice, the event's kind and whether it was in the list.</summary>
    public List<string> Notices { get; } = new();

    public SpecialEventTown(bool bGiftBuildingBuilt = true, Action<ConfigScope> rMore = null, bool bInitialize = true)
    {
        Game = new GameScope(c =>
        {
            c.WithSoftGuides();
            c.Rows(
                Row(1, SpecialEventFuncType.AdVideo, SpecialEventType.Gold, nNumber: 3, nLimit: GoldDailyCap, nInterval: Interval, nSlotType: GiftSlotType),
                Row(2, SpecialEventFuncType.AdVideo, SpecialEventType.Demond, nNumber: 10, nLimit: 3, nInterval: 600, nSlotType: GiftSlotType),
                Row(3, SpecialEventFuncType.LimitTime, SpecialEventType.TrainComming),
                Row(4, SpecialEventFuncType.LimitTime, SpecialEventType.GoSleepLove),
                Row(7, SpecialEventFuncType.ClaimReward, SpecialEventType.ClaimTrainStationReward),
                Row(13, SpecialEventFuncType.LimitTime, SpecialEventType.TrainEarningStart),
                Row(14, SpecialEventFuncType.LimitTime, SpecialEventType.GoShower, nIsOnly: 0));
            c.Rows(new MultiInteractUICDConfig { ID = 1, CDTime = LoveCD, Group = new[] { 4, 5, 6, 14, 15, 16 } },
                new MultiInteractUICDConfig { ID = 2, CDTime = TrainCD, Group = new[] { 3, 13 } },
                new MultiInteractUICDConfig { ID = 3, CDTime = ShowerCD, Group = new[] { 14 } });
            c.Rows(new BuildingConfig { ID = 5, FuncType = (int)BuildingFuncType.Food, BuildingType = (int)BuildingType.Restaurant });
            c.Rows(new MapSlotConfig { ID = GiftSlot, SlotTypeID = GiftSlotType, MapBlock = 1 });
            rMore?.Invoke(c);
        });
        TimeManager.Instance.Initialize();
        SetNow(Start);
        World.Instance.SceneLevelMap = Map;
        Map.Initialize();
        GiftBuilding = new Building
        {
            MapSlotModel = new GameSaveMapSlot { MapSlotID = GiftSlot, SlotTypeID = GiftSlotType, BuildingID = 5, Status = bGiftBuildingBuilt ? MapSlotStatusType.Normal : MapSlotStatusType.Building },
            BuildingConfig = GameConfig.Instance.Building.Table[5],
            MapSlotConfig = GameConfig.Instance.MapSlot.Table[GiftSlot],
            MapSlotData = new SceneLevelMapSlotData { MapSlotID = GiftSlot, CellPosition = Vector3Int.Zero },
        };
        Map.AddBuilding(GiftBuilding);
        EventManager.Instance.Bind(new GameEventSpecialEventAdd(o => Notices.Add($"Add {(int)o.SpecialEventType} {(In(o) ? "in" : "out")}")));
        EventManager.Instance.Bind(new GameEventSpecialEventRemove(o => Notices.Add($"Remove {(int)o.SpecialEventType} {(In(o) ? "in" : "out")}")));
        if (bInitialize) Manager.Initialize();
    }

    public static SpecialEventConfig Row(int nID, SpecialEventFuncType rFunc, SpecialEventType rType, int nIsOnly = 1, int nNumber = 0,
        int nLimit = 0, int nInterval = 0, int nSlotType = 0, int nClickDelete = 0) => new()
    {
        ID = nID, FuncType = (int)rFunc, EventType = (int)rType, IsOnly = nIsOnly, Number = nNumber, CountLimitPerDay = nLimit,
        TimeInterval = nInterval, OpenMapSlotTypeID = nSlotType, ClickDelete = nClickDelete, BannerIcon = "ui://ImageBanner/banner_" + (int)rType,
    };

    private bool In(SpecialEventObject rObject) => Manager.SpecialEventObjects.Contains(rObject);

    /// <summary>Sets the server clock.</summary>
    public void SetNow(long nNow)
    {
        Now = nNow;
        TimeManager.Instance.SetServerTime(nNow);
    }

    /// <summary>Moves the server clock on and runs one frame of the given frame time.</summary>
    public void Step(long nSeconds, float fDeltaTime = 0.1f)
    {
        SetNow(Now + nSeconds);
        Manager.Update(fDeltaTime);
    }

    /// <summary>Runs frames of the given time without moving the server clock.</summary>
    public void Frames(int nCount, float fDeltaTime)
    {
        for (int i = 0; i < nCount; i++) Manager.Update(fDeltaTime);
    }

    public bool Has(SpecialEventType rType) => Manager.TryGetSpecialEventObject(rType, out _);

    public SpecialEventObject Get(SpecialEventType rType) => Manager.TryGetSpecialEventObject(rType, out var o) ? o : null;

    public int Count(SpecialEventType rType) => Manager.SpecialEventObjects.Count(o => o.SpecialEventType == rType);

    public SpecialEventTrigger Trigger(SpecialEventType rType) => Manager.SpecialEventTriggers.TryGetValue(rType, out var t) ? t : null;

    /// <summary>Finishes the building on the gift slot, as a rebuild's completion announces it.</summary>
    public void FinishGiftBuilding()
    {
        GiftBuilding.MapSlotModel.Status = MapSlotStatusType.Normal;
        EventManager.Instance.Distribute(typeof(GameEventBuildingCreateFinish), GiftBuilding);
    }

    /// <summary>Lets every cool-down group run out.</summary>
    public void CoolDown() => Frames(1, LoveCD + 1);

    /// <summary>A map whose hourly gold is set by the test.</summary>
    public sealed class EarningMap : SceneLevelMap
    {
        public long Earning;
        public override long CalcTotalEarningSpeed() => Earning;
    }

    public void Dispose()
    {
        Manager.Destroy();
        Map.Destroy();
        World.Instance.SceneLevelMap = null;
        Game.Dispose();
        TimeManager.Instance.Initialize();
    }
}
