namespace Platform.Engine.Mathematics;

/// <summary>
/// One host's random generator, a service of the host (<see cref="Hosting.EngineHost.Services"/>) that
/// <see cref="EngineRandom"/> draws from while the host runs. It goes with the host, so two games on two test
/// threads never draw from each other's sequence. Main thread of its host only.
/// </summary>
public sealed class HostRandom : IDisposable
{
    private System.Random mRandom;

    /// <summary>Its host went (its services were dropped): the draws of a new host come from that host's generator.</summary>
    public bool IsRetired { get; private set; }

    /// <summary>Called as the host's services go.</summary>
    public void Dispose() => IsRetired = true;

    /// <summary>Starts from <paramref name="generator"/>; none starts a fresh unseeded generator.</summary>
    public HostRandom(System.Random? generator = null) => mRandom = generator ?? new System.Random();

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void InitState(int seed) => mRandom = new System.Random(seed);

    /// <summary>Draws from <paramref name="generator"/> from now on; none goes back to a fresh unseeded generator.</summary>
    public void UseGenerator(System.Random? generator) => mRandom = generator ?? new System.Random();

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : mRandom.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + (float)mRandom.NextDouble() * (max - min);

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value => (float)mRandom.NextDouble();
}
