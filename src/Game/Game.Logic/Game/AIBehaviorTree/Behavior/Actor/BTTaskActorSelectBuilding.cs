using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Chooses where the citizen goes: its home for the house function type, otherwise the nearest usable building of
/// the function type and kind (room 1), and writes the slot type and room to the keys; -1 in both when there is none.
/// Right after the game is loaded (<c>IsFirstLogin</c>) the citizen is placed there at once instead of walking.
/// </summary>
public class BTTaskActorSelectBuilding : ActorBTTaskBase
{
    public BuildingFuncType mBuildingFuncType;
    public BuildingType mBuildingType;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();

    public override string Name => "角色选择建筑";

    protected override BTNodeState OnUpdate()
    {
        if (mActor == null) return BTNodeState.Failure;
        var rMap = Map;
        var rModel = mActor.Model;
        if (mBuildingFuncType == BuildingFuncType.House)
        {
            var rHome = rMap?.GetBuildingRoomBySlotTypeID(mActor.BelongMapSlotType, mActor.BelongMapRoomIndex);
            if (rHome != null && rModel is { IsFirstLogin: true }) PlaceOn(rHome.GetFirstInteractMapPoint());
            if (rModel != null) rModel.IsFirstLogin = false;
            Write(mBBKeySelectorBuildingMapSlotType, mActor.BelongMapSlotType);
            Write(mBBKeySelectorBuildingRoomIndex, mActor.BelongMapRoomIndex);
            return BTNodeState.Success;
        }

        if (rMap == null || !rMap.GetMinDistanceBuildingMapSlotTypeByBuildingType(mActor.Position, (int)mBuildingFuncType, (int)mBuildingType, out int nSlotType))
        {
            Write(mBBKeySelectorBuildingMapSlotType, -1);
            Write(mBBKeySelectorBuildingRoomIndex, -1);
            return BTNodeState.Failure;
        }
        var rRoom = rMap.GetBuildingRoomBySlotTypeID(nSlotType, 1);
        if (rRoom != null && rModel is { IsFirstLogin: true })
        {
            var rBuilding = rRoom.Building;
            bool bIsUsable = rBuilding != null && rBuilding.IsValiable() && rBuilding.IsMapBlockUnlocked();
            PlaceOn(bIsUsable ? rRoom.GetRandomPatrolMapPoint(mActor) : mActor.GetHomeRoom()?.GetFirstInteractMapPoint());
        }
        if (rModel != null) rModel.IsFirstLogin = false;
        Write(mBBKeySelectorBuildingMapSlotType, nSlotType);
        Write(mBBKeySelectorBuildingRoomIndex, 1);
        return BTNodeState.Success;
    }

    // Puts the citizen straight on the point, on its node, and tells its path movement where it now stands.
    private void PlaceOn(BuildingMapPoint rPoint)
    {
        if (rPoint == null) return;
        mActor.SetPosition(rPoint, false);
        if (mActor.PathMoveContainer != null && mActor.CurPathNode != null) mActor.PathMoveContainer.CurrentNode = mActor.CurPathNode;
    }
}
