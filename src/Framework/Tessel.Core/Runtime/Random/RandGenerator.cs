namespace Tessel.Core;

/// <summary>
/// A small seedable generator (xorshift-128) for repeatable streams of choices: each citizen and the
/// airport own one. Results are bit-exact for a given seed, so saved seeds replay the same choices.
/// Not thread-safe; not for anything that must be unpredictable.
/// </summary>
public class RandGenerator
{
    private const uint SeedMultiplier = 1812433253;

    // The single-precision value nearest to 1.192093E-07: one unit above 2^-23, so the largest
    // 23-bit value maps to exactly 1.0.
    private const float UnitScale = 1.192093E-07f;

    public uint x;
    public uint y;
    public uint z;
    public uint w;

    public RandGenerator(uint seed)
    {
        SetSeed(seed);
    }

    /// <summary>Re-seeds; a seed of 0 is valid and still gives a state that is not all zero.</summary>
    public void SetSeed(uint nSeed)
    {
        unchecked
        {
            x = nSeed;
            y = x * SeedMultiplier + 1;
            z = y * SeedMultiplier + 1;
            w = z * SeedMultiplier + 1;
        }
    }

    /// <summary>The current <c>x</c>: the seed only until the first draw.</summary>
    public uint GetSeed() => x;

    public uint Get()
    {
        uint t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float GetFloat() => UnitFloat(Get());

    public float Range01() => GetFloat();

    /// <summary>A float in [-1, 1].</summary>
    public float GetSignedFloat()
    {
        float f = GetFloat();
        return f + f - 1f;
    }

    /// <summary>A float between the bounds, both included, given in either order (a unit float of 0 gives <paramref name="max"/>).</summary>
    public float Range(float min, float max)
    {
        float f = GetFloat();
        float a = f * min;
        float b = (1f - f) * max;
        return a + b;
    }

    /// <summary>
    /// From <paramref name="min"/> included toward <paramref name="max"/> excluded, in either direction;
    /// equal bounds return <paramref name="min"/> without drawing. The bounds' difference must fit in an int.
    /// </summary>
    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (min < max)
        {
            int d = max - min;
            return min + (int)((long)Get() % d);
        }
        int down = min - max;
        return min - (int)((long)Get() % down);
    }

    /// <summary>A float in [0, 1] from the low 23 bits of the value.</summary>
    public float GetFloatFromInt(uint nValue) => UnitFloat(nValue);

    public uint GetByteFromInt(uint nValue) => nValue >> 15;

    private static float UnitFloat(uint nValue) => (nValue & 0x7FFFFFu) * UnitScale;
}
