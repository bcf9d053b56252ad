using Tessel.Core;

namespace Game;

/// <summary>A resource amount changed: the kind and its new stored amount.</summary>
public class GameEventResNumberChange : Event<ResourceItemType, long>
{
    public GameEventResNumberChange(Action<ResourceItemType, long> rTriggerCallback) : base(rTriggerCallback) { }
}
