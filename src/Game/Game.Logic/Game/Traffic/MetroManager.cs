namespace Game;

/// <summary>
/// The city's metro. The map creates and initialises one with the map and destroys it with the map; the map
/// does not tick it. It has no route graph yet.
/// </summary>
public partial class MetroManager
{
    public bool IsInitialized { get; private set; }

    public MetroManager() { }

    public void Initialize() => IsInitialized = true;

    public void Destroy() => IsInitialized = false;
}
