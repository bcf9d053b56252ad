/*
 * Runs the tool's save, restore, delete and clear operations on an in-memory tree and checks which
 * files changed and what was logged. The constructor seeds a save, a log and a neighbouring
 * program's file, then hands the tool its file system and data folder directly instead of going
 * through Settle. Tests set SnapshotName before saving or restoring, since it picks the folder
 * under SnapshotRoot. Injected file faults stand in for disk errors, and one test switches to a
 * shipping build after the tool exists.
 */
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Scene;
using Tessel.Framework.GameSave;

namespace Game.Tests.Develop;

/// <summary>
/// The save snapshots of the developer page on a data folder whose parent holds another program's folder, as the
/// user's configuration folder does: a snapshot is a full copy kept in the snapshot folder beside the data folder, a
/// restore copies it back over the data folder, and deleting every snapshot touches nothing outside that folder.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class DevelopToolSnapshotTests : IDisposable
{
    private const string Config = "/home/player/.config";
    private const string Data = Config + "/Townbloom";
    private const string Other = Config + "/OtherProgram/settings.ini";
    /// <summary>
    /// Save and Log must start with Data, because Snapshot cuts that prefix off by length.
    /// </summary>
    private const string Save = Data + "/save_datas/__GameSave__Player__34__.mp";
    private const string Log = Data + "/Logs/townbloom.log";

    private readonly HeadlessHost mHost = new();
    private readonly MemoryFileSystem mFiles = new();
    private readonly LogCapture mLog = new();
    /// <summary>
    /// As a field initializer this runs before the constructor body, so the tool is already created
    /// under a development build.
    /// </summary>
    private readonly IDisposable mRelease = GameVersion.OverrideRelease(false);
    private readonly DevelopTool mTool;

    public DevelopToolSnapshotTests()
    {
        mFiles.WriteAllText(Save, "first");
        mFiles.WriteAllText(Log, "log");
        mFiles.WriteAllText(Other, "theirs");
        mTool = SceneObject.Create("DevelopTool").AddComponent<DevelopTool>();
        mTool.Files = mFiles;
        mTool.DataFolder = Data;
    }

    public void Dispose()
    {
        mRelease.Dispose();
        mLog.Dispose();
        mHost.Dispose();
    }

    /// <summary>
    /// Maps a data file to its copy: Log with the name "one" loses the 30 characters of Data and
    /// becomes Data + ".snapshots/one/Logs/townbloom.log".
    /// </summary>
    private string Snapshot(string rName, string rFile) => mTool.SnapshotRoot + "/" + rName + rFile[Data.Length..];

    [Fact]
    public void A_snapshot_needs_a_name()
    {
        mTool.SnapshotName = string.Empty;
        mTool.SaveCurrentCache();
        Assert.Contains("缓存需要填写缓存注释哦！", mLog.Errors);
        // The name is checked before anything is written, so not even the snapshot folder appears.
        Assert.False(mFiles.DirectoryExists(mTool.SnapshotRoot));
    }

    [Fact]
    public void A_named_snapshot_is_a_full_copy_beside_the_data_folder_and_a_restore_brings_its_files_back()
    {
        mTool.SnapshotName = "before-boss";
        mTool.SaveCurrentCache();
        Assert.Equal(Data + ".snapshots", mTool.SnapshotRoot);
        Assert.Equal("first", mFiles.ReadAllText(Snapshot("before-boss", Save)));
        Assert.Equal("log", mFiles.ReadAllText(Snapshot("before-boss", Log)));

        // One file changes and one is new since the snapshot. The restore overwrites the first and
        // leaves the second, so it lays the copy over the folder and does not empty it first.
        mFiles.WriteAllText(Save, "later");
        mFiles.WriteAllText(Data + "/only-here.txt", "mine");
        mTool.RevertCache();

        Assert.Equal("first", mFiles.ReadAllText(Save));
        Assert.Equal("mine", mFiles.ReadAllText(Data + "/only-here.txt"));
        Assert.Empty(mLog.Errors);
    }

    [Fact]
    public void Deleting_every_snapshot_leaves_the_data_folder_and_every_other_folder_beside_it()
    {
        foreach (string rName in new[] { "one", "two" })
        {
            mTool.SnapshotName = rName;
            mTool.SaveCurrentCache();
        }
        // A file directly in the snapshot folder, so the deletion has to cover loose files as well
        // as the named folders.
        mFiles.WriteAllText(mTool.SnapshotRoot + "/loose.txt", "x");

        mTool.DeleteAllCache();

        Assert.Empty(mFiles.EnumerateDirectories(mTool.SnapshotRoot));
        Assert.Empty(mFiles.EnumerateFiles(mTool.SnapshotRoot));
        Assert.Equal("first", mFiles.ReadAllText(Save));
        Assert.Equal("theirs", mFiles.ReadAllText(Other));
    }

    /// <summary>
    /// The cases cover climbing out, the parent itself, nesting with either separator, and an
    /// absolute path. Joined to the snapshot folder, "../OtherProgram" would lead to the
    /// neighbour's folder, and ".." to the whole configuration folder.
    /// </summary>
    [Theory]
    [InlineData("../OtherProgram")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/tmp/elsewhere")]
    public void A_name_that_is_not_one_plain_folder_is_refused(string rName)
    {
        mTool.SnapshotName = rName;
        mTool.SaveCurrentCache();
        mTool.RevertCache();

        // Two errors, one from the save and one from the restore: both check the name.
        Assert.Equal(2, mLog.Errors.Count(e => e.Contains("缓存注释必须是一个普通的文件夹名")));
        Assert.False(mFiles.DirectoryExists(mTool.SnapshotRoot));
        Assert.Equal("theirs", mFiles.ReadAllText(Other));
        Assert.Equal("first", mFiles.ReadAllText(Save));
    }

    [Theory]
    [InlineData(false, "缓存失败：")]
    [InlineData(true, "应用存档失败：")]
    public void A_failed_copy_is_logged_with_its_prefix(bool bRevert, string rPrefix)
    {
        mTool.SnapshotName = "one";
        // A restore needs an existing snapshot, which must be taken before the fault is set or
        // this copy would fail instead.
        if (bRevert) mTool.SaveCurrentCache();
        mFiles.InjectFault(FileFault.Copy);

        if (bRevert) mTool.RevertCache();
        else mTool.SaveCurrentCache();

        Assert.Contains(mLog.Errors, e => e.StartsWith(rPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_snapshot_file_that_cannot_be_deleted_is_skipped_without_a_log()
    {
        mTool.SnapshotName = "one";
        mTool.SaveCurrentCache();
        mFiles.WriteAllText(mTool.SnapshotRoot + "/loose.txt", "x");
        // The fault is limited to the loose file, so deleting the folder "one" can still succeed
        // and shows that the operation goes on after a failure.
        mFiles.InjectFault(FileFault.Delete, "loose.txt");

        mTool.DeleteAllCache();

        Assert.True(mFiles.FileExists(mTool.SnapshotRoot + "/loose.txt"));
        Assert.False(mFiles.DirectoryExists(mTool.SnapshotRoot + "/one"));
        Assert.Empty(mLog.Errors);
    }

    [Fact]
    public void Clearing_the_save_data_deletes_the_save_root_and_every_preference()
    {
        using var rSaves = new SaveScope();
        rSaves.FileSystem.WriteAllText(SaveScope.Main("__GameSave__Player__34__"), "save");
        PlayerPrefs.SetInt("Language", 1);
        // The save scope has its own file system; the tool must share it, or the clearing would
        // act on a different tree from the one checked below.
        mTool.Files = rSaves.FileSystem;

        mTool.ClearGameSaveData();

        Assert.False(rSaves.FileSystem.DirectoryExists(GameSavePath.SavePathRoot));
        Assert.False(PlayerPrefs.HasKey("Language"));
    }

    [Fact]
    public void A_shipping_build_refuses_every_operation()
    {
        // Nested over the development override and released before Dispose ends that one. The tool
        // was created while development was in force, so the refusal must come from a check made
        // at each call.
        using var rRelease = GameVersion.OverrideRelease(true);
        mTool.SnapshotName = "one";
        mTool.SaveCurrentCache();
        mTool.DeleteAllCache();
        mTool.ClearGameSaveData();
        Assert.False(mFiles.DirectoryExists(mTool.SnapshotRoot));
        Assert.True(mFiles.FileExists(Save));
        // One line for each of the three refused calls.
        Assert.Equal(3, mLog.Infos.Count(i => i == DevelopTool.NotAvailableLine));
    }
}
