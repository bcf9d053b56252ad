using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The city newspaper: its counters, the items waiting for a partner and the published papers, oldest first.
/// </summary>
public sealed class GameSaveCityNews : IGameSaveRecord
{
    /// <summary>The number the next numbered paper (layout 3) takes.</summary>
    public int DailyIndex { get; set; }
    public bool DailyTriggerAccountantFakeNews { get; set; }
    public int DailyNewsCount { get; set; }
    /// <summary>Position of the highest prosperity threshold already reported; -1 for none.</summary>
    public int CurProsperityIndex2 { get; set; } = -1;
    public bool IsRecordMarriage { get; set; }
    public bool IsRecordGetChild { get; set; }
    /// <summary>Building type to the built news items made for it.</summary>
    public Dictionary<int, int> BuildingBuildCounts { get; set; } = new();
    /// <summary>Building type to the upgraded news items made for it.</summary>
    public Dictionary<int, int> BuildingUpgradeCounts { get; set; } = new();
    /// <summary>Published papers, oldest first, at most `GameConst.MaxHistoryCityNewsCount`.</summary>
    public List<GameSaveNews> HistoryList { get; set; } = new();
    /// <summary>Items waiting for a partner to fill a paper.</summary>
    public List<GameSaveNewsEvent> EventList { get; set; } = new();
    /// <summary>Citizen-transfer items waiting for a partner.</summary>
    public List<GameSaveNewsEvent> ActorUpgradeEventList { get; set; } = new();
    /// <summary>The newspaper dialog has shown a paper today.</summary>
    public bool HasBigNewsShowed { get; set; }

    /// <summary>A new UTC day: the daily flags clear; the numbering, pending items, history and once-only flags stay.</summary>
    public void DailyReset()
    {
        HasBigNewsShowed = false;
        DailyTriggerAccountantFakeNews = false;
        DailyNewsCount = 0;
    }

    /// <summary>
    /// The developer reset after completing every dynamic event: the paper starts over as a new one would, with
    /// no prosperity threshold reported yet. Whether today's paper was shown is kept.
    /// </summary>
    public void Reset()
    {
        DailyIndex = 0;
        DailyNewsCount = 0;
        CurProsperityIndex2 = -1;
        DailyTriggerAccountantFakeNews = false;
        IsRecordMarriage = false;
        IsRecordGetChild = false;
        (BuildingBuildCounts ??= new Dictionary<int, int>()).Clear();
        (BuildingUpgradeCounts ??= new Dictionary<int, int>()).Clear();
        (HistoryList ??= new List<GameSaveNews>()).Clear();
        (EventList ??= new List<GameSaveNewsEvent>()).Clear();
        (ActorUpgradeEventList ??= new List<GameSaveNewsEvent>()).Clear();
    }

    /// <summary>
    /// Publishes a paper at <paramref name="nNow"/>: a numbered paper takes the next number, and the oldest paper
    /// makes room when the history is full.
    /// </summary>
    public void Publish(GameSaveNews rNews, long nNow)
    {
        rNews.TriggerTime = nNow;
        if (rNews.UITemplateID == 3) rNews.DailyIndex = DailyIndex++;
        HistoryList ??= new List<GameSaveNews>();
        int max = Math.Max(1, GameConst.MaxHistoryCityNewsCount);
        while (HistoryList.Count >= max) HistoryList.RemoveAt(0);
        HistoryList.Add(rNews);
    }

    /// <summary>
    /// Whether prosperity <paramref name="nValue"/> passes a threshold not yet reported: the highest position of
    /// <paramref name="rThresholds"/> not above the value must be beyond <see cref="CurProsperityIndex2"/>. On
    /// success the record takes that position and <paramref name="nReached"/> is its threshold.
    /// </summary>
    public bool TryReachProsperity(int[] rThresholds, int nValue, out int nReached)
    {
        nReached = 0;
        if (rThresholds == null) return false;
        for (int i = rThresholds.Length - 1; i >= 0; i--)
        {
            if (rThresholds[i] > nValue) continue;
            if (i <= CurProsperityIndex2) return false;
            CurProsperityIndex2 = i;
            nReached = rThresholds[i];
            return true;
        }
        return false;
    }

    /// <summary>
    /// Counts one built (or upgraded) news item for a building type listed in <paramref name="rBuildingTypes"/>
    /// while its count is below the matching limit; types not listed are neither counted nor limited.
    /// </summary>
    public bool TryCountBuilding(Dictionary<int, int> rCounts, int[] rBuildingTypes, int[] rLimits, int nBuildingType)
    {
        int k = rBuildingTypes == null ? -1 : Array.IndexOf(rBuildingTypes, nBuildingType);
        if (k < 0) return true;
        int limit = rLimits != null && k < rLimits.Length ? rLimits[k] : 0;
        rCounts.TryGetValue(nBuildingType, out int count);
        if (count >= limit) return false;
        rCounts[nBuildingType] = count + 1;
        return true;
    }

    int IGameSaveRecord.MemberCount => 12;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(DailyIndex);
        w.WriteBool(DailyTriggerAccountantFakeNews);
        w.WriteInt32(DailyNewsCount);
        w.WriteInt32(CurProsperityIndex2);
        w.WriteBool(IsRecordMarriage);
        w.WriteBool(IsRecordGetChild);
        w.WriteInt32Int32Dictionary(BuildingBuildCounts);
        w.WriteInt32Int32Dictionary(BuildingUpgradeCounts);
        w.WriteRecordList(HistoryList);
        w.WriteRecordList(EventList);
        w.WriteRecordList(ActorUpgradeEventList);
        w.WriteBool(HasBigNewsShowed);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        DailyIndex = m.Next() ? r.ReadInt32() : m.Keep(DailyIndex);
        DailyTriggerAccountantFakeNews = m.Next() ? r.ReadBool() : m.Keep(DailyTriggerAccountantFakeNews);
        DailyNewsCount = m.Next() ? r.ReadInt32() : m.Keep(DailyNewsCount);
        CurProsperityIndex2 = m.Next() ? r.ReadInt32() : m.Keep(CurProsperityIndex2);
        IsRecordMarriage = m.Next() ? r.ReadBool() : m.Keep(IsRecordMarriage);
        IsRecordGetChild = m.Next() ? r.ReadBool() : m.Keep(IsRecordGetChild);
        BuildingBuildCounts = m.Next() ? r.ReadInt32Int32Dictionary() : m.Keep(BuildingBuildCounts);
        BuildingUpgradeCounts = m.Next() ? r.ReadInt32Int32Dictionary() : m.Keep(BuildingUpgradeCounts);
        HistoryList = m.Next() ? r.ReadRecordList<GameSaveNews>() : m.Keep(HistoryList);
        EventList = m.Next() ? r.ReadRecordList<GameSaveNewsEvent>() : m.Keep(EventList);
        ActorUpgradeEventList = m.Next() ? r.ReadRecordList<GameSaveNewsEvent>() : m.Keep(ActorUpgradeEventList);
        HasBigNewsShowed = m.Next() ? r.ReadBool() : m.Keep(HasBigNewsShowed);
    }
}
