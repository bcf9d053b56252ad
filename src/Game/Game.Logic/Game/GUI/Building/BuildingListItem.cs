namespace Game;

/// <summary>One row of the building list: its map building and the list view it belongs to (so a row's button can close it).</summary>
public class BuildingListItem
{
    public Building Building;
    public Guid ViewGUID;
}
