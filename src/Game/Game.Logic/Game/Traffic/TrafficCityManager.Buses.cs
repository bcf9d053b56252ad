using System.Numerics;

namespace Game;

// Buses, their lines and the bus stations, as citizens, drivers and vehicles ask for them. The stations come from
// the map's foot-way object, which holds none yet, so the station queries answer none.
public partial class TrafficCityManager
{
    /// <summary>A bus of row nVehicleID on rBusLine; nothing while the line has no route in force.</summary>
    public void GenerateBus(TrafficCityBusLine rBusLine, int nVehicleID)
    {
        if (rBusLine == null || !rBusLine.IsValid() || mVehicleBusActors == null) return;
        var rVehicle = CreateVehicle(nVehicleID);
        if (rVehicle == null) return;
        rVehicle.StartMove(rBusLine);
        mVehicleBusActors.Add(rVehicle);
        rBusLine.SetVehicleBus(rVehicle);
    }

    /// <summary>False before the bus generator exists, else whether some line has a bus.</summary>
    public bool CheckHasBus() => mTrafficCityBusGenerator != null && mTrafficCityBusGenerator.HasBus();

    /// <summary>The bus line of a bus terminal's work position, or none.</summary>
    public TrafficCityBusLine GetBusLine(BuildingWorkPos rWorkPos) => mTrafficCityBusGenerator?.GetBusLine(rWorkPos);

    /// <summary>The route a bus on rBusLine takes for its next circle.</summary>
    public BusTrafficLineConfigObject GetCurrentBusTrafficLineConfig(TrafficCityBusLine rBusLine)
    {
        if (rBusLine == null) return null;
        if (mTrafficCityTruckGenerator != null && rBusLine == mTrafficCityTruckGenerator.TrafficCityBusLine)
            return mTrafficCityTruckGenerator.GetCurrentBusTrafficLineConfig(rBusLine);
        return mTrafficCityBusGenerator?.GetCurrentBusTrafficLineConfig(rBusLine) ?? rBusLine.CurTrafficLineConfigObject;
    }

    /// <summary>Rebuilds the bus lines for the terminal's work positions and orders the buses of running services.</summary>
    public void ResetBusGenerator() => mTrafficCityBusGenerator?.BuildTrafficBusLineAndGenerateBus();

    /// <summary>The station area of the room, or none.</summary>
    public TrafficCityBusStationArea GetBusStation(BuildingRoom rBuildingRoom)
    {
        if (mTrafficCityBusGenerator == null || rBuildingRoom == null) return null;
        foreach (var rArea in mTrafficCityBusStationAreas)
            if (rArea != null && rArea.BuildingRoom == rBuildingRoom) return rArea;
        return null;
    }

    /// <summary>The first station area of the bus terminal, or none.</summary>
    public TrafficCityBusStationArea GetBusTerminal()
    {
        if (mTrafficCityBusGenerator == null) return null;
        foreach (var rArea in mTrafficCityBusStationAreas)
            if (rArea?.BusStationConfig is { IsTerminal: 1 }) return rArea;
        return null;
    }

    /// <summary>The station of the first area that stands on road node nNodeID, or none.</summary>
    public BusStationConfig GetBusStationConfig(int nNodeID)
    {
        if (mTrafficCityBusGenerator == null) return null;
        foreach (var rArea in mTrafficCityBusStationAreas)
            if (rArea?.BusStationConfig is { } rConfig && rConfig.RoadNodeID == nNodeID) return rConfig;
        return null;
    }

    /// <summary>
    /// The nearest usable station area to rPosition (its node exists and its stop building is built on an
    /// unlocked block); the first one met wins a tie; none when no area is usable.
    /// </summary>
    public TrafficCityBusStationArea GetMinDistanceBusStation(Vector3 rPosition)
    {
        TrafficCityBusStationArea rNearest = null;
        float fNearest = float.MaxValue;
        foreach (var rArea in mTrafficCityBusStationAreas)
        {
            var rConfig = rArea?.BusStationConfig;
            if (rConfig == null) continue;
            var rNodeData = GetNodeData(rConfig.RoadNodeID);
            if (rNodeData == null) continue;
            var rBuilding = SceneLevelMap?.GetBuildingBySlotTypeIDIgnoreValiable(rConfig.MapSlotType);
            if (rBuilding == null || !rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked()) continue;
            float fDistance = Vector3.Distance(rPosition, rNodeData.Position);
            if (fDistance < fNearest)
            {
                fNearest = fDistance;
                rNearest = rArea;
            }
        }
        return rNearest;
    }

    /// <summary>Asks every station area to let that bus go.</summary>
    public void ForceBusStationStop(VehicleActor rVehicleActor)
    {
        if (rVehicleActor == null) return;
        foreach (var rArea in mTrafficCityBusStationAreas) rArea?.ForceStop(rVehicleActor);
    }
}
