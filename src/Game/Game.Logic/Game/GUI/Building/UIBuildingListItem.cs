namespace Game.Wisp.BuildingPackage;

/// <summary>A row of the building list; it remembers the countdown it shows, so a frame within the same second writes nothing.</summary>
public partial class UIBuildingListItem
{
    /// <summary>The remaining build seconds the countdown text shows; none before a countdown was written.</summary>
    public long? ShownRemainSeconds;
}
