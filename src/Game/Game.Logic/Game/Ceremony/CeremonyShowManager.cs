using Tessel.Core;

namespace Game;

/// <summary>Ceremonies on the map; none are scheduled yet.</summary>
public partial class CeremonyShowManager : TSingleton<CeremonyShowManager>
{
    private CeremonyShowManager() { }

    public void Initialize() { }

    public void Update(float fDeltaTime) { }
}
