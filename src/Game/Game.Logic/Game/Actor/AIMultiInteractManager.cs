namespace Game;

/// <summary>Interactions between several citizens; there are no citizens yet.</summary>
public class AIMultiInteractManager
{
    public void Initialize() { }

    public void Update(float fDeltaTime) { }

    public void Destroy() { }
}
