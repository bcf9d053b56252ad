namespace Game;

/// <summary>One block of the map with the building slots of its building sequence.</summary>
public class SceneLevelMapBlock
{
    public int MapBlockID;
    /// <summary>The map-slot records of the block's building sequence, in sequence order.</summary>
    public readonly List<GameSaveMapSlot> BuildingSequence = new();

    public int GetBuildingCount() => BuildingSequence.Count;

    /// <summary>How many of the sequence's slots are built.</summary>
    public int GetAvailableBuildingCount() => BuildingSequence.Count(s => s != null && Building.IsBuiltStatus(s.Status));
}
