namespace Game;

/// <summary>A citizen's satisfaction with one building function type: the value it aims for and the band it is in.</summary>
public class ActorSatisfactionObject
{
    public int BuildingFuncType;
    public int TargetSatisfactionValue;
    /// <summary>The highest-level building of the function type when the satisfaction was last updated; none before.</summary>
    public Building MaxLevelBuilding;
    public SatisfactionConfig Config;
}
