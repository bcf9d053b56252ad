using System.Text.RegularExpressions;
using Game;
using Platform.Engine.Logging;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The populated city (<see cref="PopulatedCityFixture"/>) left to live on its own for many game days at full speed on
/// the headless host, through the real start, with every view closed as it opens. After each game day the log's lines
/// of the day are counted by kind (severity and text with the numbers left out) and the managed heap is read after a
/// full collection. The first day fills caches, so the heap's growth counts from the end of day 2. The figures go to
/// "soak.txt" in the build output; TOWNBLOOM_SOAK_DAYS sets another number of days for a longer look by hand.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class SoakRunTests : CityDaysRun
{
    public const string FiguresFile = "soak.txt";
    private const float FastStep = 0.25f;
    private const int DefaultDays = 30;
    private const int BaselineDay = 2;
    private const long AllowedGrowth = 20L << 20;

    public SoakRunTests() : base("townbloom-soak-tests", FiguresFile)
    {
    }

    private static int Days => int.TryParse(Environment.GetEnvironmentVariable("TOWNBLOOM_SOAK_DAYS"), out int n) && n > BaselineDay ? n : DefaultDays;

    [Fact]
    public void The_populated_city_lives_its_days_without_an_exception_and_its_heap_stays_flat()
    {
        var rKinds = new Dictionary<(LogSeverity Severity, string Kind), (int Count, string First)>();
        var rHeap = new List<long>();
        RunOnFixture(PopulatedCityFixture.Write, () =>
        {
            // The start's lines are the start's, not the days'.
            mUserData.Log.Clear();
            double fDay = 24 * TimeManager.Instance.IntervalHourSeconds;
            var rWall = System.Diagnostics.Stopwatch.StartNew();
            for (int nDay = 1; nDay <= Days; nDay++)
            {
                double fEnd = EngineTime.ScaledTime + fDay;
                int nFrames = 0;
                while (EngineTime.ScaledTime < fEnd)
                {
                    mRun.Host.RunFrames(4, FastStep);
                    nFrames += 4;
                    if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
                    // A clock that stops (a conversation, a show) holds the day back; it must not hold the run for ever.
                    Assert.True(nFrames < 20 * fDay / FastStep, $"day {nDay} did not end: clock stopped {TimeManager.Instance.TimeStop}: " + Errors());
                }
                // The day's lines, counted by kind and then let go, so the test itself holds nothing from day to day.
                var rDayCounts = new Dictionary<LogSeverity, int>();
                foreach (var rEntry in mUserData.Log.Entries)
                {
                    if (rEntry.Severity is not (LogSeverity.Warning or LogSeverity.Error or LogSeverity.Exception)) continue;
                    rDayCounts[rEntry.Severity] = rDayCounts.GetValueOrDefault(rEntry.Severity) + 1;
                    var rKey = (rEntry.Severity, Kind(rEntry.Text));
                    rKinds[rKey] = rKinds.TryGetValue(rKey, out var rSeen) ? (rSeen.Count + 1, rSeen.First) : (1, rEntry.Text);
                }
                mUserData.Log.Clear();
                long nHeap = FullCollectionHeap();
                rHeap.Add(nHeap);
                mFigures.Add($"day {nDay}: heap {Mib(nHeap)} MiB, {nFrames} frames, {rWall.Elapsed.TotalSeconds:F0} s, "
                    + $"warnings {rDayCounts.GetValueOrDefault(LogSeverity.Warning)}, errors {rDayCounts.GetValueOrDefault(LogSeverity.Error)}, "
                    + $"exceptions {rDayCounts.GetValueOrDefault(LogSeverity.Exception)}");
            }
        });

        long nGrowth = rHeap[^1] - rHeap[BaselineDay - 1];
        mFigures.Add($"heap growth from day {BaselineDay} to day {rHeap.Count}: {Mib(nGrowth)} MiB");
        foreach (var ((rSeverity, _), (nCount, rFirst)) in rKinds.OrderBy(k => k.Key.Severity).ThenByDescending(k => k.Value.Count))
            mFigures.Add($"{rSeverity} x{nCount}: {FirstLine(rFirst)}");

        var rExceptions = rKinds.Where(k => k.Key.Severity == LogSeverity.Exception).Select(k => $"x{k.Value.Count}: {FirstLine(k.Value.First)}").ToList();
        Assert.True(rExceptions.Count == 0, "exceptions in the days: " + string.Join(" | ", rExceptions));
        Assert.True(nGrowth <= AllowedGrowth, $"the heap grew by {Mib(nGrowth)} MiB from day {BaselineDay} to day {rHeap.Count}: "
            + string.Join(", ", rHeap.Select(Mib)));
    }

    // What tells one kind of line from another: the text without its numbers, as far as its first line.
    private static string Kind(string rText) => Regex.Replace(FirstLine(rText), @"\d+", "#");

    private static string FirstLine(string rText)
    {
        int nEnd = rText.IndexOf('\n');
        string rLine = nEnd >= 0 ? rText[..nEnd].TrimEnd('\r') : rText;
        return rLine.Length > 200 ? rLine[..200] : rLine;
    }

    private static long FullCollectionHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: false);
    }

    private static string Mib(long nBytes) => (nBytes / (1024.0 * 1024.0)).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
}
