namespace Game;

/// <summary>
/// Weighted picks over configured weights: a roll r in [0, total) selects the first entry whose
/// running weight sum exceeds r, so an entry of weight 0 is never picked. Negative weights count as 0.
/// </summary>
public static class ConfigWeights
{
    public static int Total(IEnumerable<int> rWeights)
    {
        int nTotal = 0;
        if (rWeights == null) return 0;
        foreach (int nWeight in rWeights) nTotal += Math.Max(nWeight, 0);
        return nTotal;
    }

    /// <summary>The index that <paramref name="nRoll"/> selects, or -1 when the roll is beyond the total.</summary>
    public static int PickIndex(IReadOnlyList<int> rWeights, int nRoll)
    {
        if (rWeights == null || nRoll < 0) return -1;
        int nSum = 0;
        for (int i = 0; i < rWeights.Count; i++)
        {
            nSum += Math.Max(rWeights[i], 0);
            if (nSum > nRoll) return i;
        }
        return -1;
    }

    /// <summary>
    /// Draws an index with <paramref name="rRandBelow"/> (a uniform integer in [0, n) for n); -1 when
    /// every weight is 0.
    /// </summary>
    public static int Pick(IReadOnlyList<int> rWeights, Func<int, int> rRandBelow)
    {
        int nTotal = Total(rWeights);
        return nTotal <= 0 ? -1 : PickIndex(rWeights, rRandBelow(nTotal));
    }
}
