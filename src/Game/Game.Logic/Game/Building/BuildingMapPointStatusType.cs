namespace Game;

/// <summary>Whether a building map point may be used; every point starts <see cref="Normal"/>.</summary>
public enum BuildingMapPointStatusType
{
    Normal = 1,
    Invalid = 2,
}
