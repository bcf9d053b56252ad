namespace Game;

/// <summary>
/// A room's building attributes: its own row plus the row of every built inner structure's current level, raised
/// by the prosperity effects of the building's function type. Read totals through <see cref="GetTotalBuildingAtt"/>;
/// for a building ask its first room.
/// </summary>
public class BuildingAttManager
{
    public BuildingRoom mBuildingRoom;
    /// <summary>The room's own row as a record; all zero when the room names no row.</summary>
    public BuildingAtt mBaseBuildingAtt = new();
    /// <summary>The record <see cref="GetTotalBuildingAtt"/> fills and returns; the next call overwrites it.</summary>
    public BuildingAtt mTotalBuildingAttr = new();
    /// <summary>Map points unlocked by the room row and by every inner-structure row ever applied; never shrinks.</summary>
    public HashSet<int> mTotalMapPointIDs = new();
    /// <summary>Queue spots of the room row plus the current row of each inner structure.</summary>
    public int mTotalQueueSpots;
    public BuildingAttConfig mBuildingRoomAttConfig;
    /// <summary>Inner-structure config id → the attribute row of its current level.</summary>
    public Dictionary<int, BuildingAttConfig> mInnerStructAttConfigDic = new();
    /// <summary>The effect shares found by the last <see cref="GetTotalBuildingAtt"/>, whatever its flag.</summary>
    public BuildingAttEffect mBuildingAttEffect = new();

    public BuildingAttEffect BuildingAttEffect => mBuildingAttEffect;
    public HashSet<int> TotalMapPointIDs => mTotalMapPointIDs;
    public int TotalQueueSpots => mTotalQueueSpots;

    /// <summary>Builds the base, the inner-structure rows, the unlocked points and the queue spots; the room's inner structures must exist.</summary>
    public void Initialize(BuildingRoom rBuildingRoom)
    {
        mBuildingRoom = rBuildingRoom;
        mBaseBuildingAtt = new BuildingAtt();
        mTotalBuildingAttr = new BuildingAtt();
        mTotalMapPointIDs = new HashSet<int>();
        mBuildingAttEffect = new BuildingAttEffect();
        mInnerStructAttConfigDic = new Dictionary<int, BuildingAttConfig>();
        mTotalQueueSpots = 0;
        mBuildingRoomAttConfig = null;

        var rRoomRow = GetAttConfig(rBuildingRoom?.BuildingInfoConfig?.BuildingAttID ?? 0);
        if (rRoomRow != null)
        {
            mBuildingRoomAttConfig = rRoomRow;
            SetBuildingAtt(mBaseBuildingAtt, rRoomRow);
            AddMapPoints(rRoomRow);
            mTotalQueueSpots += mBaseBuildingAtt.QueueSpots;
        }
        if (rBuildingRoom?.InnerStructs == null) return;
        foreach (var rInnerStruct in rBuildingRoom.InnerStructs.Values)
        {
            if (rInnerStruct?.InnerStructConfig == null || rInnerStruct.InnerStructSlotModel == null) continue;
            if (rInnerStruct.InnerStructSlotModel.InnerStructLevel == 0 || rInnerStruct.InnerStructInfoConfig == null) continue;
            var rRow = GetAttConfig(rInnerStruct.InnerStructInfoConfig.BuildingAttID);
            if (rRow == null) continue;
            mInnerStructAttConfigDic[rInnerStruct.InnerStructConfig.ID] = rRow;
            AddMapPoints(rRow);
            mTotalQueueSpots += rRow.QueueSpots;
        }
    }

    /// <summary>
    /// The room's totals, written into the manager's own record (read the fields at once: the next call overwrites
    /// them). The effect shares of the building's function type are refreshed on every call; with
    /// <paramref name="bIsCalcEffect"/> four attributes are scaled by them, in exact decimal, cut toward zero.
    /// </summary>
    public BuildingAtt GetTotalBuildingAtt(bool bIsCalcEffect)
    {
        List<int> rIDs = null;
        List<float> rFactors = null;
        var rBuildingConfig = mBuildingRoom?.Building?.BuildingConfig;
        if (rBuildingConfig != null && World.Instance.ProsperityManager is { } rProsperity)
            rIDs = rProsperity.GetEffectBuildingAttIDs(rBuildingConfig.FuncType, out rFactors);
        return GetTotalBuildingAtt(bIsCalcEffect, rIDs, rFactors);
    }

    /// <summary>
    /// The same with the effect rows given (attribute row ids and a parallel list of factors) in place of the
    /// prosperity's: what a set of effects would make of the room.
    /// </summary>
    public BuildingAtt GetTotalBuildingAtt(bool bIsCalcEffect, List<int> rEffectAttIDs, List<float> rEffectFactors)
    {
        var rTotal = mTotalBuildingAttr;
        rTotal.CopyFrom(mBaseBuildingAtt);
        foreach (var rRow in mInnerStructAttConfigDic.Values) SetBuildingAtt(rTotal, rRow);

        var rEffect = mBuildingAttEffect;
        rEffect.Clear();
        for (int i = 0; rEffectAttIDs != null && i < rEffectAttIDs.Count; i++)
        {
            var rRow = GetAttConfig(rEffectAttIDs[i]);
            if (rRow == null) continue;
            // A designer's factor such as 1.1f becomes the decimal it reads as, not its binary neighbour.
            decimal fFactor = rEffectFactors != null && i < rEffectFactors.Count ? (decimal)rEffectFactors[i] : 0m;
            SetBuildingAttEffect(rEffect, rRow, fFactor);
        }

        if (bIsCalcEffect)
        {
            rTotal.InteractionTimeReduce = Scale(rTotal.InteractionTimeReduce, rEffect.InteractionTimeReduce);
            rTotal.CitizenExpPerInteract = Scale(rTotal.CitizenExpPerInteract, rEffect.CitizenExpPerInteract);
            rTotal.GoldPerInteract = Scale(rTotal.GoldPerInteract, rEffect.GoldPerInteract);
            rTotal.ProsperityIndex = Scale(rTotal.ProsperityIndex, rEffect.ProsperityIndex);
        }
        return rTotal;
    }

    /// <summary>
    /// Takes the row of an inner structure's new level (its level row must already be the new one): queue spots follow
    /// the new row, a water or power works adds its supply difference, the row's points unlock, and a row with
    /// prosperity has the prosperity recomputed.
    /// </summary>
    public void SetInnerStructAttByLevelUp(BuildingInnerStruct rInnerStruct)
    {
        if (rInnerStruct?.InnerStructConfig == null || rInnerStruct.InnerStructInfoConfig == null) return;
        var rNew = GetAttConfig(rInnerStruct.InnerStructInfoConfig.BuildingAttID);
        if (rNew == null) return;
        int nConfigID = rInnerStruct.InnerStructConfig.ID;
        mInnerStructAttConfigDic.TryGetValue(nConfigID, out var rOld);
        if (rOld != null) mTotalQueueSpots -= rOld.QueueSpots;
        mTotalQueueSpots += rNew.QueueSpots;
        mInnerStructAttConfigDic[nConfigID] = rNew;

        switch ((BuildingFuncType)(mBuildingRoom?.Building?.BuildingConfig?.FuncType ?? 0))
        {
            case BuildingFuncType.WaterEnergy:
                Model.Instance.UpdateRes(ResourceItemType.Water, rNew.WaterNum - (rOld?.WaterNum ?? 0), ResourceUpdatePathType.ServiceLevelUp);
                break;
            case BuildingFuncType.ElectricEnergy:
                Model.Instance.UpdateRes(ResourceItemType.Electric, rNew.ElectricNum - (rOld?.ElectricNum ?? 0), ResourceUpdatePathType.ServiceLevelUp);
                break;
        }
        AddMapPoints(rNew);
        if (rNew.ProsperityIndex != 0) World.Instance.ProsperityManager?.CalculateProsperityIndex();
    }

    /// <summary>
    /// After a build or rebuild finishes: a water or power works adds what its room row supplies beyond the room row of
    /// the previous rebuild level (all of it on the first build).
    /// </summary>
    public void UpdateResByBuildSetAtt()
    {
        var rRow = mBuildingRoomAttConfig;
        if (rRow == null) return;
        var rBuilding = mBuildingRoom?.Building;
        var rPrevious = PreviousLevelRoomRow(rBuilding);
        switch ((BuildingFuncType)(rBuilding?.BuildingConfig?.FuncType ?? 0))
        {
            case BuildingFuncType.WaterEnergy:
                Model.Instance.UpdateRes(ResourceItemType.Water, rRow.WaterNum - (rPrevious?.WaterNum ?? 0), ResourceUpdatePathType.WaterBuildingCreate);
                break;
            case BuildingFuncType.ElectricEnergy:
                Model.Instance.UpdateRes(ResourceItemType.Electric, rRow.ElectricNum - (rPrevious?.ElectricNum ?? 0), ResourceUpdatePathType.ElectricBuildingCreate);
                break;
        }
        if (rRow.ProsperityIndex != 0) World.Instance.ProsperityManager?.CalculateProsperityIndex();
    }

    // The room row this room had one rebuild level earlier; none on the first build or when that level had no such room.
    private BuildingAttConfig PreviousLevelRoomRow(Building rBuilding)
    {
        int nRebuildCount = rBuilding?.MapSlotModel?.BuildingRebuildCount ?? 0;
        int nRoomIndex = mBuildingRoom?.RoomIndex ?? 0;
        if (nRebuildCount <= 1 || nRoomIndex < 1) return null;
        var rLevels = rBuilding.MapSlotConfig?.RebuildInfo;
        if (rLevels == null || nRebuildCount - 2 >= rLevels.Length) return null;
        var rRooms = rLevels[nRebuildCount - 2];
        if (rRooms == null || nRoomIndex - 1 >= rRooms.Length) return null;
        var rInfos = GameConfig.Instance.BuildingInfo?.Table;
        if (rInfos == null || !rInfos.TryGetValue(rRooms[nRoomIndex - 1], out var rInfo) || rInfo == null) return null;
        return GetAttConfig(rInfo.BuildingAttID);
    }

    private void AddMapPoints(BuildingAttConfig rRow)
    {
        if (rRow.MapPointID == null) return;
        foreach (int nID in rRow.MapPointID) mTotalMapPointIDs.Add(nID);
    }

    private static BuildingAttConfig GetAttConfig(int nID)
    {
        var rRows = GameConfig.Instance.BuildingAtt?.Table;
        return rRows != null && rRows.TryGetValue(nID, out var rRow) ? rRow : null;
    }

    // value × (1 + share), cut toward zero; a result past the 32-bit range stops at its edge.
    private static int Scale(int nValue, decimal fShare)
    {
        if (fShare == 0) return nValue;
        decimal fScaled = decimal.Truncate(nValue * (1m + fShare));
        return fScaled > int.MaxValue ? int.MaxValue : fScaled < int.MinValue ? int.MinValue : (int)fScaled;
    }

    /// <summary>Adds every attribute of a row to a record.</summary>
    public static void SetBuildingAtt(BuildingAtt rBuildingAtt, BuildingAttConfig rConfig)
    {
        if (rBuildingAtt == null || rConfig == null) return;
        rBuildingAtt.InteractionNum += rConfig.InteractionNum;
        rBuildingAtt.InteractionTimeReduce += rConfig.InteractionTimeReduce;
        rBuildingAtt.CitizenExpPerInteract += rConfig.CitizenExpPerInteract;
        rBuildingAtt.GoldPerInteract += rConfig.GoldPerInteract;
        rBuildingAtt.QueueSpots += rConfig.QueueSpots;
        rBuildingAtt.ProsperityIndex += rConfig.ProsperityIndex;
        rBuildingAtt.ElectricNum += rConfig.ElectricNum;
        rBuildingAtt.WaterNum += rConfig.WaterNum;
        rBuildingAtt.MaxEarningTime += rConfig.MaxEarningTime;
        rBuildingAtt.TouristNum += rConfig.TouristNum;
        rBuildingAtt.TouristEarning += rConfig.TouristEarning;
        rBuildingAtt.MaxTouristEarning += rConfig.MaxTouristEarning;
    }

    /// <summary>Adds factor × row value ÷ 10000 to each of the four effect shares.</summary>
    public static void SetBuildingAttEffect(BuildingAttEffect rEffect, BuildingAttConfig rConfig, decimal fFactor)
    {
        if (rEffect == null || rConfig == null) return;
        // Dividing by 10000 only moves the decimal point, so taking it first gives the same exact shares.
        decimal fPerValue = fFactor / 10000m;
        if (rConfig.InteractionTimeReduce != 0) rEffect.InteractionTimeReduce += fPerValue * rConfig.InteractionTimeReduce;
        if (rConfig.CitizenExpPerInteract != 0) rEffect.CitizenExpPerInteract += fPerValue * rConfig.CitizenExpPerInteract;
        if (rConfig.GoldPerInteract != 0) rEffect.GoldPerInteract += fPerValue * rConfig.GoldPerInteract;
        if (rConfig.ProsperityIndex != 0) rEffect.ProsperityIndex += fPerValue * rConfig.ProsperityIndex;
    }

    /// <summary>
    /// For the building pages: the attributes of a row that are not 0, by field name in declaration order (without
    /// its id and point list); none when the row does not exist.
    /// </summary>
    public static Dictionary<string, long> GetBuildingAttConfigDic(int nBuildingAttID)
    {
        var rRow = GetAttConfig(nBuildingAttID);
        if (rRow == null) return null;
        var rDic = new Dictionary<string, long>();
        foreach (var (rName, rRead) in sConfigFields)
        {
            long nValue = rRead(rRow);
            if (nValue != 0) rDic.Add(rName, nValue);
        }
        return rDic;
    }

    /// <summary>The attributes of a record that are not 0, by field name in declaration order.</summary>
    public static Dictionary<string, long> GetBuildingAttDic(BuildingAtt rBuildingAtt)
    {
        var rDic = new Dictionary<string, long>();
        if (rBuildingAtt == null) return rDic;
        foreach (var (rName, rRead) in sAttFields)
        {
            long nValue = rRead(rBuildingAtt);
            if (nValue != 0) rDic.Add(rName, nValue);
        }
        return rDic;
    }

    // The listed fields in the order the records declare them; the pages show one line per entry in this order.
    private static readonly (string, Func<BuildingAtt, long>)[] sAttFields =
    {
        (nameof(BuildingAtt.InteractionNum), r => r.InteractionNum),
        (nameof(BuildingAtt.InteractionTimeReduce), r => r.InteractionTimeReduce),
        (nameof(BuildingAtt.CitizenExpPerInteract), r => r.CitizenExpPerInteract),
        (nameof(BuildingAtt.GoldPerInteract), r => r.GoldPerInteract),
        (nameof(BuildingAtt.QueueSpots), r => r.QueueSpots),
        (nameof(BuildingAtt.ProsperityIndex), r => r.ProsperityIndex),
        (nameof(BuildingAtt.ElectricNum), r => r.ElectricNum),
        (nameof(BuildingAtt.WaterNum), r => r.WaterNum),
        (nameof(BuildingAtt.MaxEarningTime), r => r.MaxEarningTime),
        (nameof(BuildingAtt.TouristNum), r => r.TouristNum),
        (nameof(BuildingAtt.TouristEarning), r => r.TouristEarning),
        (nameof(BuildingAtt.MaxTouristEarning), r => r.MaxTouristEarning),
    };

    private static readonly (string, Func<BuildingAttConfig, long>)[] sConfigFields =
    {
        (nameof(BuildingAttConfig.InteractionNum), r => r.InteractionNum),
        (nameof(BuildingAttConfig.InteractionTimeReduce), r => r.InteractionTimeReduce),
        (nameof(BuildingAttConfig.CitizenExpPerInteract), r => r.CitizenExpPerInteract),
        (nameof(BuildingAttConfig.GoldPerInteract), r => r.GoldPerInteract),
        (nameof(BuildingAttConfig.QueueSpots), r => r.QueueSpots),
        (nameof(BuildingAttConfig.ProsperityIndex), r => r.ProsperityIndex),
        (nameof(BuildingAttConfig.ElectricNum), r => r.ElectricNum),
        (nameof(BuildingAttConfig.WaterNum), r => r.WaterNum),
        (nameof(BuildingAttConfig.MaxEarningTime), r => r.MaxEarningTime),
        (nameof(BuildingAttConfig.TouristNum), r => r.TouristNum),
        (nameof(BuildingAttConfig.TouristEarning), r => r.TouristEarning),
        (nameof(BuildingAttConfig.MaxTouristEarning), r => r.MaxTouristEarning),
    };
}
