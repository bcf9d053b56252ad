using Tessel.Core;

namespace Game;

/// <summary>Raised by citizen work assignment and the transfer-task manager.</summary>
public class GameEventRefreshMainPageActorTransferTask : Event
{
    public GameEventRefreshMainPageActorTransferTask(Action rTriggerCallback) : base(rTriggerCallback) { }
}
