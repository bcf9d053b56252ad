namespace Game;

/// <summary>
/// The logistics centre's delivery truck: builds the truck's line from the truck routes of the map and has the
/// traffic manager create the truck. The truck drives only once the day's tile-match big gift is claimed; the
/// manager starts, stops and resets it.
/// </summary>
public class TrafficCityTruckGenerator
{
    private TrafficCityManager mTrafficCityManager;
    private readonly List<BusTrafficLineConfigObject> mTimeTrafficLineConfigs = new();
    private VehicleConfig mTruckConfig;
    private TrafficCityBusLine mTrafficCityBusLine;

    /// <summary>The truck's line; none before the truck is first built.</summary>
    public TrafficCityBusLine TrafficCityBusLine => mTrafficCityBusLine;
    public IReadOnlyList<BusTrafficLineConfigObject> TimeTrafficLineConfigs => mTimeTrafficLineConfigs;
    public VehicleConfig TruckConfig => mTruckConfig;

    /// <summary>
    /// Reads the truck routes and model; with a built logistics centre on an unlocked block it makes the truck,
    /// which drives when today's tile-match run went past the big-gift level and stands otherwise.
    /// </summary>
    public void Initialize(TrafficCityManager rTrafficCityManager)
    {
        mTrafficCityManager = rTrafficCityManager;
        mTimeTrafficLineConfigs.Clear();
        if (GameConfig.Instance.BusTrafficLine?.Table is { } rLines)
            foreach (var rLine in rLines.Values)
                if (rLine != null && rLine.Type == TruckLineType)
                    mTimeTrafficLineConfigs.Add(new BusTrafficLineConfigObject { Config = rLine, IsUsed = false });

        mTruckConfig = null;
        if (GameConfig.Instance.Vehicle?.Table is { } rVehicles)
            foreach (var rVehicle in rVehicles.Values)
                if (rVehicle != null && rVehicle.Type == (int)VehicleActorType.Truck)
                {
                    mTruckConfig = rVehicle;
                    break;
                }

        var rCentre = rTrafficCityManager?.SceneLevelMap?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.LogisticsCenter);
        if (rCentre == null || !rCentre.IsValiable() || !rCentre.IsMapBlockUnlocked()) return;
        BuildTrafficTruckLineAndGenerateTruck();

        var rTruck = rTrafficCityManager.VehicleTruckActor;
        if (rTruck == null) return;
        int nLevel = Model.Instance.Player?.TileMatch?.CurDayLastTileMatchLevel ?? 0;
        if (nLevel > GameConst.TileMatchBigRewardLevel) rTruck.Start();
        else rTruck.Stop();
    }

    // Routes of this type in the line table are the truck's.
    private const int TruckLineType = 2;

    /// <summary>(Re)builds the truck's line and has the manager create a truck on it; nothing without a route.</summary>
    public void BuildTrafficTruckLineAndGenerateTruck()
    {
        if (mTrafficCityBusLine == null)
        {
            mTrafficCityBusLine = new TrafficCityBusLine();
            mTrafficCityBusLine.Initialize(mTrafficCityManager);
        }
        var rObject = GetCurrentBusTrafficLineConfig(mTrafficCityBusLine, mTimeTrafficLineConfigs);
        if (rObject != null) mTrafficCityBusLine.UpdateLineData(rObject);
        mTrafficCityBusLine.IsWorkRunning = true;
        if (mTruckConfig != null) mTrafficCityManager?.GenerateTruck(mTrafficCityBusLine, mTruckConfig.ID);
    }

    /// <summary>
    /// The line's route when it has one, else the first route of rObjects for the player's map and exact set of
    /// unlocked blocks that no line has taken; none when there is none.
    /// </summary>
    public BusTrafficLineConfigObject GetCurrentBusTrafficLineConfig(TrafficCityBusLine rBusLine, List<BusTrafficLineConfigObject> rObjects)
    {
        if (rBusLine?.CurTrafficLineConfigObject != null) return rBusLine.CurTrafficLineConfigObject;
        if (rObjects == null) return null;
        foreach (var rObject in rObjects)
            if (rObject != null && !rObject.IsUsed && MatchesPlayer(rObject.Config)) return rObject;
        return null;
    }

    /// <summary>
    /// The route for the truck's next circle: the first truck route for the player's current blocks, or the one in
    /// force when none matches. Only truck routes are offered, so a block unlock moves the truck onto the route of
    /// the new block set and never onto a bus route.
    /// </summary>
    public BusTrafficLineConfigObject GetCurrentBusTrafficLineConfig(TrafficCityBusLine rBusLine)
    {
        foreach (var rObject in mTimeTrafficLineConfigs)
            if (rObject != null && !rObject.IsUsed && MatchesPlayer(rObject.Config)) return rObject;
        return rBusLine?.CurTrafficLineConfigObject;
    }

    private static bool MatchesPlayer(BusTrafficLineConfig rConfig)
    {
        var rPlayer = Model.Instance.Player;
        if (rConfig == null || rPlayer == null || rConfig.MapID != rPlayer.MapID) return false;
        var rBlocks = rPlayer.UnlockMapBlocks;
        return AreUnorderedListsEqual(rBlocks != null ? new List<int>(rBlocks.Keys) : new List<int>(), rConfig.UnlockBlocks ?? Array.Empty<int>());
    }

    /// <summary>Whether the list and the array hold the same values as many times each, in any order.</summary>
    public static bool AreUnorderedListsEqual<T>(List<T> rListA, T[] rListB) => TrafficCityBusGenerator.AreUnorderedListsEqual(rListA, rListB);
}
