namespace Game;

/// <summary>A point inside a building where citizens stand or interact.</summary>
public class BuildingMapPoint
{
}
