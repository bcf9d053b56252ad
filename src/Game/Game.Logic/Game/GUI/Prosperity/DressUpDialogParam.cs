using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The dress-up dialog's parameter: the decoration item whose type tab opens first.</summary>
public class DressUpDialogParam : WispViewParam
{
    public int TargetCityDiyItemID;
}
