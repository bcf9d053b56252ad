namespace Platform.Engine.Mathematics;

/// <summary>
/// The engine's shared random generator, for draws that no owner seeds itself (behaviour-tree service
/// timing, the game's chance tests and uniform picks). Game rules with their own source use that instead.
/// <see cref="InitState"/> makes the sequence repeatable and <see cref="UseGenerator"/> puts a generator of
/// the caller's in its place (tests). Main thread only.
/// </summary>
public static class EngineRandom
{
    private static System.Random sRandom = new();

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => sRandom = new System.Random(seed);

    /// <summary>Draws from <paramref name="generator"/> from now on; none goes back to a fresh unseeded generator.</summary>
    public static void UseGenerator(System.Random generator) => sRandom = generator ?? new System.Random();

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : sRandom.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max) => min + (float)sRandom.NextDouble() * (max - min);

    /// <summary>A uniform float in [0, 1).</summary>
    public static float Value => (float)sRandom.NextDouble();
}
