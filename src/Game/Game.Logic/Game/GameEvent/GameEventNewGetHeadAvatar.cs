using Tessel.Core;

namespace Game;

/// <summary>Raised by ChangeAvatarDialogViewController on close, GameSaveHeadAvatar when an avatar or frame is unlocked.</summary>
public class GameEventNewGetHeadAvatar : Event
{
    public GameEventNewGetHeadAvatar(Action rTriggerCallback) : base(rTriggerCallback) { }
}
