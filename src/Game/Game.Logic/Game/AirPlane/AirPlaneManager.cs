namespace Game;

/// <summary>
/// The airport's planes. The world has the map create it after the airport's offline earning has been worked
/// out; the map ticks it each frame and destroys it with the map. No plane flies yet.
/// </summary>
public partial class AirPlaneManager
{
    public bool IsInitialized { get; private set; }

    public AirPlaneManager() { }

    public void Initialize() => IsInitialized = true;

    public void Update(float fDeltaTime) { }

    public void Destroy() => IsInitialized = false;
}
