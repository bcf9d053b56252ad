using Tessel.Core;

namespace Game;

/// <summary>
/// The couples of the house rooms: gifts and their daily counts, the marriage and child conditions, the child's
/// citizen and the result of a proposal. Keeps no state of its own besides the one-second timer of the midnight check.
/// </summary>
public partial class IntimacyManager : TSingleton<IntimacyManager>
{
    private IntimacyManager() { }

    /// <summary>Called by the world at start; there is nothing to prepare.</summary>
    public void Initialize() { }

    /// <summary>The room's couple record; false when the room has none.</summary>
    public bool TryGetBuildingRoomIntimacy(BuildingRoom rBuildingRoom, out GameSaveIntimacy rIntimacyInfo)
    {
        rIntimacyInfo = rBuildingRoom?.RoomSlotModel?.Intimacy;
        return rIntimacyInfo != null;
    }

    /// <summary>The couple's level row, none when the room has no couple record or the level has no row.</summary>
    internal static IntimacyConfig GetLevelConfig(GameSaveIntimacy rIntimacy)
    {
        if (rIntimacy == null || GameConfig.Instance.Intimacy?.Table is not { } rTable) return null;
        return rTable.TryGetValue(rIntimacy.IntimacyConfigID, out var rRow) ? rRow : null;
    }
}
