namespace Game;

// What the buildings ask of the citizen manager; the citizens' own issue fills these in.
public partial class ActorManager
{
    /// <summary>Re-places the citizens inside a rebuilt or redressed building; nobody walks the map yet.</summary>
    public void ResetPositionAndBehaviorTreeInBuilding(BuildingRoom rBuildingRoom) { }
}
