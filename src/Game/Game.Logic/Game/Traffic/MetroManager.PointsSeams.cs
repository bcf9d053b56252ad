namespace Game;

// What building rooms tell the metro; the route graph comes with the metro's own issue.
public partial class MetroManager
{
    /// <summary>Registers a metro node that lies inside a building; nothing until the metro has a route graph.</summary>
    public void AddNodeInBuilding(BuildingMapPoint rMapPoint) { }
}
