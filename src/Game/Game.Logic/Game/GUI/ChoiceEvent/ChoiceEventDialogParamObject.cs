using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the choice dialog on one waiting prosperity choice event.</summary>
public class ChoiceEventDialogParamObject : WispViewParam
{
    public GameSaveProsperityChoiceEvent ChoiceEvent;
}
