using System.Numerics;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The couples of the house rooms: gifts and their daily counts, the marriage and child conditions, the child's
/// citizen and the result of a proposal. Keeps no state of its own besides the one-second timer of the midnight check.
/// </summary>
public partial class IntimacyManager : TSingleton<IntimacyManager>
{
    private IntimacyManager() { }

    /// <summary>Plays the heart of an interaction's love value over a building at a world position, the success form or the failed one.</summary>
    public Func<Vector3, bool, GameTask> PlayLoveAni { get; set; } =
        (rWorldPos, bIsSuccess) => MultiInteractBubbleManager.Instance.PlayLoveAni(rWorldPos, bIsSuccess);

    /// <summary>Flies an interaction's love value up from a world position on the UI root.</summary>
    public Func<Vector3, int, GameTask> PlayLoveAmount { get; set; } = BTTaskMultiInteractAddLoveValue.PlayLoveAmountOnRoot;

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
