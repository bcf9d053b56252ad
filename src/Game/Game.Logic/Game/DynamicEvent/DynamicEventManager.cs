using Tessel.Core;

namespace Game;

/// <summary>The dynamic events running on the map; none yet.</summary>
public partial class DynamicEventManager : TSingleton<DynamicEventManager>
{
    private DynamicEventManager() { }

    public void Initialize(bool bIsSwitchMap) { }

    public void Update(float fDeltaTime) { }

    public void Destroy() { }
}
