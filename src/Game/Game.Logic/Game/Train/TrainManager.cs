namespace Game;

/// <summary>
/// The trains of the city's station. The world has the map create it once the citizens stand, after the
/// station's offline earning has been worked out; the map ticks it each frame and destroys it with the map.
/// No train runs yet.
/// </summary>
public partial class TrainManager
{
    public bool IsInitialized { get; private set; }
    /// <summary>Whether the last initialisation came from the station's unlock rather than the map's start.</summary>
    public bool IsUnlockInitialize { get; private set; }

    public TrainManager() { }

    public void Initialize(bool bUnlock)
    {
        IsUnlockInitialize = bUnlock;
        IsInitialized = true;
    }

    public void Update(float fDeltaTime) { }

    public void Destroy() => IsInitialized = false;
}
