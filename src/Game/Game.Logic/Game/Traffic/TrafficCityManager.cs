using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The city's road traffic. The map creates one per loaded map, initialises it with the map's road graph and
/// footway, ticks it every frame and destroys it with the map. No vehicle drives yet: it keeps what it was
/// given and does nothing else.
/// </summary>
public partial class TrafficCityManager
{
    private int mMapID;
    private TrafficCityData mTrafficCityData;
    private SceneObject mFootWayGo;

    public int MapID => mMapID;
    public TrafficCityData TrafficCityData => mTrafficCityData;
    public SceneObject FootWayGo => mFootWayGo;
    public bool IsInitialized { get; private set; }

    public TrafficCityManager() { }

    public void Initialize(int nMapID, TrafficCityData rTrafficCityData, SceneObject rFootWayGo)
    {
        mMapID = nMapID;
        mTrafficCityData = rTrafficCityData;
        mFootWayGo = rFootWayGo;
        IsInitialized = true;
    }

    public void Update(float fDeltaTime) { }

    public void Destroy()
    {
        mTrafficCityData = null;
        mFootWayGo = null;
        IsInitialized = false;
    }
}
