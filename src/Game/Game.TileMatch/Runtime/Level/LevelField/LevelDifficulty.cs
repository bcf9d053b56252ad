using Platform.Engine.Mathematics;

namespace Game.TileMatch;

/// <summary>
/// The authoring tool that sets how many tile kinds a level deals from its size: bigger levels get a
/// higher difficulty draw (more sets per kind). Only the content builder's command runs it.
/// </summary>
public static class LevelDifficulty
{
    /// <summary>A difficulty drawn for a level of <paramref name="nSetsAmount"/> sets and <paramref name="nLayersAmount"/> layers, in tenths, rounded half to even.</summary>
    public static float GetDifficulty(int nSetsAmount, int nLayersAmount)
    {
        var (fMin, fMax) = RangeOf(nSetsAmount, nLayersAmount);
        double fDrawn = EngineRandom.Range(fMin, fMax);
        return (float)(Math.Round(fDrawn * 10, MidpointRounding.ToEven) * 0.1);
    }

    /// <summary>The draw range for a level size: the first row that holds.</summary>
    public static (float Min, float Max) RangeOf(int nSetsAmount, int nLayersAmount)
    {
        if (nSetsAmount < 20 || nLayersAmount < 3) return (1.0f, 1.7f);
        if (nSetsAmount < 30 || nLayersAmount < 4) return (2.0f, 2.4f);
        if (nSetsAmount > 39 && nLayersAmount > 4) return (3.0f, 4.0f);
        return (2.4f, 3.2f);
    }

    /// <summary>Sets <c>elementsPerLevel</c> of <paramref name="rLevel"/> to its sets over a drawn difficulty, rounded half to even.</summary>
    public static void Adjust(LevelData rLevel)
    {
        int nSets = rLevel.GetAmountOfFilledCells() / 3;
        float fDifficulty = GetDifficulty(nSets, rLevel.AmountOfLayers);
        rLevel.elementsPerLevel = (int)Math.Round(nSets / (double)fDifficulty, MidpointRounding.ToEven);
    }
}
