/*
 * Exercises the save store on an in-memory file system: records are fetched by key, changed in
 * place and written to one JSON file after a save request. The constructor builds a host for each
 * test, and stepping its frames is what hands a write to the worker. The file system outlives the
 * host, so a test can dispose the host, build another and read back what the first one wrote.
 */
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Template;

namespace Platform.Tests.Template;

public class SaveStoreTests : IDisposable
{
    private const string Path = "/user/template_save.json";
    private readonly MemoryFileSystem mFiles = new();
    private HeadlessHost mHost;

    public SaveStoreTests() => mHost = NewHost();

    public void Dispose() => mHost.Dispose();

    private HeadlessHost NewHost()
    {
        var rHost = new HeadlessHost { Files = mFiles };
        SaveStore.Current.FilePath = Path;
        return rHost;
    }

    private sealed class Progress : ISaveRecord
    {
        public int Level = 1;
        public string Name = "new";
        public int Flushes;
        public int LiveScore;
        public int StoredScore;

        /// <summary>
        /// Copies the live score at write time, so a stored 9 after a restart shows that this ran
        /// before the record was serialised.
        /// </summary>
        public void Flush()
        {
            Flushes++;
            StoredScore = LiveScore;
        }
    }

    // The write runs on the worker job: one frame hands it over, then the worker thread finishes it.
    private void RunUntilWritten(int nWrites)
    {
        mHost.Step();
        // The count is the store's running total, not the writes of this call, and the wait gives
        // up after 5000 ms.
        Assert.True(SpinWait.SpinUntil(() => SaveStore.Current.WritesDone >= nWrites, 5000));
    }

    [Fact]
    public void Records_start_from_their_defaults_and_a_save_request_is_written_once_at_the_end_of_the_frame()
    {
        var rStore = SaveStore.Current;
        var rRecord = rStore.GetRecord("level", () => new Progress());
        Assert.Same(rRecord, rStore.GetRecord("level", () => new Progress()));
        Assert.Equal(1, rRecord.Level);
        rRecord.Level = 4;
        rRecord.LiveScore = 9;
        rStore.Save();
        // Two requests in one frame end in one write, and the file does not exist until that frame
        // is stepped.
        rStore.Save();
        Assert.False(mFiles.FileExists(Path));
        RunUntilWritten(1);
        mHost.RunFrames(3);
        Assert.Equal(1, rStore.WritesStarted);
        Assert.Equal(1, rRecord.Flushes);
        Assert.False(mFiles.FileExists(Path + ".tmp"));

        mHost.Dispose();
        mHost = NewHost();
        var rRead = SaveStore.Current.GetRecord("level", () => new Progress());
        Assert.Equal(4, rRead.Level);
        Assert.Equal(9, rRead.StoredScore);
        Assert.Equal("new", SaveStore.Current.GetRecord("other", () => new Progress()).Name);
    }

    [Fact]
    public void The_flush_hook_runs_before_every_write_and_unread_keys_are_written_back()
    {
        // No record is ever requested under this key, so its content has to be carried over from
        // the file when the store rewrites it.
        mFiles.WriteAllText(Path, """{ "Lives": { "Level": 3 } }""");
        int nHooks = 0;
        SaveStore.Current.BeforeWrite += () => nHooks++;
        SaveStore.Current.GetRecord("level", () => new Progress()).Level = 2;
        SaveStore.Current.Save(force: true);
        RunUntilWritten(1);
        Assert.Equal(1, nHooks);
        var rText = mFiles.ReadAllText(Path);
        Assert.Contains("\"Lives\"", rText);
        Assert.Contains("\"level\"", rText);
    }

    /// <summary>
    /// Neither content is a usable set of records: the first does not parse and the second is an
    /// array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_is_kept_aside_and_the_defaults_are_used(string rContent)
    {
        using var rLog = new LogCapture();
        mFiles.WriteAllText(Path, rContent);
        var rRecord = SaveStore.Current.GetRecord("level", () => new Progress());
        Assert.Equal(1, rRecord.Level);
        Assert.Equal(rContent, mFiles.ReadAllText(Path + ".unreadable"));
        Assert.NotEmpty(rLog.Warnings);
    }
}
