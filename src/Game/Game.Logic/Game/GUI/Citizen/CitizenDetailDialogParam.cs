using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the citizen detail dialog on a citizen.</summary>
public class CitizenDetailDialogParam : WispViewParam
{
    public Actor Actor;
    public ECitizenDetailDialogType Type = ECitizenDetailDialogType.SingleCitizenDetail;
}
