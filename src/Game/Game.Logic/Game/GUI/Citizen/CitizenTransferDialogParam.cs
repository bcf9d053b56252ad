using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the career-transfer dialog on the citizen whose transfer runs.</summary>
public class CitizenTransferDialogParam : WispViewParam
{
    public Actor Actor;
}
