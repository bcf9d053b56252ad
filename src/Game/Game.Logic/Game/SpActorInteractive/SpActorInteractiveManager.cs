namespace Game;

/// <summary>
/// The special citizens the player can touch on the map. The map creates and initialises it first when it is
/// built, ticks it each frame and destroys it with the map. No special citizen walks yet.
/// </summary>
public class SpActorInteractiveManager
{
    public bool IsInitialized { get; private set; }

    public SpActorInteractiveManager() { }

    public void Initialize() => IsInitialized = true;

    public void Update(float fDeltaTime) { }

    /// <summary>Brings the camera to a special citizen; there are none yet.</summary>
    public void AddSpActorFocus(Actor rActor) { }

    public void Destroy() => IsInitialized = false;
}
