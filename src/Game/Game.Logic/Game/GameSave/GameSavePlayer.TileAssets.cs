/*
 * Works out which tile assets the saved city needs, as two sets of names for two loading steps.
 * Both methods walk the building slots, then the ceremony and dynamic-event rows, and look each
 * building-info id up in the config tables through GameSaveServices. The first set takes the main
 * tile of whatever has inner structures, and the second takes the remaining tiles of those and the
 * whole tile set of plain buildings. The record is only read, so MapSlots and MapID must be loaded
 * beforehand.
 */
using Tessel.Core;

namespace Game;

// The tile assets the map loads in its two steps. A missing table row is logged and left out; the sets name an
// asset shared by many buildings once.
public sealed partial class GameSavePlayer
{
    /// <summary>
    /// The InnerType value that sends a building to the first step for its TileName and to the
    /// inner-structure branch of the second step. Any other value means a plain building, handled
    /// in the second step alone.
    /// </summary>
    private const int HaveInnerStruct = 1;

    /// <summary>Tile assets of the first map-loading step: rebuild tiles of slots with inner structures, ceremonies and dynamic events.</summary>
    public HashSet<string> GetCurrentMapSlotsHouseAssetNames()
    {
        var names = new HashSet<string>();
        if (MapSlots != null)
            foreach (var slot in MapSlots)
            {
                // TryGetSlotRows has already logged a missing row, so the slot is passed over here
                // without another message.
                if (slot == null || !TryGetSlotRows(slot, out var slotRow, out var building)) continue;
                if (building.InnerType != HaveInnerStruct || slotRow.RebuildInfo == null) continue;
                foreach (var ids in slotRow.RebuildInfo)
                {
                    if (ids == null) continue;
                    foreach (int id in ids)
                    {
                        if (GameSaveServices.GetBuildingInfoConfig(id) is { } info) names.Add(info.TileName);
                        else LogManager.LogErrorFormat("Can not find building info by id: {0}", id);
                    }
                }
            }
        // Ceremony and event ids without a config row are skipped silently here;
        // GetCurrentMapAllTileAssetNames logs them.
        foreach (int id in CeremonyBuildingInfoIDs())
            if (GameSaveServices.GetBuildingInfoConfig(id) is { } info) names.Add(info.TileName);
        foreach (int id in GameSaveServices.GetDynamicEventBuildingInfoIDs())
            if (GameSaveServices.GetBuildingInfoConfig(id) is { } info) names.Add(info.TileName);
        // A row with no tile name puts null into the set, which HashSet allows, so one removal at
        // the end replaces a check at each Add.
        names.Remove(null);
        return names;
    }

    /// <summary>
    /// Tile assets of the second map-loading step: for every building-info row the map can show, its tiles, or
    /// for buildings with inner structures the inner structures' tiles and the decoration slots' tiles.
    /// </summary>
    public HashSet<string> GetCurrentMapAllTileAssetNames()
    {
        // Building-info id to the building it belongs to; ceremony and event rows have none. A later entry wins.
        var infos = new Dictionary<int, (BuildingFuncType FuncType, BuildingType BuildingType, int InnerType)?>();
        if (MapSlots != null)
            foreach (var slot in MapSlots)
            {
                if (slot == null || !TryGetSlotRows(slot, out var slotRow, out var building) || slotRow.RebuildInfo == null) continue;
                foreach (var ids in slotRow.RebuildInfo)
                    if (ids != null)
                        foreach (int id in ids) infos[id] = building;
            }
        // Null overwrites a building recorded for the same id. If id 501 belongs to a plain slot
        // and also to a ceremony, it takes the inner-structure branch below, and its TileName
        // comes from the first step.
        foreach (int id in CeremonyBuildingInfoIDs()) infos[id] = null;
        foreach (int id in GameSaveServices.GetDynamicEventBuildingInfoIDs())
            if (id != 0) infos[id] = null;

        var names = new HashSet<string>();
        // May be null; each decoration slot is then logged as not found and left out, while the
        // other tiles are still collected.
        var map = GameSaveServices.Instance.GetSceneLevelMap();
        // Ids are unique by now, so a missing row is logged once even if many slots share it.
        foreach (var (id, building) in infos)
        {
            if (GameSaveServices.GetBuildingInfoConfig(id) is not { } info)
            {
                LogManager.LogErrorFormat("Can not find building info by id: {0}", id);
                continue;
            }
            // A null building fails this pattern, so ceremony and event rows go on to the
            // inner-structure branch.
            if (building is { } b && b.InnerType != HaveInnerStruct)
            {
                names.Add(info.TileName);
                names.Add(info.TileInitial);
                names.Add(info.TileInitialGray);
                continue;
            }
            names.Add(info.TileInitial);
            names.Add(info.TileInitialGray);
            AddInnerStructTiles(names, info.InnerStruct);
            if (info.DecoStruct == null) continue;
            foreach (int deco in info.DecoStruct)
            {
                // TileName serves only as the lookup key here; the asset added is the slot's own.
                var slotData = map?.GetSceneLevelMapSlotData(info.TileName, deco);
                if (slotData != null) names.Add(slotData.TileAssetName);
                else LogManager.LogErrorFormat("Can not find deco slot data: {0} and deco slot: {1}", info.TileName, deco);
            }
        }
        names.Remove(null);
        return names;
    }

    /// <summary>
    /// Adds the tiles of every level of each listed structure, whichever level the player has
    /// reached. Null names may enter the set, and the caller removes them.
    /// </summary>
    private static void AddInnerStructTiles(HashSet<string> rNames, int[][] rInnerStruct)
    {
        if (rInnerStruct == null) return;
        foreach (var row in rInnerStruct)
        {
            if (row == null || row.Length == 0) continue;
            // Only the first column is used: a row [7, 2] adds the tiles of all levels of
            // structure 7.
            int innerStructID = row[0];
            var levels = GameSaveServices.GetInnerStructLevelInfo(innerStructID);
            if (levels == null)
            {
                LogManager.LogErrorFormat("Can not find inner struct config by id: {0}", innerStructID);
                continue;
            }
            foreach (int levelID in levels)
            {
                if (GameSaveServices.GetInnerStructInfoTiles(levelID) is not { } tiles)
                {
                    LogManager.LogErrorFormat("Can not find inner struct info config by id: {0}", levelID);
                    continue;
                }
                rNames.Add(tiles.TileName);
                if (tiles.AffiliatedTileName == null) continue;
                // The text "0" in the table stands for no tile and must not be requested as an
                // asset.
                foreach (var affiliated in tiles.AffiliatedTileName)
                    if (affiliated != "0") rNames.Add(affiliated);
            }
        }
    }

    // The ceremony rows' rebuild pairs [map id, building-info id] of the current map.
    private IEnumerable<int> CeremonyBuildingInfoIDs()
    {
        // Evaluated lazily, so MapID is read during the caller's loop. With MapID 3, the pair [3,
        // 501] yields 501 and [4, 502] yields nothing. Repeated ids are passed on, and the
        // callers' set and dictionary absorb them.
        foreach (var rebuild in GameSaveServices.GetCeremonyRebuildInfos())
        {
            if (rebuild == null) continue;
            foreach (var pair in rebuild)
                if (pair != null && pair.Length >= 2 && pair[0] == MapID) yield return pair[1];
        }
    }

    /// <summary>
    /// Gives both rows or neither: the outputs stay at default until both lookups succeed. The slot
    /// must not be null. If both rows are missing, only the map slot is logged, because the
    /// building is then not looked up.
    /// </summary>
    private static bool TryGetSlotRows(GameSaveMapSlot rSlot, out (int MapBlock, int[][] RebuildInfo) rSlotRow,
        out (BuildingFuncType FuncType, BuildingType BuildingType, int InnerType) rBuilding)
    {
        rSlotRow = default;
        rBuilding = default;
        if (GameSaveServices.GetMapSlotConfig(rSlot.MapSlotID) is not { } slotRow)
        {
            LogManager.LogErrorFormat("Can not find map slot config by id: {0}", rSlot.MapSlotID);
            return false;
        }
        if (GameSaveServices.GetBuildingConfig(rSlot.BuildingID) is not { } building)
        {
            LogManager.LogErrorFormat("Can not find building config by id: {0}", rSlot.BuildingID);
            return false;
        }
        rSlotRow = slotRow;
        rBuilding = building;
        return true;
    }
}
