/*
 * Checks what GameSaveData.Save leaves on disk when it succeeds and when one of its file
 * operations fails. A save writes and flushes the temp file, moves the old main file to the backup
 * and then copies temp to main, so at each point some complete record remains. The tests save
 * numbered records, inject a fault at one step, and then look at the files or load again to see
 * which record number survives. SaveScope supplies the file system and collects the reports.
 */
using Framework.Tests.Support;
using Platform.Engine.IO;
using Tessel.Framework.GameSave;

namespace Framework.Tests.GameSave;

[Collection(ProcessStaticsCollection.Name)]

public class GameSaveFileTests
{
    private const string SaveFailed = "存档保存失败";
    /// <summary>
    /// The three paths differ only by suffix, and they are the files a single save works on.
    /// </summary>
    private static readonly string Main = SaveScope.Main(SaveScope.Key);
    private static readonly string Temp = Main + ".tmp";
    private static readonly string Backup = Main + ".bak";

    private static SampleRootData Load(SaveScope rScope) =>
        (SampleRootData)GameSaveData.Load(SaveScope.Key, new SampleRootData());

    [Fact]
    public void First_write_makes_main_equal_to_temp_and_no_backup_second_keeps_first_in_backup()
    {
        using var scope = new SaveScope();
        var first = SampleRootData.Make(1).Encode();
        GameSaveData.Save(SaveScope.Key, first);
        Assert.Equal(first, scope.Stored(Main));
        // Temp is copied rather than moved to main, so it stays behind as a second copy of the
        // newest record.
        Assert.Equal(first, scope.Stored(Temp));
        Assert.False(scope.FileSystem.FileExists(Backup));

        var second = SampleRootData.Make(2).Encode();
        GameSaveData.Save(SaveScope.Key, second);
        Assert.Equal(second, scope.Stored(Main));
        Assert.Equal(second, scope.Stored(Temp));
        // The backup is one save behind: it receives the main file that the second save replaced.
        Assert.Equal(first, scope.Stored(Backup));
        // Stored enciphered, not plain.
        Assert.NotEqual(second, scope.Raw(Main));
        Assert.Empty(scope.Reports);
    }

    [Fact]
    public void Empty_write_touches_no_file_and_reports_the_key()
    {
        using var scope = new SaveScope();
        GameSaveData.Save(SaveScope.Key, Array.Empty<byte>());
        // The check comes before any file is opened, so an empty array cannot replace an existing
        // record either.
        Assert.Empty(scope.AllFiles);
        Assert.Equal((SaveFailed, "GameSaveData.Save: Data is empty, skip save. FileName: " + SaveScope.Key), Assert.Single(scope.Reports));
    }

    [Fact]
    public void An_all_zero_main_file_is_deleted_instead_of_becoming_the_backup()
    {
        using var scope = new SaveScope();
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(1).Encode());
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(2).Encode());
        // After two saves the backup holds record 1 and main holds record 2; main is then
        // overwritten with zeros.
        var goodBackup = scope.Raw(Backup);
        scope.FileSystem.WriteAllBytes(Main, new byte[5000]);

        var third = SampleRootData.Make(3).Encode();
        GameSaveData.Save(SaveScope.Key, third);
        // Had the zeroed main been moved as usual, it would have replaced record 1, the last good
        // older copy.
        Assert.Equal(goodBackup, scope.Raw(Backup));
        Assert.Equal(third, scope.Stored(Main));
        Assert.Equal((SaveFailed, "GameSaveData.Save: Main file is all zeros, skipping backup overwrite. Path: " + Main), Assert.Single(scope.Reports));
    }

    [Fact]
    public void Only_the_first_4096_stored_bytes_decide_whether_a_file_is_zeroed()
    {
        using var scope = new SaveScope();
        var data = new byte[5000];
        // The only non-zero byte sits at 4500, past the 4096 bytes examined, so the file still
        // counts as zeroed. Empty and missing files do not count as zeroed.
        data[4500] = 1;
        scope.FileSystem.WriteAllBytes("/data/z", data);
        Assert.True(GameSaveData.IsFileContentAllZeros("/data/z"));
        scope.FileSystem.WriteAllBytes("/data/e", Array.Empty<byte>());
        Assert.False(GameSaveData.IsFileContentAllZeros("/data/e"));
        Assert.False(GameSaveData.IsFileContentAllZeros("/data/missing"));
    }

    /// <summary>
    /// Each row gives the failing operation, the path it applies to and the partial count handed to
    /// InjectFault; the partial write is tried with 0 and with 7.
    /// </summary>
    public static TheoryData<FileFault, string, int> TempFaults() => new()
    {
        { FileFault.Write, ".tmp", 0 },
        { FileFault.PartialWrite, ".tmp", 0 },
        { FileFault.PartialWrite, ".tmp", 7 },
        { FileFault.Flush, ".tmp", 0 },
    };

    [Theory]
    [MemberData(nameof(TempFaults))]
    public void A_failed_temp_write_or_flush_leaves_main_and_backup_untouched_and_the_old_record_loads(FileFault rOperation, string rPath, int nPartial)
    {
        using var scope = new SaveScope();
        // Two saves are needed so that both main (record 2) and backup (record 1) exist before the
        // fault.
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(1).Encode());
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(2).Encode());
        var main = scope.Raw(Main);
        var backup = scope.Raw(Backup);

        scope.FileSystem.InjectFault(rOperation, rPath, 1, nPartial);
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(3).Encode());

        Assert.Equal(main, scope.Raw(Main));
        Assert.Equal(backup, scope.Raw(Backup));
        var report = Assert.Single(scope.Reports);
        Assert.Equal(SaveFailed, report.Text);
        Assert.StartsWith("GameSaveData.Save: Injected ", report.Reason);
        Assert.Contains(rPath, report.Reason);
        // Whatever the failed save left in temp does not matter here, because the load tries main
        // first.
        Assert.Equal(2, Load(scope).Sequence);
    }

    [Fact]
    public void A_failed_move_keeps_the_old_main_file()
    {
        using var scope = new SaveScope();
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(1).Encode());
        scope.FileSystem.InjectFault(FileFault.Move, ".mp");
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(2).Encode());
        Assert.Single(scope.Reports);
        // Temp already holds record 2 when the move fails, yet main is intact and comes first, so
        // record 1 is loaded.
        Assert.Equal(1, Load(scope).Sequence);
    }

    [Fact]
    public void A_failure_between_move_and_copy_leaves_no_main_and_the_next_load_takes_temp()
    {
        using var scope = new SaveScope();
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(1).Encode());
        scope.FileSystem.InjectFault(FileFault.Copy, ".mp");
        GameSaveData.Save(SaveScope.Key, SampleRootData.Make(2).Encode());
        // Main has already been moved to the backup when the copy fails, so record 1 is in the
        // backup and record 2 only in temp.
        Assert.False(scope.FileSystem.FileExists(Main));
        // Dropping the reports of the failed save lets Single below count only what the load
        // reports.
        scope.Reports.Clear();

        var loaded = Load(scope);
        Assert.Equal(2, loaded.Sequence);
        Assert.Equal(("从临时存档恢复", "GameSaveData.Load: Recovered from temp " + Temp), Assert.Single(scope.Reports));
        // The load also puts main back, so the following start does not depend on temp again.
        Assert.Equal(SampleRootData.Make(2).Encode(), scope.Stored(Main));
    }
}
