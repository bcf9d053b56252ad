namespace Game;

/// <summary>
/// A small seeded generator for the game's own draws (the lucky wheel, the dynamic-event triggers, the decoration
/// packs): a 32-bit xorshift on unsigned arithmetic, so the same seed always gives the same draws on every machine.
/// Each feature keeps its own instance; it is not thread-safe and not for anything secret.
/// </summary>
public sealed class DrawGenerator
{
    private uint mState;

    /// <summary>Seeds the generator with <paramref name="nSeed"/> and advances it one step at once.</summary>
    public DrawGenerator(uint nSeed) => Seed(nSeed);

    /// <summary>The current state: the number the next draw starts from.</summary>
    public uint State => mState;

    /// <summary>Sets the state to <paramref name="nSeed"/> advanced one step (a seed of 0 stays 0 and draws 0 for ever).</summary>
    public void Seed(uint nSeed) => mState = Step(nSeed);

    /// <summary>One xorshift step: x ^= x &lt;&lt; 13, x ^= x &gt;&gt; 17, x ^= x &lt;&lt; 5.</summary>
    public static uint Step(uint x)
    {
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return x;
    }

    /// <summary>
    /// A draw in [0, <paramref name="n"/>): the current state s scaled as (s × n) &gt;&gt; 32 on 64 bits; the state then
    /// advances one step. A bound of 0 or less draws 0 (the state still advances), so an empty weight table picks nothing.
    /// </summary>
    public int NextBelow(int n)
    {
        uint s = mState;
        mState = Step(s);
        if (n <= 0) return 0;
        return (int)(((ulong)s * (uint)n) >> 32);
    }

    /// <summary>
    /// A weighted pick: draws r below the total weight and answers the index of the first entry whose running sum
    /// exceeds r; −1 when the weights sum to 0 or less (one draw is still taken). Negative weights count as 0.
    /// </summary>
    public int PickWeighted(ReadOnlySpan<int> rWeights)
    {
        long nTotal = 0;
        foreach (int nWeight in rWeights) if (nWeight > 0) nTotal += nWeight;
        int nRoll = NextBelow((int)Math.Min(nTotal, int.MaxValue));
        return IndexOfRunningSum(rWeights, nRoll);
    }

    /// <summary>
    /// The index of the first entry whose running weight sum exceeds <paramref name="nRoll"/>; −1 when none does.
    /// For callers that draw the roll themselves (against a total they keep) or list the shares.
    /// </summary>
    public static int IndexOfRunningSum(ReadOnlySpan<int> rWeights, int nRoll)
    {
        if (nRoll < 0) return -1;
        long nSum = 0;
        for (int i = 0; i < rWeights.Length; i++)
        {
            if (rWeights[i] > 0) nSum += rWeights[i];
            if (nSum > nRoll) return i;
        }
        return -1;
    }
}
