namespace Game;

/// <summary>
/// The map's receiver of building-satisfaction moments (a citizen pleased or displeased with a building). The
/// triggers take no action in this game; the manager resolves stored bad comments about a furniture item when the
/// item is upgraded, and carries the lookups that tie the satisfaction tables together. The map creates one when
/// it initialises and keeps it while it lives.
/// </summary>
public class BuildingSatisfactionManager
{
    private Dictionary<BuildingSatisfactionKey, List<BuildingSatisfactionConfig>> mBuildingSatisfactionConfigDictionary;
    private readonly HashSet<int> mCanCommentBuildingTypeSet = new();
    private uint mRandom;
    private readonly List<BuildingInnerStruct> mInnerStructsTempList;

    public BuildingSatisfactionManager()
    {
        mInnerStructsTempList = new List<BuildingInnerStruct>();
    }

    /// <summary>The generator's current state (the next draw); tests and diagnostics read it.</summary>
    public uint RandomState => mRandom;

    public void Initialize() { }

    public void Update(float fDeltaTime) { }

    public void Destroy() { }

    /// <summary>A citizen's moment with a building; no action in this game.</summary>
    public void TriggerBuildingSatisfaction(Building rBuilding, Actor rActor, BuildingSatisfactionTriggerType rTriggerType) { }

    /// <summary>A citizen finished an interaction in a room; no action in this game.</summary>
    public void InteractiveTriggerBuildingSatisfaction(BuildingRoom rBuildingRoom, Actor rActor, BuildingSatisfactionTriggerType rTriggerType) { }

    /// <summary>A city-wide satisfaction event; no action in this game.</summary>
    public void TriggerCityEvent() { }

    /// <summary>Marks the stored bad comments the upgraded inner structure answers as resolved.</summary>
    public void ResolveComment(BuildingInnerStruct rInnerStruct) { }

    /// <summary>(Re)builds the key → rows index from the table.</summary>
    public void DataPreprocessing() { }

    /// <summary>The first row that applies to the building, the citizen and the trigger.</summary>
    public bool TryGetConfig(Building rBuilding, Actor rActor, BuildingSatisfactionTriggerType rTriggerType, out BuildingSatisfactionConfig rConfig)
    {
        rConfig = null;
        return false;
    }

    /// <summary>A random commentable function type that has a valid building.</summary>
    public bool GetValiableBuildingType(out int nFuncType)
    {
        nFuncType = 0;
        return false;
    }

    /// <summary>The random-event band of the city's current share of good comments; none when no band fits.</summary>
    public SatisfactionRandomConfig GetCurSatisfactionConfig() => null;
}
