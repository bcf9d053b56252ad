using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The running dynamic events. They come in batches: once the list is full (`GameConst.DynamicCityEventMaxCount`),
/// solved events stay in it until every event of the batch is solved, and no new event starts before that.
/// </summary>
public sealed class GameSaveDynamicEvent : IGameSaveRecord
{
    /// <summary>Events solved today; none start while it is at the daily limit.</summary>
    public int DailySolveCount1 { get; set; }
    /// <summary>The event-index counter when the last event started; the counter resumes after it.</summary>
    public int CurrentEventIndex { get; set; }
    /// <summary>Started events in start order.</summary>
    public List<GameSaveDynamicEventObject> DynamicEventObjects { get; set; } = new();

    /// <summary>A new UTC day: the solve count clears; running events stay.</summary>
    public void DailyReset() => DailySolveCount1 = 0;

    /// <summary>True while the list has room and today's solve limit is not reached.</summary>
    public bool CanTriggerNewEvent() =>
        (DynamicEventObjects?.Count ?? 0) < GameConst.DynamicCityEventMaxCount && DailySolveCount1 < GameConst.DynamicEventDailySolveCount;

    /// <summary>Records a started event and counts it for the news.</summary>
    public void AddStartedEvent(GameSaveDynamicEventObject rEvent, GameSaveDynamicEventStats rStats)
    {
        rEvent.StatusType = DynamicEventStatusType.Starting;
        (DynamicEventObjects ??= new List<GameSaveDynamicEventObject>()).Add(rEvent);
        CurrentEventIndex = rEvent.Index;
        if (rStats == null) return;
        rStats.TriggerCount++;
        rStats.DynamicEventStatus ??= new Dictionary<int, int>();
        rStats.DynamicEventStatus.TryGetValue(rEvent.ID, out int started);
        rStats.DynamicEventStatus[rEvent.ID] = started + 1;
    }

    /// <summary>
    /// Marks the event of running index <paramref name="nIndex"/> solved (counted when its live event existed),
    /// then applies the batch rule: in a full list a solved event stays until all are solved, which empties the
    /// list; below that size it leaves at once.
    /// </summary>
    public void SolveEvent(int nIndex, bool bLiveEventExisted, GameSaveDynamicEventStats rStats)
    {
        var list = DynamicEventObjects;
        var entry = list?.Find(e => e != null && e.Index == nIndex);
        if (entry == null) return;
        entry.StatusType = DynamicEventStatusType.Completed;
        if (bLiveEventExisted)
        {
            DailySolveCount1++;
            if (rStats != null) rStats.SolveCount++;
        }
        if (list.Count >= GameConst.DynamicCityEventMaxCount)
        {
            if (list.TrueForAll(e => e == null || e.StatusType == DynamicEventStatusType.Completed)) list.Clear();
        }
        else
        {
            list.Remove(entry);
        }
    }

    /// <summary>Ends an event without solving it: its entry leaves uncounted.</summary>
    public void RemoveEvent(int nIndex) => DynamicEventObjects?.RemoveAll(e => e != null && e.Index == nIndex);

    int IGameSaveRecord.MemberCount => 3;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(DailySolveCount1);
        w.WriteInt32(CurrentEventIndex);
        w.WriteRecordList(DynamicEventObjects);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        DailySolveCount1 = m.Next() ? r.ReadInt32() : m.Keep(DailySolveCount1);
        CurrentEventIndex = m.Next() ? r.ReadInt32() : m.Keep(CurrentEventIndex);
        DynamicEventObjects = m.Next() ? r.ReadRecordList<GameSaveDynamicEventObject>() : m.Keep(DynamicEventObjects);
    }
}
