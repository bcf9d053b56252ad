using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The city decoration collection: the owned items with their levels, the item shown for each decoration type,
/// the items not yet seen, and the collection's fame value. Missing table rows add nothing to its sums.
/// </summary>
public sealed class GameSaveDiyCity : IGameSaveRecord
{
    /// <summary>Decoration type to the item shown in the city for it.</summary>
    public Dictionary<int, int> CurrentDiyDic { get; set; } = new();
    /// <summary>Owned items by item row.</summary>
    public Dictionary<int, GameSaveCityDiyItem> CityDiyItems { get; set; } = new();
    /// <summary>First obtained and not yet seen on the collection page, in the order obtained.</summary>
    public List<int> GetNewDiyItems { get; set; } = new();
    /// <summary>Item type to the items first obtained and not yet seen in the dress-up dialog.</summary>
    public Dictionary<int, List<int>> GetNewDiyItemDic { get; set; } = new();
    public int LatestDiyItemID { get; set; }
    /// <summary>The fame value last computed by <see cref="GetProsperity"/>.</summary>
    public int CollectionTotalProsperityIndex { get; set; }

    /// <summary>
    /// Gives every decoration type without a shown item its default item, owned at its first level unless it is
    /// owned already or its row has no levels. A new game starts this way, and types added after a save was made
    /// join it the same way.
    /// </summary>
    public void AddMissingTypeDefaults()
    {
        CurrentDiyDic ??= new Dictionary<int, int>();
        CityDiyItems ??= new Dictionary<int, GameSaveCityDiyItem>();
        foreach (var (typeID, defaultItem) in GameSaveServices.GetCityDIYTypeDefaults())
        {
            if (CurrentDiyDic.ContainsKey(typeID)) continue;
            CurrentDiyDic[typeID] = defaultItem;
            if (CityDiyItems.ContainsKey(defaultItem)) continue;
            if (GameSaveServices.GetCityDIYItem(defaultItem) is { LevelInfo: { Length: > 0 } levels })
                CityDiyItems[defaultItem] = new GameSaveCityDiyItem { CityDiyItemID = defaultItem, CityDiyItemInfoID = levels[0] };
        }
    }

    /// <summary>Recomputes and stores the collection's fame value: the fame of every owned item's current level.</summary>
    public int GetProsperity()
    {
        int sum = 0;
        if (CityDiyItems != null)
            foreach (var item in CityDiyItems.Values)
                if (item != null && GameSaveServices.GetCityDIYItemInfo(item.CityDiyItemInfoID) is { } info) sum += info.AddFameVal;
        CollectionTotalProsperityIndex = sum;
        GameSaveServices.Instance.ReportFameToTransferTask();
        return sum;
    }

    /// <summary>The share of collectable items owned, with the text "owned/total"; the types' default items do not count.</summary>
    public float GetCollectionProgress(out string rProgressText)
    {
        rProgressText = string.Empty;
        var defaults = new HashSet<int>(GameSaveServices.GetCityDIYTypeDefaults().Select(t => t.DefaultCityDIYItem));
        int total = 0, owned = 0;
        foreach (int id in GameSaveServices.GetCityDIYItemIDs())
        {
            if (defaults.Contains(id)) continue;
            total++;
            if (CityDiyItems != null && CityDiyItems.ContainsKey(id)) owned++;
        }
        if (total == 0) return 0;
        rProgressText = string.Format("{0}/{1}", owned, total);
        return (float)owned / total;
    }

    /// <summary>True as soon as one owned item can level up now.</summary>
    public bool CheckIsDiyItemLevelUp() => CityDiyItems != null && CityDiyItems.Values.Any(i => i != null && i.CheckCanLevelUp(0));

    /// <summary>Extra offline-earning seconds granted by owned items' buffs of type 1; true when not 0.</summary>
    public bool TryGetOffLineEarningAddTime(out int nAddOffLineEarningTime)
    {
        nAddOffLineEarningTime = 0;
        if (CityDiyItems != null)
            foreach (var item in CityDiyItems.Values)
            {
                if (item == null || GameSaveServices.GetCityDIYItem(item.CityDiyItemID) is not { } row) continue;
                if (GameSaveServices.GetCityDiyBuff(row.DIYBuffID) is { Type: 1 } buff) nAddOffLineEarningTime += buff.ParamArray;
            }
        return nAddOffLineEarningTime != 0;
    }

    /// <summary>
    /// Adds <paramref name="nCount"/> of an item: a first one makes it owned and marked new; the rest become
    /// duplicates up to what the top level still needs, and each beyond that is paid out as the quality's universal
    /// fragments. Returns the fragments paid. Nothing happens without the item's or its quality's row.
    /// </summary>
    public long ObtainItem(int nItemID, int nCount)
    {
        if (GameSaveServices.GetCityDIYItem(nItemID) is not { } row) return 0;
        if (GameSaveServices.GetCityDIYQualityConvert2UniversalFrags(row.Quality) is not { } fragsPerCopy) return 0;
        CityDiyItems ??= new Dictionary<int, GameSaveCityDiyItem>();
        long paid = 0;
        if (!CityDiyItems.TryGetValue(nItemID, out var item) && row.LevelInfo is { Length: > 0 })
        {
            item = new GameSaveCityDiyItem { CityDiyItemID = nItemID, CityDiyItemInfoID = row.LevelInfo[0], TotalGetTime = 1 };
            CityDiyItems[nItemID] = item;
            (GetNewDiyItems ??= new List<int>()).Add(nItemID);
            GetNewDiyItemDic ??= new Dictionary<int, List<int>>();
            if (!GetNewDiyItemDic.TryGetValue(row.Type, out var ofType)) GetNewDiyItemDic[row.Type] = ofType = new List<int>();
            ofType.Add(nItemID);
            LatestDiyItemID = nItemID;
            nCount--;
        }
        if (item != null && nCount > 0)
        {
            item.TotalGetTime++;
            if (GameSaveServices.GetCityDIYItemInfo(item.CityDiyItemInfoID) != null)
            {
                long sum = (long)item.ItemRepeatCount + nCount;
                int need = item.GetRemainingLevelUpCost();
                if (sum > need)
                {
                    item.ItemRepeatCount = need;
                    paid = (sum - need) * fragsPerCopy;
                    if (paid > 0) GameSaveServices.Instance.PayUniversalFragments(paid);
                }
                else
                {
                    item.ItemRepeatCount = (int)sum;
                }
            }
        }
        GetProsperity();
        GameSaveServices.Instance.SaveRequest();
        return paid;
    }

    int IGameSaveRecord.MemberCount => 6;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32Int32Dictionary(CurrentDiyDic);
        w.WriteInt32RecordDictionary(CityDiyItems);
        w.WriteInt32List(GetNewDiyItems);
        w.WriteInt32Int32ListDictionary(GetNewDiyItemDic);
        w.WriteInt32(LatestDiyItemID);
        w.WriteInt32(CollectionTotalProsperityIndex);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        CurrentDiyDic = m.Next() ? r.ReadInt32Int32Dictionary() : m.Keep(CurrentDiyDic);
        CityDiyItems = m.Next() ? r.ReadInt32RecordDictionary<GameSaveCityDiyItem>() : m.Keep(CityDiyItems);
        GetNewDiyItems = m.Next() ? r.ReadInt32List() : m.Keep(GetNewDiyItems);
        GetNewDiyItemDic = m.Next() ? r.ReadInt32Int32ListDictionary() : m.Keep(GetNewDiyItemDic);
        LatestDiyItemID = m.Next() ? r.ReadInt32() : m.Keep(LatestDiyItemID);
        CollectionTotalProsperityIndex = m.Next() ? r.ReadInt32() : m.Keep(CollectionTotalProsperityIndex);
    }
}
