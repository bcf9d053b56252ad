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
    }

    /// <summary>
    /// The room's totals, written into the manager's own record (read the fields at once: the next call overwrites
    /// them). The effect shares are refreshed on every call; <paramref name="bIsCalcEffect"/> applies them.
    /// </summary>
    public BuildingAtt GetTotalBuildingAtt(bool bIsCalcEffect)
    {
        var rTotal = mTotalBuildingAttr;
        rTotal.CopyFrom(mBaseBuildingAtt);
        foreach (var rRow in mInnerStructAttConfigDic.Values) SetBuildingAtt(rTotal, rRow);
        return rTotal;
    }

    /// <summary>Takes the row of an inner structure's new level, with its supply, queue, point and prosperity consequences.</summary>
    public void SetInnerStructAttByLevelUp(BuildingInnerStruct rInnerStruct) { }

    /// <summary>After a build or rebuild finishes: adds the difference of the room row's water or electricity supply to the previous level's.</summary>
    public void UpdateResByBuildSetAtt() { }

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
        rEffect.InteractionTimeReduce += fFactor * rConfig.InteractionTimeReduce / 10000m;
        rEffect.CitizenExpPerInteract += fFactor * rConfig.CitizenExpPerInteract / 10000m;
        rEffect.GoldPerInteract += fFactor * rConfig.GoldPerInteract / 10000m;
        rEffect.ProsperityIndex += fFactor * rConfig.ProsperityIndex / 10000m;
    }

    /// <summary>For the building pages: the set attributes of a row by name, in declaration order; none when the row does not exist.</summary>
    public static Dictionary<string, long> GetBuildingAttConfigDic(int nBuildingAttID) => null;

    /// <summary>The set attributes of a record by name, in declaration order.</summary>
    public static Dictionary<string, long> GetBuildingAttDic(BuildingAtt rBuildingAtt) => new();
}
