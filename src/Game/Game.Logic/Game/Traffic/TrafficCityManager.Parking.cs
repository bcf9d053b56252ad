using Platform.Engine.Mathematics;
using Tessel.Core;

namespace Game;

// Parked cars: each row of the parking table may put one car on its kerb node beside its slot's building. They
// are drawn once when the map starts and again for a building's own rows whenever a building finishes.
public partial class TrafficCityManager
{
    /// <summary>Draws the parked cars of the current map beside its built buildings of unlocked blocks.</summary>
    public void VehicleParkingGenerate()
    {
        foreach (var rParked in mVehicleParkActors.Values) rParked?.Destroy();
        mVehicleParkActors.Clear();
        var rTable = GameConfig.Instance.VehicleParkingGenerate?.Table;
        if (rTable == null) return;
        int nMapID = Model.Instance.Player?.MapID ?? 0;
        foreach (var rConfig in rTable.Values)
        {
            if (rConfig == null || rConfig.MapID != nMapID) continue;
            var rBuilding = SceneLevelMap?.GetBuilding(rConfig.MapSlotID);
            if (rBuilding == null || !rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked()) continue;
            if (!LogicTool.IsProbably(rConfig.GenerateRate)) continue;
            ParkVehicle(rConfig);
        }
    }

    /// <summary>
    /// Gives the parking rows of rBuilding's slot a fresh chance. Every row of the map draws its chance, so the
    /// shared random advances the same whichever building finished.
    /// </summary>
    public void VehicleParkingGenerateByBuilding(Building rBuilding)
    {
        var rTable = GameConfig.Instance.VehicleParkingGenerate?.Table;
        if (rTable == null || rBuilding == null) return;
        int nMapID = Model.Instance.Player?.MapID ?? 0;
        int nSlotID = rBuilding.MapSlotModel?.MapSlotID ?? rBuilding.MapSlotConfig?.ID ?? 0;
        foreach (var rConfig in rTable.Values)
        {
            if (rConfig == null || rConfig.MapID != nMapID) continue;
            if (!LogicTool.IsProbably(rConfig.GenerateRate)) continue;
            if (rConfig.MapSlotID != nSlotID) continue;
            ParkVehicle(rConfig);
        }
    }

    /// <summary>
    /// Parked cars are never updated, so their stop lights follow the map's lights here: all on when the night lights
    /// come on, all off when they go out. A car parked meanwhile took the lights' state when it was parked.
    /// </summary>
    private void UpdateParkedStopLights()
    {
        bool bLightOn = VehicleActorAvatarManager.IsMapLightOn();
        if (bLightOn == mIsParkedStopLightOn) return;
        mIsParkedStopLightOn = bLightOn;
        foreach (var rParked in mVehicleParkActors.Values) rParked?.SetParkedStopLight(bLightOn);
    }

    private bool mIsParkedStopLightOn;

    // One parked car on the row's node: none on a missing or taken node, or when the drawn model has no row.
    private void ParkVehicle(VehicleParkingGenerateConfig rConfig)
    {
        var rNodeData = GetNodeData(rConfig.NodeID);
        if (rNodeData == null || mVehicleParkActors.ContainsKey(rNodeData)) return;
        if (rConfig.RandomVehicle is not { Length: > 0 } rModels) return;
        int nVehicleID = rModels[EngineRandom.Range(0, rModels.Length)];
        if (GameConfig.Instance.Vehicle?.Table is not { } rVehicles || !rVehicles.ContainsKey(nVehicleID)) return;
        var rVehicle = CreateVehicle(nVehicleID);
        if (rVehicle == null) return;
        rVehicle.Stop();
        rVehicle.StopAnimator();
        rVehicle.SetPosition(rNodeData.Position);
        rVehicle.AvatarManager?.SetStopLight(VehicleActorAvatarManager.IsMapLightOn());
        mVehicleParkActors[rNodeData] = rVehicle;
        SetDirectionLater(rVehicle, rConfig.DirectionIndex);
    }
}
