using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The get-way dialog's parameter: what it lists ways for, and for a decoration the item.</summary>
public class GetWayDialogParam : WispViewParam
{
    public GetWayType GetWayType;
    public int CityDiyItemID;
}
