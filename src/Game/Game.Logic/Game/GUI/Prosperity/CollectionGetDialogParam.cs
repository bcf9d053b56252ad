using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The decoration pop-up: the item got, how many copies the opener reports, and the universal fragments surplus
/// copies gave. Built after the grant; an opener always names the item, so the defaults only show what an empty
/// record means (item 0, one copy, one fragment).
/// </summary>
public class CollectionGetDialogParam : WispViewParam
{
    public int CityDiyItemID = 0;
    public int GetTotalCount = 1;
    public int FragCount = 1;
}
