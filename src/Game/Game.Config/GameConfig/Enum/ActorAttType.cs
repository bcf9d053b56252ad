namespace Game;

/// <summary>A citizen attribute, as a ceremony raises it (<c>CeremonyConfig.Type</c>).</summary>
public enum ActorAttType
{
    Vit = 1,
    Intelligence = 2,
    Charm = 3,
    Create = 4,
}
