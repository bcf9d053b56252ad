using Tessel.Core;

namespace Game;

/// <summary>Raised by CloudStorageUpDialogViewController after an upload.</summary>
public class GameEventUploadData : Event
{
    public GameEventUploadData(Action rTriggerCallback) : base(rTriggerCallback) { }
}
