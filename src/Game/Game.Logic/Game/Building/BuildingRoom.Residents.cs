using Platform.Engine.Rendering;
using Tessel.Core;

namespace Game;

// The residents of a house room: re-creating them and the child from the save, recruiting one more, the rules
// for a second resident, the child, the portraits on the furniture and the resident queries.
public partial class BuildingRoom
{
    /// <summary>The UI package the residents' portraits come from.</summary>
    public const string CitizenIconPackage = "ImageCitizenIconPackage";
    public const string ChildBornPointMissingLog = "BuildingRoom.InitializeActors: can not find child born map point.";
    public const string IntimacyMissingLog = "BuildingRoom.InitializeActors: intimacy is null!";
    public const string RecruitFailedLog = "BuildingRoom.RecruitActor: can not find citizen actor.";
    public const string ChangerActorMissingLog = "ActorChanger Actor is null";
    public const string ChangerSpriteMissingLog = "rSprite is null";

    // Residents are made from the save once per room; later calls only add a missing child.
    private bool mIsActorsCreated;

    private static ActorManager Actors => World.Instance.ActorManager;

    private int SlotTypeID => Building?.MapSlotModel?.SlotTypeID ?? 0;

    /// <summary>The resident with that citizen index, none when it does not live here.</summary>
    public Actor FindResident(int nIndex)
    {
        foreach (var rActor in StayInActors)
            if (rActor != null && rActor.Index == nIndex) return rActor;
        return null;
    }

    /// <summary>
    /// Re-creates the saved residents the first time (skipping entries without a record) and the saved child when
    /// it is missing, then refreshes the portraits. Called after the map is built and after every construction,
    /// upgrade or assignment of the building.
    /// </summary>
    public void InitializeActors()
    {
        var rManager = Actors;
        if (!mIsActorsCreated && rManager != null)
        {
            mIsActorsCreated = true;
            StayInActors ??= new List<Actor>();
            var rPlayer = Model.Instance.Player;
            foreach (var rInfo in RoomSlotModel?.ActorInfos ?? new List<GameSaveActorInfo>())
            {
                var rRecord = rInfo == null ? null : rPlayer?.GetActorDetailInfo(rInfo.Index);
                if (rRecord == null || FindResident(rRecord.Index) != null) continue;
                var rActor = rManager.CreateActor(rRecord, SlotTypeID, RoomIndex, GetFirstInteractMapPoint());
                if (rActor != null) StayInActors.Add(rActor);
            }
        }
        var rChild = RoomSlotModel?.Intimacy?.ChildInfo;
        if (ChildActor == null && rChild?.DetailInfo != null && rManager != null)
        {
            var rBornPoint = GetChildBornMapPoint();
            if (rBornPoint != null) ChildActor = rManager.CreateChildActor(rChild.DetailInfo, SlotTypeID, RoomIndex, rBornPoint);
            else LogManager.LogError(ChildBornPointMissingLog);
        }
        ActorChanger();
    }

    /// <summary>
    /// True when the room takes one more resident: fewer than its own slots and the city's cap, and for the second
    /// resident every required inner structure stands at its level.
    /// </summary>
    public bool CheckCanRecruitActor()
    {
        int nCount = StayInActors?.Count ?? 0;
        if (BuildingInfoConfig == null || nCount >= BuildingInfoConfig.CitizenSlot || nCount >= GameConst.BuildingCitizenSlotMax) return false;
        if (nCount != 1) return true;
        foreach (var rPair in BuildingInfoConfig.SecondCitizenRequiredInnerStruct ?? Array.Empty<int[]>())
        {
            if (rPair is not { Length: >= 2 }) continue;
            if (!HasInnerStructAtLevel(rPair[0], rPair[1])) return false;
        }
        return true;
    }

    private bool HasInnerStructAtLevel(int nInnerStructID, int nLevel) =>
        InnerStructs != null && InnerStructs.TryGetValue(nInnerStructID, out var rInnerStruct)
        && (rInnerStruct?.InnerStructSlotModel?.InnerStructLevel ?? 0) >= nLevel;

    /// <summary>
    /// The level rows the second resident needs, with each one's level and whether the room meets it; pairs whose
    /// structure or level row is missing are left out.
    /// </summary>
    public List<InnerStructInfoConfig> GetSecondCitizenRequiredInnerStruct(out List<int> rRequiredInnerStructLevel, out List<bool> rCheckResult)
    {
        rRequiredInnerStructLevel = new List<int>();
        rCheckResult = new List<bool>();
        var rRows = new List<InnerStructInfoConfig>();
        var rConfig = GameConfig.Instance;
        foreach (var rPair in BuildingInfoConfig?.SecondCitizenRequiredInnerStruct ?? Array.Empty<int[]>())
        {
            if (rPair is not { Length: >= 2 }) continue;
            if (rConfig.InnerStruct?.Table is not { } rStructs || !rStructs.TryGetValue(rPair[0], out var rStruct) || rStruct?.LevelInfo == null) continue;
            int nRow = rPair[1] - 1;
            if (nRow < 0 || nRow >= rStruct.LevelInfo.Length) continue;
            if (rConfig.InnerStructInfo?.Table is not { } rInfos || !rInfos.TryGetValue(rStruct.LevelInfo[nRow], out var rInfo) || rInfo == null) continue;
            rCheckResult.Add(HasInnerStructAtLevel(rPair[0], rPair[1]));
            rRequiredInnerStructLevel.Add(rPair[1]);
            rRows.Add(rInfo);
        }
        return rRows;
    }

    /// <summary>
    /// Moves a new resident in at the first interaction point: the next recruitable special citizen, else the next
    /// ordinary one. A second resident starts the couple afresh. Nothing but a log line when no citizen is left.
    /// </summary>
    public void RecruitActor()
    {
        var rManager = Actors;
        if (rManager == null)
        {
            LogManager.LogError(RecruitFailedLog);
            return;
        }
        var rBornPoint = GetFirstInteractMapPoint();
        var rType = rManager.FindCanUseSpCitizenActor(out _) != null ? ActorCitizenType.SpCitizen : ActorCitizenType.Citizen;
        var rActor = rManager.CreateActor(rType, SlotTypeID, RoomIndex, rBornPoint);
        if (rActor == null)
        {
            LogManager.LogError(RecruitFailedLog);
            return;
        }
        AddResident(rActor);
        ActorChanger();
        if (StayInActors.Count == 2) IntimacyManager.Instance.ResetBuildingRoomIntimacy(this, true);
        EventManager.Instance.Distribute(typeof(GameEventUpdateEarningSpeed));
        TrackRecruit(rActor);
        CityNewsManager.Instance.TriggerEventRecruitActor(rActor);
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>Records a new resident in the room and in its save record.</summary>
    internal void AddResident(Actor rActor)
    {
        StayInActors ??= new List<Actor>();
        StayInActors.Add(rActor);
        if (RoomSlotModel == null) return;
        RoomSlotModel.ActorInfos ??= new List<GameSaveActorInfo>();
        RoomSlotModel.ActorInfos.Add(new GameSaveActorInfo { Index = rActor.Index });
    }

    internal void TrackRecruit(Actor rActor) =>
        TDAnalyticsManager.Instance.TrackEvent_CitizenRecruit(rActor.Model?.CitizenID ?? 0, Building?.MapSlotModel?.MapSlotID ?? 0,
            BuildingInfoConfig?.ID ?? 0, StayInActors.Count);

    /// <summary>
    /// The couple's child is born, with its four attribute bonuses, at the room's child born point. Nothing but a
    /// log line without a born point or a couple record.
    /// </summary>
    public void CreateChildActor(int nCitizenID, int nCharmVal, int nCreateVal, int nIntelligenceVal, int nVitVal)
    {
        var rBornPoint = GetChildBornMapPoint();
        if (rBornPoint == null)
        {
            LogManager.LogError(ChildBornPointMissingLog);
            return;
        }
        var rIntimacy = RoomSlotModel?.Intimacy;
        if (rIntimacy == null)
        {
            LogManager.LogError(IntimacyMissingLog);
            return;
        }
        var rManager = Actors;
        if (rManager == null) return;
        rIntimacy.ChildInfo ??= new ChildInfo { Birthday = TimeManager.Instance.GetRealServerTimeUTCSeconds(), AgeType = ChildAgeType.Baby };
        ChildActor = rManager.CreateChildActor(nCitizenID, SlotTypeID, RoomIndex, rBornPoint, nCharmVal, nCreateVal, nIntelligenceVal, nVitVal);
        if (ChildActor != null) rIntimacy.ChildInfo.DetailInfo = ChildActor.Model;
        CityNewsManager.Instance.TriggerEventGetChild(StayInActors.Count > 0 ? StayInActors[0] : null,
            StayInActors.Count > 1 ? StayInActors[1] : null, ChildActor);
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>Takes the child away with its record, as when the family moves house.</summary>
    public void DeleteChildActor()
    {
        if (ChildActor == null) return;
        Actors?.RemoveChildActor(ChildActor);
        ChildActor.Destroy();
        ChildActor = null;
        if (RoomSlotModel?.Intimacy != null) RoomSlotModel.Intimacy.ChildInfo = null;
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>
    /// Shows the residents' portraits on every picture changer of the room's furniture: cleared without residents,
    /// one portrait for one, the pair for two. A resident or portrait that cannot be found changes nothing.
    /// </summary>
    public void ActorChanger()
    {
        var rInfos = RoomSlotModel?.ActorInfos;
        int nCount = rInfos?.Count ?? 0;
        if (nCount == 0)
        {
            foreach (var rChanger in PictureChangers()) rChanger.Clear();
            return;
        }
        var rFirst = GetPortrait(rInfos[0]);
        if (rFirst == null) return;
        if (nCount == 1)
        {
            foreach (var rChanger in PictureChangers()) rChanger.SetSprite(rFirst);
            return;
        }
        var rSecond = GetPortrait(rInfos[1]);
        if (rSecond == null) return;
        foreach (var rChanger in PictureChangers()) rChanger.SetSprite(rFirst, rSecond);
    }

    private static Sprite GetPortrait(GameSaveActorInfo rInfo)
    {
        var rActor = rInfo == null ? null : Actors?.GetActorByIndex(rInfo.Index);
        if (rActor == null)
        {
            LogManager.LogError(ChangerActorMissingLog);
            return null;
        }
        var rSprite = LogicTool.GetSpriteByWisp(CitizenIconPackage, rActor.InfoConfig?.Pic);
        if (rSprite == null) LogManager.LogError(ChangerSpriteMissingLog);
        return rSprite;
    }

    private IEnumerable<SpriteChanger> PictureChangers()
    {
        foreach (var rInnerStruct in InnerStructs.Values)
            if (rInnerStruct?.SpriteChanger != null) yield return rInnerStruct.SpriteChanger;
    }

    /// <summary>The other resident of rActor's room; none when it lives alone or does not live here.</summary>
    public Actor GetRoomMate(Actor rActor)
    {
        if (rActor == null || StayInActors == null || StayInActors.Count == 0 || !StayInActors.Contains(rActor)) return null;
        foreach (var rOther in StayInActors)
            if (rOther != null && rOther != rActor) return rOther;
        return null;
    }

    /// <summary>True when some resident is at home.</summary>
    public bool CheckHasActorInHome()
    {
        foreach (var rActor in StayInActors ?? new List<Actor>())
            if (rActor != null && rActor.CheckIsInHome()) return true;
        return false;
    }
}
