namespace Game;

/// <summary>The main missions; none are configured for the empty city yet.</summary>
public class MissionManager
{
    public void Initialize() { }

    public void Update(float fDeltaTime) { }
}
