namespace Game;

// What the ceremony show asks of the status page: a room's head bubble. The page draws no head bubbles yet.
public partial class BuildingStatusPageViewController
{
    /// <summary>The room's head-bubble object; none while the page shows no bubble over it.</summary>
    public BuildingStatusObject GetStatusObject(BuildingRoom rRoom) => null;
}
