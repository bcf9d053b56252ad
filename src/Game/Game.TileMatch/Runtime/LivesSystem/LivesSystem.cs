using Platform.Engine.Template;
using Platform.Engine.Timing;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>
/// The tile-match lives: a count that may start a level, one life back after a fixed span while below the
/// maximum, and infinite lives for a while after a reward. The city host starts its levels without asking;
/// only the template's screens reach the lives. State sits with the running host; dates are the device's
/// local time, so a closed game catches up on the lives it regained when it starts again.
/// </summary>
public static class LivesSystem
{
    public const string TEXT_FULL = "FULL!";
    public const string TEXT_TIMESPAN_FORMAT = @"{0:mm\:ss}";
    public const string TEXT_LONG_TIMESPAN_FORMAT = @"{0:hh\:mm\:ss}";

    /// <summary>Both tasks look again after this many seconds.</summary>
    private const double TaskStep = 0.25;

    public delegate void StatusChangedDelegate(LivesStatus rStatus);

    private sealed class Shared
    {
        public LivesSave Save;
        public LivesStatus Status;
        public int MaxLivesCount;
        public TimeSpan OneLifeSpan;
        public Routine InfiniteModeTask;
        public Routine NewLifeTask;
        public StatusChangedDelegate StatusChanged;
    }

    private static Shared S => TemplateStatics.Of<Shared>();
    private static Shared Known => TemplateStatics.Find<Shared>();

    public static LivesStatus Status => Known?.Status;
    public static int MaxLivesCount => Known?.MaxLivesCount ?? 0;
    public static TimeSpan OneLifeSpan => Known?.OneLifeSpan ?? TimeSpan.Zero;

    public static int Lives
    {
        get => Known?.Status?.LivesCount ?? 0;
        set => S.Status?.SetLives(value);
    }

    public static bool InfiniteMode => Known?.Status?.InfiniteMode ?? false;
    public static bool IsFull => Lives >= MaxLivesCount;
    /// <summary>A life is held for the running level (spent if the game is killed before it is given back).</summary>
    public static bool IsLifeLocked => Known?.Save?.LifeLocked ?? false;
    internal static bool IsNewLifeTaskRunning => Known?.NewLifeTask is { IsRunning: true };

    public static event StatusChangedDelegate StatusChanged
    {
        add => S.StatusChanged += value;
        remove
        {
            if (Known is { } s) s.StatusChanged -= value;
        }
    }

    private static DateTime Now => EngineTime.LocalNow;

    public static void Init(LivesData rData)
    {
        var s = S;
        StopTasks(s);
        s.MaxLivesCount = rData.maxLivesCount;
        s.OneLifeSpan = TimeSpan.FromSeconds(rData.oneLifeRestorationDuration);
        s.Status = new LivesStatus();
        s.Save = SaveStore.Current.GetRecord(LivesSave.Key, () => new LivesSave());
        s.Save.Link(s.Status, s.OneLifeSpan);

        var rSave = s.Save;
        if (rSave.LivesCount == -1)
        {
            rSave.LivesCount = s.MaxLivesCount;
            rSave.LifeLocked = false;
        }
        // A level left by killing the game costs the life it held.
        if (rSave.LifeLocked)
        {
            rSave.LivesCount = Math.Max(0, rSave.LivesCount - 1);
            rSave.LifeLocked = false;
        }
        Lives = rSave.LivesCount;

        if (rSave.InfiniteLives)
        {
            var rEnd = LivesSave.FromBinary(rSave.InfiniteLivesDateBinary);
            if (rEnd > Now) EnableInfiniteMode((float)(rEnd - Now).TotalSeconds);
            else s.Status.SetInfiniteModeState(false);
        }

        if (!InfiniteMode && Lives < s.MaxLivesCount && !CatchUp(s, LivesSave.FromBinary(rSave.NewLifeDateBinary))) return;
        UpdateStatus();
    }

    // The lives regained while the game was closed; false when that filled them (the status is published then).
    private static bool CatchUp(Shared s, DateTime rDue)
    {
        var rNow = Now;
        var rElapsed = rNow - rDue;
        if (rElapsed < TimeSpan.Zero)
        {
            s.Status.SetNewLifeDate(rDue);
        }
        else
        {
            Lives = Math.Clamp(Lives + 1, 0, s.MaxLivesCount);
            if (Lives >= s.MaxLivesCount) { UpdateStatus(); return false; }
            long n = Math.Max(0, (long)(rElapsed.TotalSeconds / s.OneLifeSpan.TotalSeconds));
            if (n == 0)
            {
                s.Status.SetNewLifeDate(rNow + (s.OneLifeSpan - rElapsed));
            }
            else
            {
                Lives = (int)Math.Clamp(Lives + n, 0, s.MaxLivesCount);
                if (Lives >= s.MaxLivesCount) { UpdateStatus(); return false; }
                s.Status.SetNewLifeDate(rNow + (s.OneLifeSpan - TimeSpan.FromTicks(rElapsed.Ticks % s.OneLifeSpan.Ticks)));
            }
        }
        s.Status.SetNewLifeTimerState(true);
        StartNewLifeTask(s);
        return true;
    }

    public static void AddLife(int nAmount, bool bOverrideMax)
    {
        int nCount = Lives + nAmount;
        if (!bOverrideMax) nCount = Math.Min(nCount, MaxLivesCount);
        Lives = nCount;
        RequestSave();
        UpdateNewLife();
    }

    public static void TakeLife(int nAmount = 1)
    {
        Lives = Math.Max(0, Lives - nAmount);
        RequestSave();
        UpdateNewLife();
    }

    public static void LockLife()
    {
        if (Known?.Save is not { } rSave) return;
        rSave.LifeLocked = true;
        RequestSave();
    }

    public static void UnlockLife(bool bDecrease)
    {
        if (Known?.Save is not { LifeLocked: true } rSave) return;
        rSave.LifeLocked = false;
        RequestSave();
        if (bDecrease) TakeLife(1);
    }

    /// <summary>Infinite lives for <paramref name="fSeconds"/>; while they last a second reward does not extend them.</summary>
    public static void EnableInfiniteMode(float fSeconds)
    {
        var s = S;
        if (s.Status == null || s.Status.InfiniteMode) return;
        var rSpan = TimeSpan.FromSeconds(fSeconds);
        s.Status.SetInfiniteModeTime(rSpan);
        s.Status.SetInfiniteModeState(true);
        s.Status.SetInfiniteModeDate(Now + rSpan);
        s.Status.SetNewLifeTimerState(false);
        s.InfiniteModeTask?.Stop();
        s.InfiniteModeTask = Routine.Start(r => InfiniteModeTask(r, s), DelayClock.Unscaled, "lives infinite mode");
    }

    public static void DisableInfiniteMode()
    {
        var s = S;
        s.Status?.SetInfiniteModeState(false);
        s.InfiniteModeTask?.Stop();
        s.InfiniteModeTask = null;
        UpdateNewLife();
    }

    /// <summary>Starts the wait for the next life below the maximum, stops it at the maximum; a running wait keeps its due date.</summary>
    public static void UpdateNewLife()
    {
        var s = S;
        if (s.Status == null) return;
        if (!s.Status.InfiniteMode)
        {
            if (Lives >= s.MaxLivesCount)
            {
                s.NewLifeTask?.Stop();
                s.NewLifeTask = null;
                s.Status.SetNewLifeTimerState(false);
            }
            else if (s.NewLifeTask is not { IsRunning: true })
            {
                s.Status.SetNewLifeDate(Now + s.OneLifeSpan);
                s.Status.SetNewLifeTimerState(true);
                StartNewLifeTask(s);
            }
        }
        RequestSave();
        UpdateStatus();
    }

    public static void UpdateStatus()
    {
        if (Known is not { Status: { RequireUpdate: true } rStatus } s) return;
        rStatus.MarkAsUpdated();
        s.StatusChanged?.Invoke(rStatus);
    }

    /// <summary>Minutes and seconds below an hour, else hours too; a pending (negative) span prints without its sign.</summary>
    public static string GetFormatedTime(TimeSpan rSpan) =>
        string.Format(rSpan.Hours < 1 ? TEXT_TIMESPAN_FORMAT : TEXT_LONG_TIMESPAN_FORMAT, rSpan);

    public static void UnloadStatic()
    {
        if (Known is not { } s) return;
        StopTasks(s);
        s.StatusChanged = null;
        s.Status = null;
        s.Save = null;
    }

    private static void StopTasks(Shared s)
    {
        s.NewLifeTask?.Stop();
        s.InfiniteModeTask?.Stop();
        s.NewLifeTask = null;
        s.InfiniteModeTask = null;
    }

    // The store writes at its own moment, at the end of the frame.
    private static void RequestSave() => SaveStore.Current.Save();

    private static void StartNewLifeTask(Shared s)
    {
        s.NewLifeTask?.Stop();
        s.NewLifeTask = Routine.Start(r => NewLifeTask(r, s), DelayClock.Unscaled, "lives new life");
    }

    private static async Platform.Engine.Threading.GameTask NewLifeTask(Routine r, Shared s)
    {
        var rStatus = s.Status;
        while (rStatus.LivesCount < s.MaxLivesCount)
        {
            rStatus.SetNewLifeTime(Now - rStatus.NewLifeDate);
            if (rStatus.NewLifeTime < TimeSpan.FromTicks(1))
            {
                UpdateStatus();
                RequestSave();
                await r.Seconds(TaskStep);
                continue;
            }
            rStatus.SetLives(rStatus.LivesCount + 1);
            if (rStatus.LivesCount < s.MaxLivesCount)
            {
                rStatus.SetNewLifeDate(Now + s.OneLifeSpan);
                UpdateStatus();
            }
        }
        rStatus.SetNewLifeTimerState(false);
        UpdateStatus();
        RequestSave();
        if (s.NewLifeTask == r) s.NewLifeTask = null;
    }

    private static async Platform.Engine.Threading.GameTask InfiniteModeTask(Routine r, Shared s)
    {
        var rStatus = s.Status;
        while (Now < rStatus.InfiniteModeDate)
        {
            rStatus.SetInfiniteModeTime(rStatus.InfiniteModeDate - Now);
            UpdateStatus();
            RequestSave();
            await r.Seconds(TaskStep);
        }
        rStatus.SetInfiniteModeState(false);
        if (rStatus.LivesCount < s.MaxLivesCount) rStatus.SetLives(s.MaxLivesCount);
        UpdateStatus();
        RequestSave();
        if (s.InfiniteModeTask == r) s.InfiniteModeTask = null;
    }
}
