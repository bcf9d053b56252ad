using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The decoration pop-up: the item got, how many copies, and the universal fragments surplus copies gave.</summary>
public class CollectionGetDialogParam : WispViewParam
{
    public int CityDiyItemID;
    public int GetTotalCount;
    public int FragCount;
}
