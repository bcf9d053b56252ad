using Platform.Engine.Scene;

namespace Game;

// The foot-way object's crossings, vehicle areas and bus stations, which the engine runs as scene components once
// the manager has initialised them.
public partial class TrafficCityManager
{
    private TrafficCityFootWay[] mTrafficCityFootWays = Array.Empty<TrafficCityFootWay>();
    private TrafficCityVehicleArea[] mTrafficCityVehicleAreas = Array.Empty<TrafficCityVehicleArea>();

    /// <summary>The foot crossings of the map, in the order the foot-way object lists them.</summary>
    public IReadOnlyList<TrafficCityFootWay> TrafficCityFootWays => mTrafficCityFootWays;
    /// <summary>The vehicle areas of the map, in the order the foot-way object lists them.</summary>
    public IReadOnlyList<TrafficCityVehicleArea> TrafficCityVehicleAreas => mTrafficCityVehicleAreas;
    /// <summary>The bus stations of the map, in the order the foot-way object lists them.</summary>
    public IReadOnlyList<TrafficCityBusStationArea> TrafficCityBusStationAreas => mTrafficCityBusStationAreas;

    /// <summary>
    /// Keeps the foot-way object and initialises every crossing under it, then every vehicle area, then collects
    /// the bus stations and initialises each. No object means no crossings, areas or stations.
    /// </summary>
    private void InitializeFootWay(SceneObject rTrafficCityFootWayGo)
    {
        mTrafficCityFootWayGo = rTrafficCityFootWayGo;
        mTrafficCityFootWays = Array.Empty<TrafficCityFootWay>();
        mTrafficCityVehicleAreas = Array.Empty<TrafficCityVehicleArea>();
        mTrafficCityBusStationAreas = Array.Empty<TrafficCityBusStationArea>();
        if (rTrafficCityFootWayGo == null || !rTrafficCityFootWayGo.Exists) return;

        mTrafficCityFootWays = rTrafficCityFootWayGo.GetComponentsInChildren<TrafficCityFootWay>().ToArray();
        foreach (var rFootWay in mTrafficCityFootWays)
        {
            rFootWay.SceneLevelMap = mSceneLevelMap;
            rFootWay.Initialize();
        }
        mTrafficCityVehicleAreas = rTrafficCityFootWayGo.GetComponentsInChildren<TrafficCityVehicleArea>().ToArray();
        foreach (var rArea in mTrafficCityVehicleAreas) rArea.Initialize();
        mTrafficCityBusStationAreas = rTrafficCityFootWayGo.GetComponentsInChildren<TrafficCityBusStationArea>().ToArray();
        foreach (var rStation in mTrafficCityBusStationAreas)
        {
            rStation.SceneLevelMap = mSceneLevelMap;
            rStation.Initialize();
        }
    }

    /// <summary>Forgets the crossings, areas and stations (their object goes with the map).</summary>
    private void ClearFootWay()
    {
        mTrafficCityFootWays = Array.Empty<TrafficCityFootWay>();
        mTrafficCityVehicleAreas = Array.Empty<TrafficCityVehicleArea>();
        mTrafficCityBusStationAreas = Array.Empty<TrafficCityBusStationArea>();
    }
}
