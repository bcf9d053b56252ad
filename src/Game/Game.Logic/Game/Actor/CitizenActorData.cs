namespace Game;

/// <summary>One citizen slot of the city: which Citizen row it creates and whether it has been recruited.</summary>
public class CitizenActorData
{
    /// <summary>The special citizen's own Citizen row; 0 for other slots.</summary>
    public int CitizenSpID;
    /// <summary>The Citizen row the citizen is created with.</summary>
    public int CitizenID;
    public bool IsRecruit;
}
