using Platform.Engine.Scene;
using Platform.Engine.Timing;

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
        mVehicles.Clear();
        if (VehicleColliderTrigger != null)
        {
            VehicleColliderTrigger.OnTriggerEnterAction = OnVehicleTriggerEnter;
            VehicleColliderTrigger.OnTriggerExitAction = OnVehicleTriggerExit;
        }
        mCurTime = 0f;
    }

    /// <summary>A newcomer waits when the area already holds vehicles.</summary>
    public void OnVehicleTriggerEnter(IColliderEntity rEntity)
    {
        if (rEntity is not VehicleActor rVehicle || mVehicles.Contains(rVehicle)) return;
        if (mVehicles.Count > 0) rVehicle.Pause();
        mVehicles.Add(rVehicle);
    }

    /// <summary>A vehicle leaving drives on without the pass flag.</summary>
    public void OnVehicleTriggerExit(IColliderEntity rEntity)
    {
        if (rEntity is not VehicleActor rVehicle || mVehicles.Count == 0 || !mVehicles.Remove(rVehicle)) return;
        rVehicle.IsInvincible = false;
        rVehicle.Resume();
    }

    protected override void Update() => Tick(EngineTime.DeltaTime);

    /// <summary>One frame of the area's work (the engine's update; tests call it with their own frame time).</summary>
    public void Tick(float fDeltaTime)
    {
        if (mVehicles.Count == 0) return;
        if (mCurTime > ReleaseInterval)
        {
            for (int i = mVehicles.Count - 1; i >= 0; i--)
                if (mVehicles[i] == null || mVehicles[i].IsDead) mVehicles.RemoveAt(i);
            VehicleActor rChosen = null;
            foreach (var rVehicle in mVehicles)
            {
                if (rVehicle.CheckForwardHasCar()) continue;
                rChosen = rVehicle;
                break;
            }
            rChosen ??= mVehicles.Count > 0 ? mVehicles[0] : null;
            if (rChosen != null)
            {
                rChosen.IsInvincible = true;
                rChosen.Resume();
            }
            mCurTime = 0f;
        }
        mCurTime += fDeltaTime;
    }
}
