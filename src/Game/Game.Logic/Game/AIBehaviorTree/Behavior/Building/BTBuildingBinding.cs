using Platform.Engine.Scene;

namespace Game;

/// <summary>How the room nodes find their room and the building states they ask about.</summary>
public static class BTBuildingBinding
{
    /// <summary>The event lock that marks a building as burning.</summary>
    public const int FireBuildingLock = 2;

    /// <summary>The room runner's manager and room on the tree's owner object; none on another owner.</summary>
    public static void Bind(SceneObject rOwner, out BuildingAIBehaviorManager rManager, out BuildingRoom rRoom)
    {
        rManager = BuildingAIBehaviorTreeContainer.Find(rOwner)?.AIBehaviorManager;
        rRoom = rManager?.BuildingRoom;
    }

    /// <summary>The building is standing, in service and in an unlocked block.</summary>
    public static bool IsOpen(Building rBuilding) => rBuilding != null && rBuilding.IsValiable() && rBuilding.IsMapBlockUnlocked();

    /// <summary>The building's running event locks it as a fire; no running event is no fire.</summary>
    public static bool IsInFire(Building rBuilding) =>
        rBuilding != null && rBuilding.DynamicEventIndex >= 0
        && DynamicEventManager.Instance.GetDynamicEventObject(rBuilding.DynamicEventIndex)?.mDynamicEventConfig?.IsBuildingLock == FireBuildingLock;

    /// <summary>Today's last mini-game level is above the big-reward level.</summary>
    public static bool IsTileMatchComplete() =>
        GameSaveServices.Instance.GetPlayer()?.TileMatch is { } rTileMatch && rTileMatch.CurDayLastTileMatchLevel > GameConst.TileMatchBigRewardLevel;
}
