namespace Game;

/// <summary>What a Citizen row is: a resident, a tourist, a special visitor that can become a resident, or a child.</summary>
public enum ActorCitizenType
{
    Citizen = 1,
    Tourist = 2,
    SpCitizen = 3,
    Child = 4,
}
