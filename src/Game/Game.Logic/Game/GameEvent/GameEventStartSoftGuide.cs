using Tessel.Core;

namespace Game;

/// <summary>Raised by SoftGuideExecutor. Carries the soft guide to show.</summary>
public class GameEventStartSoftGuide : Event<GameEventSoftGuideParam>
{
    public GameEventStartSoftGuide(Action<GameEventSoftGuideParam> rTriggerCallback) : base(rTriggerCallback) { }
}
