using Game;
using Platform.Engine.IO;
using Platform.Engine.Mathematics;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// A headless game day repeats itself: the interaction city's save, written once, is played twice from the same
/// files, the same wall-clock start and the same seed for the same number of game days, and both runs write the same
/// save, byte for byte. Whatever the game reads from the machine (its clock, an unseeded generator, the timing of
/// other threads) shows here as a difference.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class RepeatableDaysTests : IDisposable
{
    private const int Days = 2;
    private const int Seed = 20260101;
    /// <summary>Frames of a quarter second: the game runs at speed, every system still sees every step.</summary>
    private const float Step = 0.25f;

    private readonly string mFixtureCopy = Path.Combine(Path.GetTempPath(), "townbloom-repeatable-days-fixture", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        EngineRandom.UseGenerator(null);
        if (Directory.Exists(mFixtureCopy)) Directory.Delete(mFixtureCopy, true);
    }

    [Fact]
    public void The_same_save_seed_and_days_write_the_same_save_twice()
    {
        var rStart = WriteFixture();
        var rFirst = PlayDays(rStart);
        var rSecond = PlayDays(rStart);

        Assert.NotEmpty(rFirst);
        Assert.Equal(rFirst.Keys, rSecond.Keys);
        foreach (var (rName, rBytes) in rFirst)
        {
            var rOther = rSecond[rName];
            int nAt = FirstDifference(rBytes, rOther);
            Assert.True(nAt < 0, $"{rName} differs at byte {nAt} of {rBytes.Length} and {rOther.Length}");
        }
    }

    // The interaction city written once by a new game; its whole user data folder (save, server records) is kept for
    // both runs. Returns the wall-clock time the runs start at.
    private DateTime WriteFixture()
    {
        using var rUserData = new GameUserData("townbloom-repeatable-days-tests");
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using (GameStartRun.Server(rClock: rClock))
            GameStartRun.WriteFixture(rClock, PopulatedCityFixture.WriteInteractions, rUserData);
        CopyFolder(AppFolders.PersistentDataPath, mFixtureCopy);
        return rClock.UtcNow;
    }

    // One run on a fresh copy of the fixture: the seed, the start and the days, then the save written now. Returns
    // every file of the save folder by its name.
    private SortedDictionary<string, byte[]> PlayDays(DateTime rUtcStart)
    {
        using var rUserData = new GameUserData("townbloom-repeatable-days-tests");
        CopyFolder(mFixtureCopy, AppFolders.PersistentDataPath);
        var rClock = new GameStartRun.HostClock(rUtcStart);
        using (GameStartRun.Server(rClock: rClock))
        {
            EngineRandom.InitState(Seed);
            // Each answer from the server, the files and the login lands at the start of the frame after it came.
            using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow, bRepeatable: true);
            rRun.StartWorld(rUserData);
            rRun.DismissPopUps();
            int nFrames = (int)(Days * 24 * TimeManager.Instance.IntervalHourSeconds / Step);
            for (int i = 0; i < nFrames; i++)
            {
                if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
                rRun.Host.Step(Step);
            }
            GameSaveManager.Instance.Player.MarkDirty();
            GameSaveManager.Instance.SaveRequest();
            GameSaveManager.Instance.SaveAllPendingNow();
        }

        string rSaves = Path.Combine(AppFolders.PersistentDataPath, "save_datas");
        var rFiles = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string rPath in Directory.EnumerateFiles(rSaves, "*", SearchOption.AllDirectories))
            rFiles[Path.GetRelativePath(rSaves, rPath)] = File.ReadAllBytes(rPath);
        return rFiles;
    }

    private static void CopyFolder(string rFrom, string rTo)
    {
        foreach (string rDir in Directory.EnumerateDirectories(rFrom, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(rTo, Path.GetRelativePath(rFrom, rDir)));
        Directory.CreateDirectory(rTo);
        foreach (string rFile in Directory.EnumerateFiles(rFrom, "*", SearchOption.AllDirectories))
            File.Copy(rFile, Path.Combine(rTo, Path.GetRelativePath(rFrom, rFile)), true);
    }

    // The first offset at which the two differ (the shorter one's length when one is the start of the other); -1 when equal.
    private static int FirstDifference(byte[] a, byte[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        for (int i = 0; i < n; i++)
            if (a[i] != b[i]) return i;
        return a.Length == b.Length ? -1 : n;
    }
}
