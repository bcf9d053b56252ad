namespace Game;

// The city-news items the map and the buildings report; the newspaper writes none yet.
public partial class CityNewsManager
{
    /// <summary>A newspaper item about an unlocked map block.</summary>
    public void TriggerEventMapBlockUnlock(int nMapBlockID) { }

    /// <summary>A newspaper item about a newly built building.</summary>
    public void TriggerEventBuildBuilding(Building rBuilding) { }

    /// <summary>A newspaper item about an upgraded building.</summary>
    public void TriggerEventUpgradeBuilding(Building rBuilding) { }
}
