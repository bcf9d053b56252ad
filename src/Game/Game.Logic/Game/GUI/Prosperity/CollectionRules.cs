using System.Globalization;
using Tessel.Core;

namespace Game;

/// <summary>
/// What the four decoration views share of the decoration model: how an item's quality is drawn and whether a
/// decoration type may be dressed yet. Pure look-ups over the tables, the save and the loaded map; the views keep the
/// slot-type map they pass in, built when they open.
/// </summary>
public static class CollectionRules
{
    /// <summary>How one quality is drawn: the cells' <c>type</c> page, the item cell's <c>quality</c> page, the fragment background.</summary>
    public readonly record struct QualityLook(int TypePage, int QualityPage, string FragmentBackground);

    /// <summary>The collection page's cells leave the quality tag to the list: their <c>quality</c> controller sits on this page.</summary>
    public const int PageQualityPage = 3;

    private static readonly QualityLook[] sLooks =
    {
        new(0, 2, "ui://CommonPackage/fragment_blue"),
        new(1, 1, "ui://CommonPackage/fragment_purple"),
        new(2, 0, "ui://CommonPackage/fragment_red"),
    };

    /// <summary>The look of a quality 1 to 3; a quality outside that range is drawn as quality 1.</summary>
    public static QualityLook Look(int nQuality) => sLooks[Math.Clamp(nQuality, 1, 3) - 1];

    /// <summary>"等级" and the level, the form every decoration view writes a level in.</summary>
    public static string LevelText(int nLevel) => string.Format(CultureInfo.InvariantCulture, "等级{0}", nLevel);

    /// <summary>Slot type to its first <c>MapSlot</c> row: the first row of a slot type wins, later ones are ignored.</summary>
    public static void FillMapSlotConfigDic(Dictionary<int, MapSlotConfig> rDic)
    {
        rDic.Clear();
        if (GameConfig.Instance.MapSlot?.Table is not { } rSlots) return;
        foreach (var rSlot in rSlots.Values)
            if (rSlot != null) rDic.TryAdd(rSlot.SlotTypeID, rSlot);
    }

    /// <summary>
    /// Whether items of the type may be dressed: the player's level has reached the type's limit and a building in
    /// service stands on a slot of the type's slot type in an unlocked block. With <paramref name="bShowToast"/> a
    /// failure says why in one toast (none when the slot type has no row at all).
    /// </summary>
    public static bool CheckDiyTypeUnlock(CityDIYTypeConfig rType, Dictionary<int, MapSlotConfig> rMapSlotConfigDic, bool bShowToast)
    {
        if (rType == null) return false;
        int nLevel = Model.Instance.Player?.Level ?? 0;
        if (nLevel < rType.LevelLimit)
        {
            if (bShowToast) Toast("UI_DIYCity_LevelLimit", rType.LevelLimit);
            return false;
        }
        var rMap = World.Instance.SceneLevelMap;
        var rBuilding = rMap?.GetBuildingBySlotTypeID(rType.UnlockSlotTypeID);
        if (rBuilding != null)
        {
            if (rBuilding.MapBlock is { IsUnlocked: true }) return true;
            if (bShowToast) Toast("UI_DIYCity_BlockUnlock", BlockName(rBuilding.MapBlock?.MapBlockID ?? rBuilding.MapSlotConfig?.MapBlock ?? 0));
            return false;
        }
        if (!bShowToast || rMapSlotConfigDic == null || !rMapSlotConfigDic.TryGetValue(rType.UnlockSlotTypeID, out var rSlot) || rSlot == null)
            return false;
        var rBlock = rMap?.GetMapBlock(rSlot.MapBlock);
        if (rBlock == null || rBlock.IsUnlocked) Toast("UI_DIYCity_BuildingUnlock", rSlot.GetBuildingName(1));
        else Toast("UI_DIYCity_BlockUnlock", BlockName(rSlot.MapBlock));
        return false;
    }

    private static string BlockName(int nMapBlockID) =>
        GameConfig.Instance.MapBlock?.Table is { } rBlocks && rBlocks.TryGetValue(nMapBlockID, out var rRow) && rRow != null ? rRow.Name : string.Empty;

    private static void Toast(string rKey, object rArg) =>
        Model.Instance.ShowToast(string.Format(CultureInfo.InvariantCulture, LocalizationTool.Instance.GetLanguage(rKey), rArg), 0f);
}
