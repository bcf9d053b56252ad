using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// What the wedding settlement shows and the two ways on from it: the dialog changes no game state itself, its replay
/// and close run <see cref="ReplayCallBack"/> and <see cref="MarryDoneCallBack"/>.
/// </summary>
public class WeddingSettlementDialogViewControllerParam : WispViewParam
{
    public Actor Actor1;
    public Actor Actor2;
    /// <summary>The experience each spouse receives when the marriage completes.</summary>
    public int AddExpCount;
    public BuildingRoom BuildingRoom;
    public Action ReplayCallBack;
    public Action MarryDoneCallBack;
}
