namespace Game;

// What the buildings ask of the prosperity. The indices per function type and the effects of the choice events on
// building attributes come with the prosperity's own issue; until then there are none.
public partial class ProsperityManager
{
    private readonly List<int> mEffectBuildingAttIDs = new();
    private readonly List<float> mEffectBuildingAttFactors = new();

    /// <summary>The prosperity entry of each building function type; empty until the prosperity is computed.</summary>
    public readonly Dictionary<int, ProsperityIndex> ProsperityIndexDict = new();

    /// <summary>
    /// The building attribute rows the active effects grant a function type, with a parallel list of factors. Both
    /// are the manager's own lists, valid until the next call; empty while no effect grants attributes.
    /// </summary>
    public List<int> GetEffectBuildingAttIDs(int nBuildingFuncType, out List<float> rFactors)
    {
        mEffectBuildingAttIDs.Clear();
        mEffectBuildingAttFactors.Clear();
        rFactors = mEffectBuildingAttFactors;
        return mEffectBuildingAttIDs;
    }

    /// <summary>How many times the buildings asked for a new computation (the computation itself comes with the prosperity).</summary>
    public int CalculateProsperityIndexCount { get; private set; }

    /// <summary>Recomputes the prosperity from the buildings' attributes; the computation comes with the prosperity.</summary>
    public void CalculateProsperityIndex() => CalculateProsperityIndexCount++;
}
