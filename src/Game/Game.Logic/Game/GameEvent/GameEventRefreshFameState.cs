using Tessel.Core;

namespace Game;

/// <summary>Raised by RewardManager, ProsperityManager, DiyCityManager, FamePageViewController, ChangeAvatarDialogViewController, CollectionPageViewController.</summary>
public class GameEventRefreshFameState : Event
{
    public GameEventRefreshFameState(Action rTriggerCallback) : base(rTriggerCallback) { }
}
