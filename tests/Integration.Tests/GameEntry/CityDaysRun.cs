using Game;

namespace Integration.Tests.GameEntry;

/// <summary>
/// What the game-days runs share: their own user data folder, the figures they write to the build output, the real
/// start up to a running world, the last errors for failure messages, and the two starts over a fixture save (the
/// first writes the fixture, the second plays on it) under one manual wall clock that the server shares.
/// </summary>
public abstract class CityDaysRun : IDisposable
{
    protected readonly GameUserData mUserData;
    protected readonly List<string> mFigures = new();
    protected GameStartRun mRun;
    private readonly string mFiguresFile;

    /// <param name="rUserDataName">The run's own user data folder name.</param>
    /// <param name="rFiguresFile">The file in the build output the figures go to when the run is disposed.</param>
    protected CityDaysRun(string rUserDataName, string rFiguresFile)
    {
        mUserData = new GameUserData(rUserDataName);
        mFiguresFile = rFiguresFile;
    }

    public virtual void Dispose()
    {
        File.WriteAllLines(Path.Combine(AppContext.BaseDirectory, mFiguresFile), mFigures);
        mUserData.Dispose();
    }

    /// <summary>The server's UTC second.</summary>
    protected static long Now => TimeManager.Instance.GetRealServerTimeUTCSeconds();

    /// <summary>The last errors and exceptions of the log, for failure messages.</summary>
    protected string Errors() => mUserData.Errors(8);

    /// <summary>True once the world runs past the first conversation with its clock going.</summary>
    protected static bool WorldRuns() => GameStartRun.WorldRuns();

    /// <summary>Plays the start until the world runs; fails with the last errors otherwise.</summary>
    protected virtual void StartWorld() => Assert.True(mRun.Until(WorldRuns), "the world did not start: " + Errors());

    /// <summary>
    /// Moves the wall clock on to the given time before the next UTC midnight (never back), and the game's server
    /// time with it, as its next resynchronisation would.
    /// </summary>
    protected void ToBeforeMidnight(TimeSpan rBefore)
    {
        var rWall = mRun.Host.Wall;
        var rLate = rWall.UtcNow.Date.AddDays(1) - rBefore;
        if (rLate > rWall.UtcNow) rWall.Advance(rLate - rWall.UtcNow);
        TimeManager.Instance.SetServerTime(new DateTimeOffset(rWall.UtcNow).ToUnixTimeSeconds());
    }

    /// <summary>
    /// Two starts under one wall clock shared with the server: the first plays a new game and writes the fixture
    /// save, the second starts on it and plays the run. The pop-ups of each start are dismissed before.
    /// </summary>
    protected void RunOnFixture(Func<bool> rWriteFixture, Action rPlay)
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        using (mRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            StartWorld();
            mRun.DismissPopUps();
            Assert.True(rWriteFixture(), "the fixture was not written: " + Errors());
        }

        using (mRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow))
        {
            StartWorld();
            mRun.DismissPopUps();
            rPlay();
        }
    }
}
