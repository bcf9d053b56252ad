namespace Game;

// The logistics truck: one per built logistics centre, standing until the day's tile-match big gift is claimed.
public partial class TrafficCityManager
{
    /// <summary>
    /// The truck of row nVehicleID on rBusLine, turned to frame 7 a moment later; nothing while the line has no
    /// route in force. A truck already on the road (the centre was rebuilt) is destroyed first, so only one
    /// truck ever drives and none is left behind unowned.
    /// </summary>
    public void GenerateTruck(TrafficCityBusLine rBusLine, int nVehicleID)
    {
        if (rBusLine == null || !rBusLine.IsValid()) return;
        if (mVehicleTruckActor != null)
        {
            mVehicleTruckActor.Destroy();
            mVehicleTruckActor = null;
        }
        var rVehicle = CreateVehicle(nVehicleID);
        if (rVehicle == null) return;
        rVehicle.StartMove(rBusLine);
        mVehicleTruckActor = rVehicle;
        rBusLine.SetVehicleBus(rVehicle);
        SetDirectionLater(rVehicle, TruckStartDirectionFrame);
    }

    // The truck leaves the logistics centre facing up the road.
    private const int TruckStartDirectionFrame = 7;

    /// <summary>Sets the truck driving, if there is one.</summary>
    public void StartTruck() => mVehicleTruckActor?.Start();

    /// <summary>Puts the truck back at the start of its line, turned to frame 7 a moment later, and stops it.</summary>
    public void ResetTruck()
    {
        if (mVehicleTruckActor == null) return;
        var rBusLine = mTrafficCityTruckGenerator?.TrafficCityBusLine;
        if (rBusLine != null)
        {
            mVehicleTruckActor.StartMove(rBusLine);
            rBusLine.SetVehicleBus(mVehicleTruckActor);
        }
        SetDirectionLater(mVehicleTruckActor, TruckStartDirectionFrame);
        mVehicleTruckActor.Stop();
    }

    /// <summary>
    /// A finished (or rebuilt) building: a logistics centre makes its truck, which stands; a bus terminal or a
    /// subway company builds its affiliated stops or stations at once, and a terminal restarts its bus lines;
    /// then the building's parking rows get a fresh chance.
    /// </summary>
    public void OnEventBuildingCreateFinish(Building rBuilding)
    {
        if (rBuilding == null) return;
        var rConfig = rBuilding.BuildingConfig;
        if (rConfig != null)
        {
            if (rConfig.FuncType == (int)BuildingFuncType.Production && rConfig.BuildingType == (int)BuildingType.LogisticsCenter)
            {
                mTrafficCityTruckGenerator?.BuildTrafficTruckLineAndGenerateTruck();
                mVehicleTruckActor?.Stop();
            }
            else if (rConfig.FuncType == (int)BuildingFuncType.Traffic &&
                     (rConfig.BuildingType == (int)BuildingType.SubwayCompany || rConfig.BuildingType == (int)BuildingType.BusTerminal))
            {
                BuildAffiliatedSlots(rBuilding);
                if (rConfig.BuildingType == (int)BuildingType.BusTerminal) mTrafficCityBusGenerator?.BuildTrafficBusLineAndGenerateBus();
            }
        }
        VehicleParkingGenerateByBuilding(rBuilding);
    }

    // Each completion raises the building event again, which runs the handler for that stop before the loop goes on.
    private void BuildAffiliatedSlots(Building rBuilding)
    {
        var rSlots = rBuilding.MapSlotConfig?.AffiliatedSlots;
        if (rSlots == null) return;
        foreach (int nSlotID in rSlots)
        {
            var rAffiliated = SceneLevelMap?.GetBuilding(nSlotID);
            if (rAffiliated == null || rAffiliated.IsValiable()) continue;
            rAffiliated.StartBuild();
            rAffiliated.OnBuildFinish();
        }
    }
}
