namespace Game;

/// <summary>Dances on the squares; none are held yet.</summary>
public partial class DanceManager
{
    public void Initialize() { }

    public void Update(float fDeltaTime) { }

    public void Destroy() { }
}
