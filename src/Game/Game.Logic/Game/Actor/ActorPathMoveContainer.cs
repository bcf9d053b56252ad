using Tessel.Framework.Pathfinding;

namespace Game;

/// <summary>A citizen's path movement. Citizens do not walk yet, so it keeps no finder.</summary>
public class ActorPathMoveContainer
{
    /// <summary>Gives the citizen's finder for the room the room's new grid; no finder exists yet.</summary>
    public void UpdateBuildingRoomGridData(BuildingRoom rBuildingRoom, PathFindingGridData rGridData) { }
}
