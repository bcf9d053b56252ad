namespace Game;

/// <summary>A career's nature (<c>CitizenInfoConfig.Nature</c>): outgoing citizens take interaction points, reserved ones idle points.</summary>
public enum ActorNatureType
{
    Outer = 1,
    Inner = 2,
}
