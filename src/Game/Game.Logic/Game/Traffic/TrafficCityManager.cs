using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The city's road traffic. The map creates one per loaded map, initialises it with the map's road graph and
/// footway, ticks it every frame and destroys it with the map. It indexes the road graph's nodes and hands out
/// roads from its pool (the road operations are in the Roads part); no vehicle drives yet.
/// </summary>
public partial class TrafficCityManager
{
    private int mMapID;
    private TrafficCityData mTrafficCityData;
    private SceneObject mFootWayGo;
    private readonly Dictionary<int, TrafficCityNodeData> mNodeDatas = new();
    private TrafficCityRoadPool mRoadPool;

    public int MapID => mMapID;
    public TrafficCityData TrafficCityData => mTrafficCityData;
    public SceneObject FootWayGo => mFootWayGo;
    public bool IsInitialized { get; private set; }

    public TrafficCityManager() { }

    public void Initialize(int nMapID, TrafficCityData rTrafficCityData, SceneObject rFootWayGo)
    {
        mMapID = nMapID;
        mFootWayGo = rFootWayGo;
        mTrafficCityData = rTrafficCityData;
        mNodeDatas.Clear();
        if (rTrafficCityData?.NodeDatas != null)
            foreach (var rNodeData in rTrafficCityData.NodeDatas)
                if (rNodeData != null) mNodeDatas[rNodeData.NodeID] = rNodeData;
        mRoadPool = new TrafficCityRoadPool();
        mRoadPool.Initialize();
        IsInitialized = true;
    }

    public void Update(float fDeltaTime) { }

    public void Destroy()
    {
        mRoadPool?.Destroy();
        mRoadPool = null;
        mNodeDatas.Clear();
        mTrafficCityData = null;
        mFootWayGo = null;
        IsInitialized = false;
    }
}
