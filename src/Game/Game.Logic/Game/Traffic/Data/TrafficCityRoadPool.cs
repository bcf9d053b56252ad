using Tessel.Core;

namespace Game;

/// <summary>
/// The roads of the map's vehicles. A vehicle asks for a road at every node it passes, so roads and their point
/// lists are reused: a new road starts with an empty point list, a freed one forgets its nodes and turn (the next
/// builder empties its points).
/// </summary>
public class TrafficCityRoadPool
{
    private TObjectPool<TrafficCityRoad> mPool;

    /// <summary>Roads handed out and not given back.</summary>
    public int AllocCount => mPool?.AllocCount ?? 0;

    public void Initialize()
    {
        mPool = new TObjectPool<TrafficCityRoad>(OnAlloc, OnFree, OnDestroy);
    }

    public TrafficCityRoad Alloc()
    {
        mPool ??= new TObjectPool<TrafficCityRoad>(OnAlloc, OnFree, OnDestroy);
        return mPool.Alloc();
    }

    public void Free(TrafficCityRoad rRoad) => mPool?.Free(rRoad);

    public void Destroy()
    {
        mPool?.Destroy();
        mPool = null;
    }

    private static TrafficCityRoad OnAlloc() => new();

    private static void OnFree(TrafficCityRoad rRoad)
    {
        rRoad.StartNodeData = null;
        rRoad.EndNodeData = null;
        rRoad.CornerData = null;
    }

    private static void OnDestroy(TrafficCityRoad rRoad) { }
}
