namespace Game;

/// <summary>
/// Interactions between several citizens, started by the occasions the citizens raise. The interactions come with
/// their own issue: until then the manager is created, updated and destroyed by the world and handles no occasion.
/// </summary>
public partial class AIMultiInteractManager
{
    public void Initialize() { }

    public void Update(float fDeltaTime) { }

    public void Destroy() { }
}
