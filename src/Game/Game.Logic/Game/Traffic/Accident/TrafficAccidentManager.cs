using Tessel.Core;

namespace Game;

/// <summary>
/// The road traffic's accidents. Every vehicle registers itself here when it starts and leaves when it is
/// destroyed; the traffic manager starts, ticks and clears it with the map. Accidents themselves are not raised
/// yet: nothing is ever held, so <see cref="HaveAccidentVehicle"/> answers false.
/// </summary>
public class TrafficAccidentManager : TSingleton<TrafficAccidentManager>
{
    private readonly HashSet<VehicleActor> mAllVehicleActors = new();
    private bool mIsInitialized;

    private TrafficAccidentManager() { }

    /// <summary>Every registered vehicle.</summary>
    public IReadOnlyCollection<VehicleActor> AllVehicleActors => mAllVehicleActors;

    public bool IsInitialized => mIsInitialized;

    /// <summary>Starts with no vehicle and no accident.</summary>
    public void Initialize()
    {
        mAllVehicleActors.Clear();
        mIsInitialized = true;
    }

    public void AddVehicleActor(VehicleActor rVehicleActor)
    {
        if (rVehicleActor != null) mAllVehicleActors.Add(rVehicleActor);
    }

    public void RemoveVehicleActor(VehicleActor rVehicleActor)
    {
        if (rVehicleActor != null) mAllVehicleActors.Remove(rVehicleActor);
    }

    public void Update(float fDeltaTime) { }

    /// <summary>Whether some accident holds the vehicle; none does yet.</summary>
    public bool HaveAccidentVehicle(VehicleActor rVehicleActor) => false;

    public void Destroy()
    {
        mAllVehicleActors.Clear();
        mIsInitialized = false;
    }
}
