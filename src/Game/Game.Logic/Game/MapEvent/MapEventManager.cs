namespace Game;

/// <summary>Events anchored on map points; none are placed yet.</summary>
public class MapEventManager
{
    public void Initialize() { }

    public void Update(float fDeltaTime) { }

    public void Destroy() { }
}
