using Game.Tests.GameSave;
using Game.Tests.Support;
using Tessel.Core;
using Tessel.Framework.GameSave;

namespace Game.Tests.Time;

[Collection(ProcessStaticsCollection.Name)]

public class HeadlessTwoDayRunTests : IDisposable
{
    // 48 game hours are 24 real minutes; starting 20 minutes before midnight the wall clock passes it once.
    private static readonly DateTime Start = new(2026, 3, 14, 23, 40, 0, DateTimeKind.Utc);
    private readonly ClockScope mClock = new(Start);

    public void Dispose() => mClock.Dispose();

    [Fact]
    public void Two_game_days_announce_and_save_every_hour_and_reset_the_day_once_at_utc_midnight()
    {
        // Each resynchronisation's answer (the refused port's failure) lands on the frame after it asked, however loaded
        // the machine: otherwise the last one may still be out when the 24 minutes of frames have run.
        mClock.Host.WaitsForOutsideWork = true;
        // A loaded machine's thread pool may take seconds to hand the refusal back; the frames wait for it.
        mClock.Host.OutsideWorkBudget = TimeSpan.FromSeconds(60);
        var rHours = new List<int>();
        EventManager.Instance.Bind(new GemeEventTimeHourChange(h => rHours.Add(h)));
        var rDays = mClock.Game.Record<GameEventCrossDay>();
        var rQueue = GameSaveManager.Instance.Queue;
        int nHourFramesWithoutRequest = 0;

        for (int i = 0; i < 48 * 30 * 10; i++)
        {
            int nHour = TimeManager.Instance.CurHour;
            mClock.Host.Step(ClockScope.Step);
            if (TimeManager.Instance.CurHour != nHour && rQueue.GetRequestCount(GameSaveManager.PlayerKey) == 0) nHourFramesWithoutRequest++;
            mClock.Game.Saves.Jobs.RunAll();
        }

        // The first frame announces hour 8, then each of the 48 hours follows; the resynchronisation every 300 s
        // (ten game hours) announces the hour once more.
        var rChanges = rHours.Where((h, i) => i == 0 || h != rHours[i - 1]).ToList();
        Assert.Equal(Enumerable.Range(0, 49).Select(h => (8 + h) % 24), rChanges);
        Assert.Equal(4, rHours.Count - rChanges.Count);
        Assert.Equal(0, nHourFramesWithoutRequest);
        Assert.Single(rDays);
        Assert.Equal(new DateTime(2026, 3, 15, 0, 0, 0, DateTimeKind.Utc), DateTimeOffset.FromUnixTimeSeconds(mClock.Player.DailyResetTime).UtcDateTime,
            TimeSpan.FromSeconds(1));
        // The queue merges the requests: far fewer writes than requests, at most one a second.
        Assert.InRange(mClock.Game.Saves.Jobs.ScheduledCount, 48, 48 * 30);

        var rHourMinute = (TimeManager.Instance.CurHour, TimeManager.Instance.CurMinute);
        GameSaveManager.Instance.OnApplicationQuit();
        var rStored = GameSaveEncoding.Decode<GameSavePlayer>(mClock.Game.Saves.Stored(SaveTestScope.Main(GameSaveManager.PlayerKey)));
        Assert.True(rStored.IsLogined);

        // A new session on the written files: the clock stands where it stood.
        GameSaveManager.Instance.Initialize((_, _) => { });
        Model.Instance.Initialize();
        TimeManager.Instance.Initialize();
        TimeManager.Instance.SetServerTime(mClock.Host.Wall.UtcNow);
        Assert.Equal(rHourMinute.CurHour, TimeManager.Instance.CurHour);
        mClock.Run(0.1);
        Assert.InRange(TimeManager.Instance.CurMinute, rHourMinute.CurMinute, rHourMinute.CurMinute + 1);
        Assert.Single(rDays);
    }
}
