using Tessel.Core;

namespace Game;

/// <summary>The city's special events; none run yet, so it starts and ticks without effect.</summary>
public partial class SpecialEventManager : TSingleton<SpecialEventManager>
{
    private SpecialEventManager() { }

    public void Initialize() => ClearSpecialEvents();

    public void Update(float fDeltaTime) { }
}
