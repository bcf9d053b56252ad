using Tessel.Core;

namespace Game;

/// <summary>Raised by GameSaveCityDiyItem.LevelUp. Carries the decoration item's previous info id; its new info id.</summary>
public class GameEventDiyCityItemLevelUp : Event<int, int>
{
    public GameEventDiyCityItemLevelUp(Action<int, int> rTriggerCallback) : base(rTriggerCallback) { }
}
