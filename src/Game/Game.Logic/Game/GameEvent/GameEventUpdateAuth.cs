using Tessel.Core;

namespace Game;

/// <summary>Raised by SignInDialogViewController after a login. Carries the login scenario just completed.</summary>
public class GameEventUpdateAuth : Event<LoginScenarioType>
{
    public GameEventUpdateAuth(Action<LoginScenarioType> rTriggerCallback) : base(rTriggerCallback) { }
}
