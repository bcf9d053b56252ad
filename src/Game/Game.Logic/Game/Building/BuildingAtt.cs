namespace Game;

/// <summary>
/// One set of building attribute values: how many citizens queue, what an interaction pays and teaches, what a
/// works supplies, what a station earns. A room's total is the sum of its own row and one row per built inner
/// structure (<see cref="BuildingAttManager"/>).
/// </summary>
public class BuildingAtt
{
    public int InteractionNum;
    public int InteractionTimeReduce;
    /// <summary>Experience a citizen gains per interaction or work period in the building.</summary>
    public int CitizenExpPerInteract;
    /// <summary>Gold per finished interaction; the metro fare per ride; the airport's gold per 120-second cycle.</summary>
    public int GoldPerInteract;
    /// <summary>How many of the room's waiting points citizens may use.</summary>
    public int QueueSpots;
    public int ProsperityIndex;
    /// <summary>Electricity the building adds to the city's capacity.</summary>
    public int ElectricNum;
    /// <summary>Water the building adds to the city's capacity.</summary>
    public int WaterNum;
    /// <summary>Airport: minutes of production it can hold.</summary>
    public int MaxEarningTime;
    /// <summary>Tourists per train or tour group.</summary>
    public int TouristNum;
    /// <summary>Gold per paying tourist and time unit.</summary>
    public int TouristEarning;
    /// <summary>Cap of the train station's unclaimed gold.</summary>
    public long MaxTouristEarning;

    /// <summary>Takes every value of another record (all zero for none).</summary>
    public void CopyFrom(BuildingAtt rOther)
    {
        InteractionNum = rOther?.InteractionNum ?? 0;
        InteractionTimeReduce = rOther?.InteractionTimeReduce ?? 0;
        CitizenExpPerInteract = rOther?.CitizenExpPerInteract ?? 0;
        GoldPerInteract = rOther?.GoldPerInteract ?? 0;
        QueueSpots = rOther?.QueueSpots ?? 0;
        ProsperityIndex = rOther?.ProsperityIndex ?? 0;
        ElectricNum = rOther?.ElectricNum ?? 0;
        WaterNum = rOther?.WaterNum ?? 0;
        MaxEarningTime = rOther?.MaxEarningTime ?? 0;
        TouristNum = rOther?.TouristNum ?? 0;
        TouristEarning = rOther?.TouristEarning ?? 0;
        MaxTouristEarning = rOther?.MaxTouristEarning ?? 0;
    }
}
