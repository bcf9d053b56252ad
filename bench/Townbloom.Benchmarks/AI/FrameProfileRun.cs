using System.Diagnostics;
using Townbloom.Benchmarks.Actors;

namespace Townbloom.Benchmarks.AI;

/// <summary>
/// Runs one of the citizen frame benchmarks outside BenchmarkDotNet for a profiler to attach to (dotnet-trace
/// collect -- Townbloom.Benchmarks profile-frames ai 2000): the benchmark's set-up, then the frames, with the mean
/// time and the bytes a frame allocated written at the end.
/// </summary>
public static class FrameProfileRun
{
    public const string Command = "profile-frames";

    public static void Run(string rWhich, int nFrames)
    {
        Func<int> rFrame;
        Action rBetween;
        if (rWhich == "ai")
        {
            var rBench = new CitizenAIFrameBenchmark();
            rBench.Setup();
            rFrame = rBench.CitizenLogicFrame;
            rBetween = rBench.NextFrame;
        }
        else if (rWhich == "ai-manager")
        {
            var rBench = new CitizenAIFrameBenchmark();
            rBench.Setup();
            rFrame = rBench.CitizenManagerOnly;
            rBetween = rBench.NextFrame;
        }
        else
        {
            var rBench = new ActorManagerFrameBenchmark();
            rBench.Setup();
            rFrame = rBench.WalkingFrame;
            rBetween = rBench.SendArrivedOn;
        }
        var rWatch = new Stopwatch();
        var rTimes = new double[nFrames];
        long nBytes = 0;
        for (int i = 0; i < nFrames; i++)
        {
            rBetween();
            long nBefore = GC.GetAllocatedBytesForCurrentThread();
            long nStart = Stopwatch.GetTimestamp();
            rWatch.Start();
            rFrame();
            rWatch.Stop();
            rTimes[i] = Stopwatch.GetElapsedTime(nStart).TotalMilliseconds;
            nBytes += GC.GetAllocatedBytesForCurrentThread() - nBefore;
        }
        Array.Sort(rTimes);
        Console.WriteLine($"// {rWhich}: {nFrames} frames, mean {rWatch.Elapsed.TotalMilliseconds / nFrames:F3} ms, median {rTimes[nFrames / 2]:F3} ms, " +
            $"tenth {rTimes[nFrames / 10]:F3} ms, and {nBytes / nFrames} B a frame");
    }
}
