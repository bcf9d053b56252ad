namespace Townbloom.Benchmarks.WholeCity;

/// <summary>
/// The whole-city frame outside BenchmarkDotNet (Townbloom.Benchmarks profile-city 2000/2000 600): each phase's time
/// and allocation over the frames in one table, for a quick before and after or a profiler to attach to. A
/// population of "all" runs the three of <see cref="WholeCityFrameBenchmark"/> one after another.
/// </summary>
public static class WholeCityProfile
{
    public const string Command = "profile-city";

    public static void Run(string rPopulation, int nFrames)
    {
        var rPopulations = rPopulation == "all" ? new[] { "100/100", "2000/200", "2000/2000" } : new[] { rPopulation };
        foreach (var rEach in rPopulations)
        {
            var rParts = rEach.Split('/');
            using var rRun = new WholeCityRun(int.Parse(rParts[0]), int.Parse(rParts[1]), 300);
            rRun.Profile(nFrames);
        }
    }
}
