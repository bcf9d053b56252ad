using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the sign-in dialog; the scenario names where it was opened in the analytics events and in <see cref="GameEventUpdateAuth"/>.</summary>
public class SignInDialogParam : WispViewParam
{
    public LoginScenarioType LoginScenarioType;
}
