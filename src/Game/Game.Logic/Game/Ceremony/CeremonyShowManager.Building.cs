using Tessel.Core;

namespace Game;

// The ceremony building's two looks: the ceremony's decorated one during a show, and its map slot's current stage.
public partial class CeremonyShowManager
{
    /// <summary>The ceremony's decorated look on the player's current map; 0 when the ceremony names none for it.</summary>
    public int GetCeremonyBuildingInfoID()
    {
        int nMapID = Model.Instance.Player?.MapID ?? 0;
        if (mCeremonyConfig?.RebuildInfo == null) return 0;
        foreach (var rPair in mCeremonyConfig.RebuildInfo)
            if (rPair is { Length: >= 2 } && rPair[0] == nMapID) return rPair[1];
        return 0;
    }

    /// <summary>The built ceremony building in an unlocked block; none when the map has none.</summary>
    public static Building FindCeremonyBuilding()
    {
        var rBuilding = World.Instance?.SceneLevelMap?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.Ceremony);
        if (rBuilding?.GetFirstRoom() == null || !rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked()) return null;
        return rBuilding;
    }

    /// <summary>Puts the ceremony building back into the look of its map slot's current stage.</summary>
    public void RevertBuilding(bool bIsNeedPlayEffect)
    {
        var rBuilding = FindCeremonyBuilding();
        var rLayout = rBuilding?.MapSlotConfig?.GetRebuildInfo(rBuilding.MapSlotModel.BuildingRebuildCount);
        if (rLayout == null) return;
        // A building already in its normal look stays as it is (start-up, a show that never dressed it).
        if (IsInLook(rBuilding, rLayout)) return;
        rBuilding.BuildAssign(bIsNeedPlayEffect, rLayout);
    }

    private static bool IsInLook(Building rBuilding, int[] rLayout)
    {
        int i = 0;
        foreach (var rRoom in rBuilding.Rooms.Values)
        {
            if (i >= rLayout.Length || rRoom?.RoomSlotModel?.BuildingInfoID != rLayout[i]) return false;
            i++;
        }
        return i == rLayout.Length;
    }

    private static void LogMissingRoom() => LogManager.LogErrorFormat(MissingRoomLog, BuildingFuncType.Production);
}
