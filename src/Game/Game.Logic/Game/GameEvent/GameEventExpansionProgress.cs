using Tessel.Core;

namespace Game;

/// <summary>Raised by the map-expansion dialog with 0 and 0.3; World.SwitchLevelMap with 0.3 and 0.8, then 0.8 and 1. Carries progress from; progress to (0 to 1).</summary>
public class GameEventExpansionProgress : Event<float, float>
{
    public GameEventExpansionProgress(Action<float, float> rTriggerCallback) : base(rTriggerCallback) { }
}
