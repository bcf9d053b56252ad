using Tessel.Core;

namespace Game;

/// <summary>Raised by ChangeAvatarDialogViewController confirm button.</summary>
public class GameEventRefreshHeadAvatar : Event
{
    public GameEventRefreshHeadAvatar(Action rTriggerCallback) : base(rTriggerCallback) { }
}
