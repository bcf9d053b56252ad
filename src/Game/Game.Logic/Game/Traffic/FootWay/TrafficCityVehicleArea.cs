using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// A box where vehicles may jam (a junction, a narrow passage): the first vehicle in drives on, later ones wait,
/// and once a second the area lets one through with the pass flag, the first in arrival order with a free road
/// ahead, or the first of all when every one is blocked, which breaks a deadlock inside the area.
/// </summary>
public class TrafficCityVehicleArea : Component
{
    /// <summary>Seconds between two releases.</summary>
    public const float ReleaseInterval = 1.0f;

    public TrafficCityFootWayColliderTrigger VehicleColliderTrigger;

    private readonly List<VehicleActor> mVehicles = new();
    private float mCurTime;

    /// <summary>The vehicles in the area, in arrival order.</summary>
    public IReadOnlyList<VehicleActor> Vehicles => mVehicles;
    public float CurTime => mCurTime;

    public void Initialize()
    {
    }

    public void OnVehicleTriggerEnter(IColliderEntity rEntity)
    {
    }

    public void OnVehicleTriggerExit(IColliderEntity rEntity)
    {
    }

    protected override void Update()
    {
    }
}
