using Platform.Engine.Hosting;

namespace Platform.Engine.Mathematics;

/// <summary>
/// The running host's random generator (its <see cref="HostRandom"/> service), for draws that no owner seeds
/// itself (behaviour-tree service timing, the game's chance tests and uniform picks). Game rules with their own
/// source use that instead. While no host runs on this flow (tools, tests of pure code) the draws come from one
/// process-wide generator. <see cref="InitState"/> makes the sequence repeatable and <see cref="UseGenerator"/> puts
/// a generator of the caller's in its place (tests). A seed or generator set while no host runs is also the one the
/// next host started on the same flow begins with, so a run seeded before its game starts repeats itself exactly.
/// </summary>
public static class EngineRandom
{
    // Without a host: shared by every thread that runs no game, so each draw takes the lock.
    private static readonly HostRandom sDetached = new();
    private static readonly object sDetachedLock = new();
    // What the next host of this flow starts from, set by a seed given before it runs.
    private static readonly AsyncLocal<System.Random?> sForNextHost = new();

    private static HostRandom? HostGenerator =>
        EngineHost.Current?.Services.GetOrAdd(static _ => new HostRandom(TakeForNextHost()));

    /// <summary>
    /// The running host's generator that the draws come from on this flow, none while no host runs. A caller that draws
    /// many times a frame may keep it and draw from it directly, the same sequence as through the members here, until
    /// it is <see cref="HostRandom.IsRetired"/> (its host went); with none it draws through the members here.
    /// </summary>
    public static HostRandom? Host => HostGenerator;

    private static System.Random? TakeForNextHost()
    {
        var generator = sForNextHost.Value;
        sForNextHost.Value = null;
        return generator;
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed)
    {
        if (HostGenerator is { } host)
        {
            host.InitState(seed);
            return;
        }
        lock (sDetachedLock) sDetached.InitState(seed);
        // A generator of its own, so draws made before the host starts do not move the host's sequence.
        sForNextHost.Value = new System.Random(seed);
    }

    /// <summary>Draws from <paramref name="generator"/> from now on; none goes back to a fresh unseeded generator.</summary>
    public static void UseGenerator(System.Random? generator)
    {
        if (HostGenerator is { } host)
        {
            host.UseGenerator(generator);
            return;
        }
        lock (sDetachedLock) sDetached.UseGenerator(generator);
        sForNextHost.Value = generator;
    }

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (HostGenerator is { } host) return host.Range(minInclusive, maxExclusive);
        lock (sDetachedLock) return sDetached.Range(minInclusive, maxExclusive);
    }

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max)
    {
        if (HostGenerator is { } host) return host.Range(min, max);
        lock (sDetachedLock) return sDetached.Range(min, max);
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public static float Value
    {
        get
        {
            if (HostGenerator is { } host) return host.Value;
            lock (sDetachedLock) return sDetached.Value;
        }
    }
}
