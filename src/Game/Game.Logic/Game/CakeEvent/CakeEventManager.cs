namespace Game;

/// <summary>The cake event of the world. Until the event runs, a level-up opens nothing.</summary>
public class CakeEventManager
{
    public void Initialize() { }

    public void Update() { }

    /// <summary>Opens the cake event once the player reaches its level; the event does not run yet.</summary>
    public virtual void OpenCakeEvent() { }

    /// <summary>Adds the cake items of one source while the event is open; the event does not run yet.</summary>
    public virtual void UpdateCakeItem(UpdateCakeItemPathType rPathType) { }
}
