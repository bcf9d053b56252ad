using Newtonsoft.Json;
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One owned decoration item: its level and the duplicates collected towards the next levels. A missing level row
/// makes a level-up impossible rather than an error.
/// </summary>
public sealed class GameSaveCityDiyItem : IGameSaveRecord
{
    /// <summary>The item's `CityDIYItemConfig` row, equal to its key in the collection.</summary>
    public int CityDiyItemID { get; set; }
    /// <summary>The current level's `CityDIYItemInfoConfig` row.</summary>
    public int CityDiyItemInfoID { get; set; }
    /// <summary>The current level from 0.</summary>
    public int CityDiyItemInfoIndex { get; set; }
    /// <summary>Duplicates not yet spent, never more than the top level still needs.</summary>
    public int ItemRepeatCount { get; set; }
    /// <summary>Times the item was obtained.</summary>
    public int TotalGetTime { get; set; }

    /// <summary>The level shown to the player, from 1.</summary>
    [JsonIgnore]
    public int CityDiyItemLevel => CityDiyItemInfoIndex + 1;

    public bool CheckCanLevelUp(int nAddCount)
    {
        var current = GameSaveServices.GetCityDIYItemInfo(CityDiyItemInfoID);
        if (current == null || IsTopLevel(current.Value.NextInfoID)) return false;
        return ItemRepeatCount + nAddCount >= current.Value.LevelUpCost;
    }

    public bool CheckIsMax()
    {
        var current = GameSaveServices.GetCityDIYItemInfo(CityDiyItemInfoID);
        return current != null && IsTopLevel(current.Value.NextInfoID);
    }

    /// <summary>A level is the top one when no next row follows it: no next id, or no row for it.</summary>
    private static bool IsTopLevel(int nNextInfoID) => nNextInfoID == 0 || GameSaveServices.GetCityDIYItemInfo(nNextInfoID) == null;

    public bool CheckIsRepeatCountMax() => ItemRepeatCount >= GetRemainingLevelUpCost();

    /// <summary>
    /// The duplicates still needed to reach the top level: the current level's cost, then the cost of every next
    /// level that itself leads on to an existing row. At the top level that is the top row's own cost.
    /// </summary>
    public int GetRemainingLevelUpCost()
    {
        var current = GameSaveServices.GetCityDIYItemInfo(CityDiyItemInfoID);
        if (current == null) return 0;
        int need = current.Value.LevelUpCost;
        var row = current.Value;
        // A chain of rows that loops back on itself is a table fault; the row count bounds the walk.
        for (int guard = 0; guard < 1000 && row.NextInfoID != 0; guard++)
        {
            var next = GameSaveServices.GetCityDIYItemInfo(row.NextInfoID);
            if (next == null || IsTopLevel(next.Value.NextInfoID)) break;
            need += next.Value.LevelUpCost;
            row = next.Value;
        }
        return need;
    }

    /// <summary>Raises the item one level when it can; either way recomputes the collection's fame and asks for a save.</summary>
    public void LevelUp()
    {
        var current = GameSaveServices.GetCityDIYItemInfo(CityDiyItemInfoID);
        if (CheckCanLevelUp(0) && current != null && !IsTopLevel(current.Value.NextInfoID))
        {
            int oldInfoID = CityDiyItemInfoID;
            CityDiyItemInfoID = current.Value.NextInfoID;
            CityDiyItemInfoIndex++;
            ItemRepeatCount -= current.Value.LevelUpCost;
            GameSaveServices.Instance.TrackDiyItemLevelUp(CityDiyItemID, CityDiyItemInfoID, CityDiyItemLevel);
            GameSaveServices.Instance.RaiseDiyCityItemLevelUp(oldInfoID, CityDiyItemInfoID);
        }
        GameSaveServices.Instance.GetPlayer()?.DiyCityModel?.GetProsperity();
        GameSaveServices.Instance.SaveRequest();
    }

    int IGameSaveRecord.MemberCount => 5;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(CityDiyItemID);
        w.WriteInt32(CityDiyItemInfoID);
        w.WriteInt32(CityDiyItemInfoIndex);
        w.WriteInt32(ItemRepeatCount);
        w.WriteInt32(TotalGetTime);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        CityDiyItemID = m.Next() ? r.ReadInt32() : m.Keep(CityDiyItemID);
        CityDiyItemInfoID = m.Next() ? r.ReadInt32() : m.Keep(CityDiyItemInfoID);
        CityDiyItemInfoIndex = m.Next() ? r.ReadInt32() : m.Keep(CityDiyItemInfoIndex);
        ItemRepeatCount = m.Next() ? r.ReadInt32() : m.Keep(ItemRepeatCount);
        TotalGetTime = m.Next() ? r.ReadInt32() : m.Keep(TotalGetTime);
    }
}
