/*
 * Resolves the slot and room keys to a room, then that room to its bus station, afresh at each
 * evaluation, and blocks as soon as either lookup finds nothing.
 */
using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>Passes when a bus stands at the bus stop of the building and room the keys name.</summary>
public class BTDecoratorCheckBusIsInBusStation : ActorBTDecoratorBase
{
    public const string MissingStationLog = "TrafficBusStation not found, {0}.";

    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();

    public override string Name => "检测公交车是否到站";

    protected override BTDecoState OnEvaluate()
    {
        var rRoom = Map?.GetBuildingBySlotTypeID(Read(mBBKeySelectorBuildingMapSlotType))?.GetRoom(Read(mBBKeySelectorBuildingRoomIndex));
        if (rRoom == null) return BTDecoState.FAILURE;
        var rStation = Map.TrafficCityManager?.GetBusStation(rRoom);
        // A null traffic manager also ends up here, so the log line can mean either no manager or
        // no station for this room.
        if (rStation == null)
        {
            LogManager.LogErrorFormat(MissingStationLog, rRoom);
            return BTDecoState.FAILURE;
        }
        return rStation.HasBusIn().ToBTDecoState();
    }
}
