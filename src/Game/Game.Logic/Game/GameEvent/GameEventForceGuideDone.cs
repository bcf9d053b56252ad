using Tessel.Core;

namespace Game;

/// <summary>Raised by ForceGuideManager.EndGuide. Carries the forced guide just completed.</summary>
public class GameEventForceGuideDone : Event<ForceGuideType>
{
    public GameEventForceGuideDone(Action<ForceGuideType> rTriggerCallback) : base(rTriggerCallback) { }
}
