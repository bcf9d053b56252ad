using Platform.Engine.Device;
using Platform.Engine.IO;
using Platform.Engine.Scene;
using Tessel.Core;
using Tessel.Framework.GameSave;

namespace Game;

// The save-folder maintenance of the developer page. Snapshots are full copies of the data folder, kept in their own
// folder beside it ("<data folder>.snapshots/<name>"), never loose in the data folder's parent: on the desktop that
// parent is the user's shared configuration folder, where other programs keep their own folders.
public partial class DevelopTool
{
    /// <summary>The switch file's name for the snapshot name.</summary>
    public const string SnapshotNameKey = "缓存注释";

    public const string ClearGameSaveDataLabel = "删除游戏本地存储数据";
    public const string RefreshGridDataLabel = "刷新寻路网格数据";
    public const string OpenSaveDirectoryLabel = "打开存储目录";
    public const string SaveCurrentCacheLabel = "缓存当前存档";
    public const string RevertCacheLabel = "应用存档(会覆盖当前存档！)";
    public const string DeleteAllCacheLabel = "删除所有缓存存档！(不包含主存档)";

    public const string SnapshotFolderSuffix = ".snapshots";

    [SerializeField] private string 缓存注释 = string.Empty;

    /// <summary>The name of the snapshot that the snapshot operations make, restore and name.</summary>
    public string SnapshotName
    {
        get => 缓存注释;
        set => 缓存注释 = value ?? string.Empty;
    }

    /// <summary>The files the operations work on: the machine's (the save's own for the save data) unless a test sets others.</summary>
    internal IFileSystem Files { get; set; }

    /// <summary>The data folder the snapshots copy; the engine's persistent data folder unless a test sets another.</summary>
    internal string DataFolder { get; set; }

    private IFileSystem FilesNow => Files ?? FileSystems.Machine;

    private string DataFolderNow => PathUtil.Normalize(DataFolder ?? AppFolders.PersistentDataPath).TrimEnd('/');

    /// <summary>The folder that holds every snapshot, beside the data folder.</summary>
    public string SnapshotRoot => DataFolderNow + SnapshotFolderSuffix;

    /// <summary>Deletes the save root with everything in it, then every player preference.</summary>
    public void ClearGameSaveData()
    {
        if (!Refuses()) ClearSaveData(Files ?? GameSavePlatform.Instance.FileSystem);
    }

    /// <summary>The save root and every preference gone; also the GM panel's button.</summary>
    internal static void ClearSaveData(IFileSystem rFiles)
    {
        GameSavePath.Initialize();
        string rRoot = GameSavePath.SavePathRoot;
        if (!string.IsNullOrEmpty(rRoot) && rFiles.DirectoryExists(rRoot)) rFiles.DeleteDirectory(rRoot, true);
        PlayerPrefs.DeleteAll();
    }

    /// <summary>Rebuilds the map's path-finding grid markers (shown only while <see cref="IsDebugColliderTilemap"/> is on).</summary>
    public void RefreshGridData()
    {
        if (Refuses()) return;
        World.Instance?.SceneLevelMap?.DebugGridData();
    }

    /// <summary>Opens the data folder's parent, where the data folder and its snapshot folder sit.</summary>
    public void OpenSaveDirectory()
    {
        if (Refuses()) return;
        try
        {
            string rParent = PathUtil.GetDirectory(DataFolderNow);
            if (!FilesNow.DirectoryExists(rParent)) FilesNow.CreateDirectory(rParent);
            Application.OpenFolder("file://" + rParent);
        }
        catch (Exception e)
        {
            LogManager.LogError("打开目录失败：" + e.Message);
        }
    }

    /// <summary>Copies the whole data folder into the snapshot named <see cref="SnapshotName"/>.</summary>
    public void SaveCurrentCache()
    {
        if (Refuses()) return;
        if (string.IsNullOrEmpty(SnapshotName))
        {
            LogManager.LogError("缓存需要填写缓存注释哦！");
            return;
        }
        if (!IsPlainFolderName(SnapshotName, "缓存失败：")) return;
        try
        {
            if (FilesNow.DirectoryExists(DataFolderNow)) CopyDirectory(FilesNow, DataFolderNow, SnapshotPath(SnapshotName));
        }
        catch (Exception e)
        {
            LogManager.LogError("缓存失败：" + e.Message);
        }
    }

    /// <summary>Copies the snapshot named <see cref="SnapshotName"/> over the data folder; files only in the data folder stay.</summary>
    public void RevertCache()
    {
        if (Refuses() || string.IsNullOrEmpty(SnapshotName)) return;
        if (!IsPlainFolderName(SnapshotName, "应用存档失败：")) return;
        try
        {
            string rSnapshot = SnapshotPath(SnapshotName);
            if (FilesNow.DirectoryExists(DataFolderNow) && FilesNow.DirectoryExists(rSnapshot)) CopyDirectory(FilesNow, rSnapshot, DataFolderNow);
        }
        catch (Exception e)
        {
            LogManager.LogError("应用存档失败：" + e.Message);
        }
    }

    /// <summary>Deletes every snapshot; the data folder and everything else beside it stay.</summary>
    public void DeleteAllCache()
    {
        if (Refuses()) return;
        try
        {
            if (FilesNow.DirectoryExists(DataFolderNow) && FilesNow.DirectoryExists(SnapshotRoot)) DeleteAllExcept(FilesNow, SnapshotRoot, string.Empty);
        }
        catch (Exception e)
        {
            LogManager.LogError("删除失败：" + e.Message);
        }
    }

    private string SnapshotPath(string rName) => SnapshotRoot + "/" + rName;

    /// <summary>
    /// A snapshot name must name one folder inside the snapshot folder: no separator, no "." or "..", not rooted and
    /// no character a file name cannot hold. Anything else is refused with a log line behind <paramref name="rPrefix"/>.
    /// </summary>
    internal static bool IsPlainFolderName(string rName, string rPrefix)
    {
        bool bPlain = rName.Trim().Length > 0 && rName is not ("." or "..") && !Path.IsPathRooted(rName)
                      && rName.IndexOfAny(new[] { '/', '\\', ':' }) < 0 && rName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
        if (!bPlain) LogManager.LogError(rPrefix + "缓存注释必须是一个普通的文件夹名: " + rName);
        return bPlain;
    }

    /// <summary>Copies every file of the source into the destination (made when missing), overwriting, then each sub-folder the same way.</summary>
    internal static void CopyDirectory(IFileSystem rFiles, string rSourceDir, string rDestDirName)
    {
        rFiles.CreateDirectory(rDestDirName);
        foreach (string rFile in rFiles.EnumerateFiles(rSourceDir))
            rFiles.CopyFile(rFile, PathUtil.Combine(rDestDirName, Path.GetFileName(rFile)), true);
        foreach (string rDir in rFiles.EnumerateDirectories(rSourceDir))
            CopyDirectory(rFiles, rDir, PathUtil.Combine(rDestDirName, Path.GetFileName(rDir.TrimEnd('/', '\\'))));
    }

    /// <summary>
    /// Deletes every file and sub-folder directly in <paramref name="rSourceDirFullPath"/> except the folder
    /// <paramref name="rExcludeSubDirFullPath"/> (none when empty); an entry that cannot be deleted is skipped. Paths are
    /// compared in one separator form, ordinal and ignoring case.
    /// </summary>
    internal static void DeleteAllExcept(IFileSystem rFiles, string rSourceDirFullPath, string rExcludeSubDirFullPath)
    {
        string rSource = OneForm(rSourceDirFullPath);
        string rExclude = string.IsNullOrEmpty(rExcludeSubDirFullPath) ? string.Empty : OneForm(rExcludeSubDirFullPath);
        if (!rFiles.DirectoryExists(rSourceDirFullPath)) throw new DirectoryNotFoundException("源目录不存在: " + rSourceDirFullPath);
        if (rExclude.Length > 0 && !rExclude.StartsWith(rSource, StringComparison.OrdinalIgnoreCase))
        {
            LogManager.LogError("排除目录必须是源目录的子目录");
            return;
        }
        foreach (string rFile in rFiles.EnumerateFiles(rSourceDirFullPath).ToList())
        {
            try { rFiles.DeleteFile(rFile); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        foreach (string rDir in rFiles.EnumerateDirectories(rSourceDirFullPath).ToList())
        {
            if (string.Equals(OneForm(rDir), rExclude, StringComparison.OrdinalIgnoreCase)) continue;
            try { rFiles.DeleteDirectory(rDir, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static string OneForm(string rPath) => PathUtil.Normalize(rPath).TrimEnd('/');

    /// <summary>A shipping build carries no developer tools: every operation refuses at its start.</summary>
    private static bool Refuses()
    {
        if (IsAvailable) return false;
        LogManager.LogRelease(NotAvailableLine);
        return true;
    }
}
