using Tessel.Core;

namespace Game;

/// <summary>Raised by the language choice in LanguageDialogViewController and the common dialog's language panel, the developer panel.</summary>
public class GameEventLanguageChanged : Event
{
    public GameEventLanguageChanged(Action rTriggerCallback) : base(rTriggerCallback) { }
}
