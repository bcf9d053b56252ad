namespace Game;

/// <summary>
/// Which satisfaction rows apply: a map, a building kind, a citizen kind and a trigger. Keys compare by value, so
/// a key made from a building and a citizen finds the rows a table key of the same four values filed.
/// </summary>
public readonly struct BuildingSatisfactionKey : IEquatable<BuildingSatisfactionKey>
{
    public readonly int MapID;
    public readonly int BuildingType;
    public readonly ActorCitizenType ActorType;
    public readonly BuildingSatisfactionTriggerType TriggerType;

    public BuildingSatisfactionKey(int nMapID, int nBuildingType, ActorCitizenType rActorType, BuildingSatisfactionTriggerType rTriggerType)
    {
        MapID = nMapID;
        BuildingType = nBuildingType;
        ActorType = rActorType;
        TriggerType = rTriggerType;
    }

    public bool Equals(BuildingSatisfactionKey rOther) =>
        MapID == rOther.MapID && BuildingType == rOther.BuildingType && ActorType == rOther.ActorType && TriggerType == rOther.TriggerType;

    public override bool Equals(object rObj) => rObj is BuildingSatisfactionKey rKey && Equals(rKey);

    public override int GetHashCode() => HashCode.Combine(MapID, BuildingType, (int)ActorType, (int)TriggerType);

    public static bool operator ==(BuildingSatisfactionKey a, BuildingSatisfactionKey b) => a.Equals(b);

    public static bool operator !=(BuildingSatisfactionKey a, BuildingSatisfactionKey b) => !a.Equals(b);

    public override string ToString() => $"({MapID}, {BuildingType}, {ActorType}, {TriggerType})";
}
