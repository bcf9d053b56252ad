using System.Numerics;

namespace Game;

// The least of the special events the train and the airport raise: a list of live events by kind, found newest
// first and completed by the caller. The events' offers, cool-downs, save counts and main-page list come with
// the special events themselves.
public partial class SpecialEventManager
{
    private readonly List<SpecialEventObject> mSpecialEventObjects = new();

    /// <summary>The live events, oldest first.</summary>
    public IReadOnlyList<SpecialEventObject> SpecialEventObjects => mSpecialEventObjects;

    /// <summary>
    /// Raises an event of a kind at a world position; a duration of 0 waits to be completed. A kind already live is
    /// not raised again until it is completed (every kind is single until the events' own rows say otherwise).
    /// </summary>
    public void TriggerSpecialEvent(SpecialEventType rSpecialEventType, float fDuration, Vector3 rWorldPos)
    {
        if (mSpecialEventObjects.Exists(o => o.SpecialEventType == rSpecialEventType && !o.IsExecuted)) return;
        mSpecialEventObjects.Add(new SpecialEventObject { SpecialEventType = rSpecialEventType, TotalTime = fDuration, WorldPos = rWorldPos });
    }

    /// <summary>The newest live event of that kind; executed ones not yet removed are still found.</summary>
    public bool TryGetSpecialEventObject(SpecialEventType rSpecialEventType, out SpecialEventObject rSpecialEventObject)
    {
        for (int i = mSpecialEventObjects.Count - 1; i >= 0; i--)
        {
            if (mSpecialEventObjects[i].SpecialEventType != rSpecialEventType) continue;
            rSpecialEventObject = mSpecialEventObjects[i];
            return true;
        }
        rSpecialEventObject = null;
        return false;
    }

    /// <summary>Completes an event: it is marked executed and leaves the live list.</summary>
    public void SetSpecialEventExecuted(SpecialEventObject rSpecialEventObject)
    {
        if (rSpecialEventObject == null) return;
        rSpecialEventObject.IsExecuted = true;
        mSpecialEventObjects.Remove(rSpecialEventObject);
    }

    /// <summary>The announced train's tourists got off: its arrival events are done.</summary>
    public void CompleteTrainArrive()
    {
        foreach (var rObject in mSpecialEventObjects)
            if (rObject.SpecialEventType == SpecialEventType.TrainComming) rObject.IsExecuted = true;
        mSpecialEventObjects.RemoveAll(o => o.SpecialEventType == SpecialEventType.TrainComming);
    }

    /// <summary>Forgets every live event (a new run).</summary>
    public void ClearSpecialEvents() => mSpecialEventObjects.Clear();
}
