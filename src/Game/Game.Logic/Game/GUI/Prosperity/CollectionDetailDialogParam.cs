using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The decoration detail dialog's parameter: the item it shows.</summary>
public class CollectionDetailDialogParam : WispViewParam
{
    public int CityDiyItemID;
}
