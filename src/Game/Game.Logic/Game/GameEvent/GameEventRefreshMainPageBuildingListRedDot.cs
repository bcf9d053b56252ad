using Tessel.Core;

namespace Game;

/// <summary>Raised by building creation and rebuild, room experience and level-up, recruitment, block unlock, player level-up.</summary>
public class GameEventRefreshMainPageBuildingListRedDot : Event
{
    public GameEventRefreshMainPageBuildingListRedDot(Action rTriggerCallback) : base(rTriggerCallback) { }
}
