namespace Game;

/// <summary>One slot inside a building tile, as the map's tile data describes it.</summary>
public class SceneLevelMapSlotData
{
    public int SlotID;
    /// <summary>The tile asset shown in the slot.</summary>
    public string TileAssetName;
}
