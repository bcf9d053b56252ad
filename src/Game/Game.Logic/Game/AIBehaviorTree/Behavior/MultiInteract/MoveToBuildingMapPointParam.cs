namespace Game;

/// <summary>One citizen walked by <see cref="BTTaskMultiInteractMoveToBuildingMapPoint"/>: where to and whether it already stood there.</summary>
public class MoveToBuildingMapPointParam
{
    public BuildingRoom BuildingRoom;
    public BuildingMapPoint MapPoint;
    public Actor Actor;
    /// <summary>The citizen already stood on the point when the node began.</summary>
    public bool IsInPoint;
}
