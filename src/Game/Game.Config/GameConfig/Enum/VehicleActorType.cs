namespace Game;

/// <summary>The kind of a road vehicle (<c>Vehicle.Type</c>), which also selects how it moves; another value makes no vehicle.</summary>
public enum VehicleActorType
{
    Car = 1,
    Bus = 2,
    Truck = 3,
    RecruitCar = 4,
}
