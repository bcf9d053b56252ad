namespace Game;

/// <summary>
/// The small timed incidents of the city map: one trigger per row of the MapEvent table, in table order. The
/// world creates it at start-up, updates it every frame after the citizens and, on a map switch, destroys and
/// initialises it again; nothing of it is saved. The citizens' interaction asks it whether an event is active at
/// the point it is about to use.
/// </summary>
public class MapEventManager
{
    private readonly Dictionary<int, MapEventTriggerBase> mMapEventTriggers = new();
    // The same triggers in table order, walked every frame without an enumerator.
    private readonly List<MapEventTriggerBase> mTriggerList = new();

    /// <summary>The triggers by event id.</summary>
    public IReadOnlyDictionary<int, MapEventTriggerBase> MapEventTriggers => mMapEventTriggers;

    /// <summary>Creates the trigger of every MapEvent row; rows the factory cannot use are logged and left out.</summary>
    public void Initialize()
    {
        Destroy();
        if (GameConfig.Instance.MapEvent?.Table is not { } rRows) return;
        foreach (int nEventID in rRows.Keys)
        {
            var rTrigger = MapEventTriggerFactory.CreateMapEventTrigger(this, nEventID);
            if (rTrigger == null || !mMapEventTriggers.TryAdd(nEventID, rTrigger)) continue;
            mTriggerList.Add(rTrigger);
        }
    }

    /// <summary>Runs every trigger's frame.</summary>
    public void Update(float fDeltaTime)
    {
        for (int i = 0; i < mTriggerList.Count; i++) mTriggerList[i].Update(fDeltaTime);
    }

    /// <summary>Ends every trigger (their effects go back to the pool) and forgets them.</summary>
    public void Destroy()
    {
        for (int i = 0; i < mTriggerList.Count; i++) mTriggerList[i].Destroy();
        mTriggerList.Clear();
        mMapEventTriggers.Clear();
    }

    /// <summary>The first trigger, in table order, whose event is active at the room's point, with true; none and false otherwise.</summary>
    public bool CheckEventIsTrigger(BuildingRoom rBuildingRoom, BuildingMapPoint rMapPoint, out MapEventTriggerBase rTrigger)
    {
        for (int i = 0; i < mTriggerList.Count; i++)
        {
            if (!mTriggerList[i].CheckEventIsTrigger(rBuildingRoom, rMapPoint)) continue;
            rTrigger = mTriggerList[i];
            return true;
        }
        rTrigger = null;
        return false;
    }
}
