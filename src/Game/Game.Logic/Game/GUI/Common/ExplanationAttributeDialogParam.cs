using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the citizen-attribute explanation: the caller's note at the bottom and what to do once it has closed.</summary>
public class ExplanationAttributeDialogParam : WispViewParam
{
    /// <summary>The bottom note, already in the player's language.</summary>
    public string BottomTips;

    /// <summary>Called after the dialog has closed; may be absent.</summary>
    public Action OnCloseAction;
}
