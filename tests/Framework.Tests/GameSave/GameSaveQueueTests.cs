/*
 * Checks how save requests become writes: they are merged per key, handed out when a timer has run
 * long enough, and carried out by one background job at a time. The manager is driven by stepping
 * a headless host, and jobs wait in SaveScope.Jobs until a test runs them, so a test can change
 * records or make requests while a write is outstanding. One test swaps in real thread pool
 * workers to look for overlap. The others cover pausing, failures, clearing, quitting and the
 * first load.
 */
using Framework.Tests.Support;
using Platform.Engine.IO;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Tessel.Framework.GameSave;

namespace Framework.Tests.GameSave;

[Collection(ProcessStaticsCollection.Name)]

public class GameSaveQueueTests
{
    /// <summary>
    /// Ties one scope, host and manager together. The scope is made before Initialize, which
    /// already loads the declared files through it.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly SaveScope Scope;
        public readonly HeadlessHost Host = new();
        public readonly SampleSaveManager Manager = new();

        public Fixture(IFileSystem rFileSystem = null)
        {
            Scope = new SaveScope(rFileSystem);
            // The lock keeps the list consistent should a report come from a worker thread.
            Manager.Initialize((text, reason) => { lock (Scope.Reports) Scope.Reports.Add((text, reason)); });
            // The save timer gets its time from here alone, so it advances only when a test steps
            // the host.
            Host.AddSystem(FrameStage.Update, 0, "save", () => Manager.Update(EngineTime.DeltaTime));
        }

        /// <summary>
        /// Returns -1 for a missing file, which keeps it apart from a stored record whose Sequence
        /// is still 0.
        /// </summary>
        public int Stored(string rKey)
        {
            var bytes = Scope.Stored(SaveScope.Main(rKey));
            return bytes == null ? -1 : GameSaveEncoding.Decode<SampleRootData>(bytes).Sequence;
        }

        public void Dispose()
        {
            // The host goes first, so nothing can step the manager after the scope is gone.
            Host.Dispose();
            Scope.Dispose();
        }
    }

    [Fact]
    public void Ten_requests_in_one_interval_make_one_write()
    {
        using var f = new Fixture();
        f.Host.Step(0.1f);
        f.Manager.A.Sequence = 5;
        for (int i = 0; i < 10; i++) { f.Manager.Request(SampleSaveManager.KeyA); f.Host.Step(0.05f); }
        // The ten steps above cover only 0.5 seconds; this goes on stepping until the merged
        // request is handed to a job.
        f.Host.RunUntil(() => f.Scope.Jobs.PendingCount > 0, 200, 0.05f);
        f.Scope.Jobs.RunAll();
        // Another 1.5 seconds is longer than the interval, so a request left over from the ten
        // would show up as a second job.
        f.Host.RunFrames(30, 0.05f);
        f.Scope.Jobs.RunAll();
        Assert.Equal(1, f.Scope.Jobs.ScheduledCount);
        Assert.Equal(5, f.Stored(SampleSaveManager.KeyA));
        Assert.Equal(0, f.Manager.RequestCount);
    }

    [Fact]
    public void A_request_while_a_job_writes_makes_a_second_write_and_the_job_writes_the_state_it_started_with()
    {
        using var f = new Fixture();
        f.Manager.A.Sequence = 1;
        f.Manager.Request(SampleSaveManager.KeyA);
        // At this point the job exists but has not run, and the record with Sequence 1 has already
        // been encoded for it.
        f.Host.RunUntil(() => f.Scope.Jobs.PendingCount == 1, 200, 0.1f);

        // The game keeps changing the record while the job waits for the worker.
        f.Manager.A.Sequence = 2;
        f.Manager.A.Payload = new List<int> { 99 };
        f.Manager.Request(SampleSaveManager.KeyA);
        // Two seconds pass, more than the interval, yet the new request has to wait because the
        // first job is unfinished.
        f.Host.RunFrames(20, 0.1f);
        Assert.Equal(1, f.Scope.Jobs.ScheduledCount);

        f.Scope.Jobs.RunNext();
        // Writing 2 here would mean that the job read the live record instead of the bytes taken
        // when it was created.
        Assert.Equal(1, f.Stored(SampleSaveManager.KeyA));
        f.Host.RunUntil(() => f.Scope.Jobs.PendingCount == 1, 200, 0.1f);
        f.Scope.Jobs.RunNext();
        Assert.Equal(2, f.Stored(SampleSaveManager.KeyA));
        Assert.Equal(2, f.Scope.Jobs.ScheduledCount);
    }

    [Fact]
    public void Requests_while_paused_are_counted_and_never_written()
    {
        using var f = new Fixture();
        f.Manager.Pause();
        f.Manager.Request(SampleSaveManager.KeyA);
        f.Manager.Request(SampleSaveManager.KeyA);
        f.Host.RunFrames(100, 0.1f);
        f.Scope.Jobs.RunAll();
        Assert.Equal(0, f.Scope.Jobs.ScheduledCount);
        // Pausing does not discard requests: both remain counted after ten seconds of frames.
        Assert.Equal(2, f.Manager.Queue.GetRequestCount(SampleSaveManager.KeyA));
        // Even the immediate save used when quitting respects the pause.
        f.Manager.SaveAllPendingNow();
        Assert.Empty(f.Scope.AllFiles);
    }

    [Fact]
    public void Three_keys_make_three_jobs_one_at_a_time()
    {
        using var f = new Fixture();
        f.Manager.Request(SampleSaveManager.KeyA);
        f.Manager.Request(SampleSaveManager.KeyB);
        f.Manager.Request(SampleSaveManager.KeyC);
        for (int frame = 0; frame < 200 && f.Scope.Jobs.ScheduledCount < 3 || f.Scope.Jobs.PendingCount > 0; frame++)
        {
            f.Host.Step(0.1f);
            // Checked after each step, also on frames where a job is left waiting, which is when a
            // second one could wrongly start.
            Assert.True(f.Scope.Jobs.PendingCount <= 1);
            // Leave each job waiting for a few frames: none may start beside it.
            if (frame % 4 == 3) f.Scope.Jobs.RunNext();
        }
        Assert.Equal(3, f.Scope.Jobs.ScheduledCount);
        // 0 proves that each file exists, since a missing one would read as -1; the records were
        // never changed from their default.
        Assert.All(new[] { SampleSaveManager.KeyA, SampleSaveManager.KeyB, SampleSaveManager.KeyC }, k => Assert.Equal(0, f.Stored(k)));
    }

    /// <summary>Counts writers inside the file system at once, on real worker threads.</summary>
    private sealed class OverlapFileSystem : IFileSystem
    {
        private readonly MemoryFileSystem mInner = new();
        // The record streams open now; a record's digest sidecar is written by the same job right after it.
        private readonly HashSet<Stream> mRecords = new();
        /// <summary>
        /// Counts the record writes that have been opened but not yet flushed; MaxActive keeps the
        /// highest value it reached.
        /// </summary>
        private int mActive;
        public int MaxActive;
        public int Writes;

        public bool FileExists(string p) => mInner.FileExists(p);
        public bool DirectoryExists(string p) => mInner.DirectoryExists(p);
        public byte[] ReadAllBytes(string p) => mInner.ReadAllBytes(p);
        public string ReadAllText(string p) => mInner.ReadAllText(p);
        public void WriteAllBytes(string p, ReadOnlySpan<byte> d) => mInner.WriteAllBytes(p, d);
        public void WriteAllText(string p, string t) => mInner.WriteAllText(p, t);
        public void CopyFile(string s, string d, bool o) => mInner.CopyFile(s, d, o);
        public void MoveFile(string s, string d, bool o) => mInner.MoveFile(s, d, o);
        public void DeleteFile(string p) => mInner.DeleteFile(p);
        public long GetFileSize(string p) => mInner.GetFileSize(p);
        public void CreateDirectory(string p) => mInner.CreateDirectory(p);
        public void DeleteDirectory(string p, bool r) => mInner.DeleteDirectory(p, r);
        public IEnumerable<string> EnumerateFiles(string p, bool r = false) => mInner.EnumerateFiles(p, r);
        public IEnumerable<string> EnumerateDirectories(string p) => mInner.EnumerateDirectories(p);
        public Stream OpenRead(string p) => mInner.OpenRead(p);

        public Stream OpenWrite(string p)
        {
            // The digest sidecar is left out of the count, so Writes stays at one per record and
            // can be compared with the number of requests.
            if (p.EndsWith(GameSaveDigest.Suffix)) return mInner.OpenWrite(p);
            int active = Interlocked.Increment(ref mActive);
            lock (this) MaxActive = Math.Max(MaxActive, active);
            // The pause stretches the time between opening and flushing, so that a second job
            // running at the same moment would very likely be caught.
            Thread.Sleep(20);
            var stream = mInner.OpenWrite(p);
            lock (mRecords) mRecords.Add(stream);
            return stream;
        }

        public void FlushToDevice(Stream s)
        {
            mInner.FlushToDevice(s);
            // Only streams registered by OpenWrite end a write. Without this check the flush of a
            // sidecar would lower mActive below the true number and hide an overlap.
            lock (mRecords)
                if (!mRecords.Remove(s)) return;
            Interlocked.Increment(ref Writes);
            Interlocked.Decrement(ref mActive);
        }
    }

    [Fact]
    public void Jobs_on_the_thread_pool_never_overlap()
    {
        var fs = new OverlapFileSystem();
        using var f = new Fixture(fs);
        // Replaces the runner whose jobs a test has to run by hand, so from here on jobs start and
        // finish on their own threads.
        GameSavePlatform.Instance.JobRunner = new ThreadPoolSaveJobRunner();
        var rKeys = new[] { SampleSaveManager.KeyA, SampleSaveManager.KeyB, SampleSaveManager.KeyC };
        const int Rounds = 5;
        for (int round = 0; round < Rounds; round++)
        {
            foreach (var rKey in rKeys) f.Manager.Request(rKey);
            // Each round lasts 1.5 seconds of game time but far less real time, so later requests
            // can arrive while a worker is still writing.
            f.Host.RunFrames(15, 0.1f);
        }
        bool Pending() => f.Manager.RequestCount > 0 || rKeys.Any(k => f.Manager.Queue.GetRequestCount(k) > 0);
        // The workers need real time to finish, hence a limit of 20 real seconds instead of a
        // number of frames.
        Assert.True(f.Host.RunUntil(() => !Pending(), TimeSpan.FromSeconds(20), 0.05f));
        // Never more writes than requests (a request made while a job ran merges into the waiting one,
        // how often depends on the pool's timing), and every key written at least once.
        Assert.InRange(fs.Writes, rKeys.Length, Rounds * rKeys.Length);
        Assert.All(new[] { SampleSaveManager.KeyA, SampleSaveManager.KeyB, SampleSaveManager.KeyC }, k => Assert.True(fs.FileExists(SaveScope.Main(k))));
        // The counts can reach zero while the last job is still ending, so it is waited for before
        // MaxActive is read.
        f.Manager.WaitForRunningJob();
        // Exactly 1 also shows that the counter saw writes; 0 would mean that it measured nothing.
        Assert.Equal(1, fs.MaxActive);
    }

    [Fact]
    public void A_key_with_count_zero_is_skipped_and_only_a_handing_pass_resets_the_timer()
    {
        using var f = new Fixture();
        // Three idle seconds: passes that find no request do not restart the timer, so it stays
        // past the interval.
        f.Host.RunFrames(30, 0.1f);
        // The timer ran on while nothing was pending, so this request goes out at the next frame.
        f.Manager.Request(SampleSaveManager.KeyA);
        f.Host.Step(0.1f);
        Assert.Equal(1, f.Scope.Jobs.ScheduledCount);
        f.Scope.Jobs.RunAll();
        f.Manager.Request(SampleSaveManager.KeyA);
        // The handover above restarted the timer. After 0.9 seconds the second request is still
        // held back, and after 1.1 seconds it has gone out.
        f.Host.RunFrames(9, 0.1f);
        Assert.Equal(1, f.Scope.Jobs.ScheduledCount);
        f.Host.RunFrames(2, 0.1f);
        Assert.Equal(2, f.Scope.Jobs.ScheduledCount);
    }

    [Fact]
    public void A_failed_write_reports_13_once_and_the_next_request_writes_normally()
    {
        using var f = new Fixture();
        f.Scope.FileSystem.InjectFault(FileFault.Write, ".tmp");
        f.Manager.Request(SampleSaveManager.KeyA);
        f.Host.RunUntil(() => f.Scope.Jobs.PendingCount == 1, 100, 0.1f);
        f.Scope.Jobs.RunAll();
        // One more step lets the manager notice the finished job and settle its request.
        f.Host.Step(0.1f);
        Assert.Equal("存档保存失败", Assert.Single(f.Scope.Reports).Text);
        // A failed write is not retried by itself; the request counts as done, and the data waits
        // for the next one.
        Assert.Equal(0, f.Manager.RequestCount);

        f.Manager.A.Sequence = 3;
        f.Manager.Request(SampleSaveManager.KeyA);
        f.Host.RunUntil(() => f.Scope.Jobs.PendingCount == 1, 100, 0.1f);
        f.Scope.Jobs.RunAll();
        Assert.Equal(3, f.Stored(SampleSaveManager.KeyA));
        // Still the one report from the failed write: the successful one adds none.
        Assert.Single(f.Scope.Reports);
    }

    public sealed class ThrowingRecord : GameSaveData
    {
        /// <summary>
        /// Fails while the record is being encoded, before there are bytes to give to a job.
        /// </summary>
        public override void Serialize() => throw new InvalidOperationException("boom");
    }

    private sealed class ThrowingSaveManager : GameSaveManagerBase
    {
        /// <summary>
        /// The attribute declares the file and its key, and the key has to match the one in Request
        /// for the queue to find this record.
        /// </summary>
        [GameSaveFile("__T__")] public ThrowingRecord T => GetSaveData("__T__") as ThrowingRecord;
        public void Request() => mGameSaveQueue.SaveRequest("__T__");
    }

    [Fact]
    public void An_encoding_failure_on_the_main_thread_is_reported_and_ends_the_request()
    {
        using var scope = new SaveScope();
        var manager = new ThrowingSaveManager();
        manager.Initialize((text, reason) => scope.Reports.Add((text, reason)));
        manager.Request();
        // No host is used here; fifteen direct updates add up to 1.5 seconds, enough for one
        // handover.
        for (int i = 0; i < 15; i++) manager.Update(0.1f);
        // Encoding happens in Update on the calling thread, so its failure means that no job is
        // ever scheduled.
        Assert.Equal(0, scope.Jobs.ScheduledCount);
        Assert.Equal(("存裆序列化失败", "GameSaveDataRequestManager.Save: boom"), Assert.Single(scope.Reports));
        manager.Update(0.1f);
        Assert.Single(scope.Reports);
    }

    [Fact]
    public void Clear_deletes_the_save_folder_and_preferences_until_the_next_write()
    {
        using var f = new Fixture();
        f.Manager.Request(SampleSaveManager.KeyA);
        // Clear is called with a job still outstanding, the case in which a late write could bring
        // a deleted file back.
        f.Host.RunUntil(() => f.Scope.Jobs.PendingCount == 1, 100, 0.1f);
        f.Manager.Clear();
        Assert.Empty(f.Scope.AllFiles);
        Assert.False(f.Scope.FileSystem.DirectoryExists(SaveScope.Root + "/save_datas"));
        Assert.Equal(1, f.Scope.Preferences.DeleteAllCount);
        Assert.Equal(0, f.Manager.A.Sequence);

        f.Manager.Request(SampleSaveManager.KeyB);
        f.Host.RunUntil(() => f.Scope.Jobs.PendingCount == 1, 100, 0.1f);
        f.Scope.Jobs.RunAll();
        // The manager stays usable after Clear, and the next write creates the deleted folder
        // again.
        Assert.Equal(0, f.Stored(SampleSaveManager.KeyB));
    }

    [Fact]
    public void Quitting_waits_for_the_running_job_and_writes_pending_requests_at_once()
    {
        using var f = new Fixture();
        f.Manager.A.Sequence = 1;
        f.Manager.Request(SampleSaveManager.KeyA);
        // A job holding record 1 is left waiting while A moves on to 2 and B gets its first
        // request.
        f.Host.RunUntil(() => f.Scope.Jobs.PendingCount == 1, 100, 0.1f);
        f.Manager.A.Sequence = 2;
        f.Manager.B.Sequence = 7;
        f.Manager.Request(SampleSaveManager.KeyA);
        f.Manager.Request(SampleSaveManager.KeyB);

        // Has to finish the waiting job before it writes the pending keys; the other order would
        // let the older record 1 end up in main.
        f.Manager.SaveAllPendingNow();
        Assert.Equal(0, f.Scope.Jobs.PendingCount);
        Assert.Equal(2, f.Stored(SampleSaveManager.KeyA));
        Assert.Equal(7, f.Stored(SampleSaveManager.KeyB));
        // Record 1 in the backup proves that the waiting job really wrote its file and was then
        // followed by the write of record 2.
        Assert.Equal(1, GameSaveEncoding.Decode<SampleRootData>(f.Scope.Stored(SaveScope.Main(SampleSaveManager.KeyA) + ".bak")).Sequence);
        Assert.Equal(0, f.Manager.RequestCount);
    }

    [Fact]
    public void Initialize_loads_each_declared_file_and_keys_its_record()
    {
        using var scope = new SaveScope();
        // Only B has a file, so the load has to match content to key: A must remain a default
        // record while B becomes record 8.
        scope.Store(SaveScope.Main(SampleSaveManager.KeyB), SampleRootData.Make(8).Encode());
        var manager = new SampleSaveManager();
        // The report callback may be null when nothing has to be reported.
        manager.Initialize(null);
        Assert.Equal(0, manager.A.Sequence);
        Assert.Equal(8, manager.B.Sequence);
        Assert.True(manager.B.IsWhole(16));
        Assert.Null(manager.Other);
    }
}
