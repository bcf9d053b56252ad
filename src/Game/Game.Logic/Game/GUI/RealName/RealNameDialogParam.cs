using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The real-name dialog's answer: true after a successful verification, false when the player logged out instead.</summary>
public class RealNameDialogParam : WispViewParam
{
    public Action<bool> ActionConfirm;
}
