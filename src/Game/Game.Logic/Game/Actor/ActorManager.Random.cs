namespace Game;

// The manager's own generator: Marsaglia's 32-bit xorshift with shifts 13, 17 and 5. It hands every new citizen the
// seed of its own generator, in creation order, and draws the tourists' seeds and a few nodes' numbers.
public partial class ActorManager
{
    /// <summary>
    /// Takes the place of a zero state, which xorshift never leaves: every seed would be 0 and every draw its minimum.
    /// </summary>
    public const uint ZeroStateReplacement = 2463534242u;

    private uint mRandom = ZeroStateReplacement;

    /// <summary>The generator's current state.</summary>
    public uint RandomState => mRandom;

    /// <summary>Seeds the generator with a value and one step of it; a value that steps to 0 is replaced.</summary>
    public void SeedRandom(uint nSeed)
    {
        mRandom = Step(nSeed);
        if (mRandom == 0) mRandom = ZeroStateReplacement;
    }

    private static uint Step(uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return s;
    }

    // A draw takes the current state and steps it.
    private uint Take()
    {
        if (mRandom == 0) mRandom = ZeroStateReplacement;
        uint nTaken = mRandom;
        mRandom = Step(mRandom);
        return nTaken;
    }

    /// <summary>A seed for a new citizen's own generator: 0 to 9999.</summary>
    public uint GetActorSeed() => (uint)(((ulong)Take() * 10000UL) >> 32);

    /// <summary>A number from nMin up to (not including) nMax; nMin when both are equal. Always steps the generator.</summary>
    public uint GetRandomUint(uint nMin, uint nMax) => nMin + (uint)(((ulong)Take() * unchecked(nMax - nMin)) >> 32);
}
