namespace Game;

/// <summary>The quality class of a car (<c>Vehicle.Quality</c>, cars only); the car generator draws a class by the map's weights, then a car of it.</summary>
public enum VehicleActorQualityType
{
    D = 1,
    C = 2,
    B = 3,
    A = 4,
    S = 5,
}
