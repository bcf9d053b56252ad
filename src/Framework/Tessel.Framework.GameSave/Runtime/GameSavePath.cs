namespace Tessel.Framework.GameSave;

/// <summary>Where the save files of a key live: "save_datas/" under the application's private files folder.</summary>
public static class GameSavePath
{
    public const string MainExtension = ".mp";
    public const string LegacyExtension = ".bin";
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    public const string PeriodicBackupSuffix = ".bak_periodic";
    public const string LoginBackupSuffix = ".bak1";

    public static string SavePathRoot { get; private set; }

    public static void Initialize()
    {
        SavePathRoot = GameSavePlatform.Instance.DataRoot() + "/save_datas/";
    }

    /// <summary>The main file of a key.</summary>
    public static string GetSavePathKeelson(string rKey) => GetSavePathWithExtension(rKey, MainExtension);

    /// <summary>The older JSON file of a key.</summary>
    public static string GetSavePath(string rKey) => GetSavePathWithExtension(rKey, LegacyExtension);

    /// <summary>Root + key + extension; makes sure the folder exists.</summary>
    public static string GetSavePathWithExtension(string rKey, string rExtension)
    {
        if (SavePathRoot == null) Initialize();
        var path = SavePathRoot + rKey + rExtension;
        var folder = Path.GetDirectoryName(path);
        var fs = GameSavePlatform.Instance.FileSystem;
        if (!string.IsNullOrEmpty(folder) && !fs.DirectoryExists(folder)) fs.CreateDirectory(folder);
        return path;
    }
}
