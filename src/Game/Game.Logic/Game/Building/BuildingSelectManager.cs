namespace Game;

/// <summary>Selecting buildings by a tap on the map; the empty city has no building to select.</summary>
public class BuildingSelectManager
{
    public void Initialize() { }

    public void Update(float fDeltaTime) { }

    public void Destroy() { }
}
