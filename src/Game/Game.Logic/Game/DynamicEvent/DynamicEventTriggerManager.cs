using Tessel.Core;

namespace Game;

/// <summary>Decides when dynamic events start; no trigger is configured for the empty city yet.</summary>
public class DynamicEventTriggerManager : TSingleton<DynamicEventTriggerManager>
{
    private DynamicEventTriggerManager() { }

    public void Initialize() { }

    /// <summary>Starts the events that became due while the game was closed.</summary>
    public void OffLineTrigger() { }

    public void Update(float fDeltaTime) { }
}
