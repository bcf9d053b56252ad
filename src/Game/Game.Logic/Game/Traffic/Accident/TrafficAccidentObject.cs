using System.Numerics;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// One traffic accident: the vehicles that block each other, the spot over them, and once shown its bubble and
/// smoke effect. It lives until the player solves it; it is never saved.
/// </summary>
public class TrafficAccidentObject
{
    public TrafficAccidentStatusType Status;
    public HashSet<VehicleActor> AccidentVehicles;
    public Vector3 Position;
    public TrafficAccidentBubbleObject BubbleObject;
    public SceneObject EffectGo;

    /// <summary>Whether the vehicle is one of the accident's; false without a vehicle set.</summary>
    public bool Contains(VehicleActor rVehicleActor) =>
        rVehicleActor != null && AccidentVehicles != null && AccidentVehicles.Contains(rVehicleActor);

    /// <summary>Adds a vehicle to the accident; nothing without a vehicle set or for one already in it.</summary>
    public void Add(VehicleActor rVehicleActor)
    {
        if (rVehicleActor != null) AccidentVehicles?.Add(rVehicleActor);
    }

    /// <summary>The average position of the accident's vehicles; the current spot when it has none.</summary>
    public Vector3 GetAveragePosition()
    {
        if (AccidentVehicles == null || AccidentVehicles.Count == 0) return Position;
        var vSum = Vector3.Zero;
        foreach (var rVehicle in AccidentVehicles) vSum += rVehicle.GetPosition();
        return vSum / AccidentVehicles.Count;
    }
}
