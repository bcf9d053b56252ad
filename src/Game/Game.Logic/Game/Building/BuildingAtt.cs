namespace Game;

/// <summary>The attributes of a building room; totals add the values of its inner structures.</summary>
public class BuildingAtt
{
    public int TouristNum;
    /// <summary>Gold per paying tourist.</summary>
    public int TouristEarning;
    /// <summary>Cap of the train station's unclaimed gold.</summary>
    public long MaxTouristEarning;
    /// <summary>Minutes of production the airport can hold.</summary>
    public int MaxEarningTime;
    /// <summary>Gold per 120-second airport cycle.</summary>
    public int GoldPerInteract;
    public int WaterNum;
    public int ElectricNum;

    public void Add(BuildingAtt rOther)
    {
        if (rOther == null) return;
        TouristNum += rOther.TouristNum;
        TouristEarning += rOther.TouristEarning;
        MaxTouristEarning += rOther.MaxTouristEarning;
        MaxEarningTime += rOther.MaxEarningTime;
        GoldPerInteract += rOther.GoldPerInteract;
        WaterNum += rOther.WaterNum;
        ElectricNum += rOther.ElectricNum;
    }
}
