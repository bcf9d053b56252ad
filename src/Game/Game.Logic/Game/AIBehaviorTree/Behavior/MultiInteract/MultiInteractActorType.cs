namespace Game;

/// <summary>Which participants of a multi-citizen interaction a node acts on.</summary>
public enum MultiInteractActorType
{
    Origin = 1,
    Target = 2,
    Both = 3,
}
