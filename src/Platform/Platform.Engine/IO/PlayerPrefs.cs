using Platform.Engine.Hosting;

namespace Platform.Engine.IO;

/// <summary>
/// The preferences the game uses. By default a <see cref="JsonPlayerPrefs"/> file in the persistent
/// folder, made on first use; the headless host sets a <see cref="MemoryPlayerPrefs"/> so tests never
/// touch the user's folder. Hosts save them when they shut down.
/// </summary>
public static class PlayerPrefs
{
    private static IPlayerPrefs? sStore;
    private static readonly object sLock = new();

    /// <summary>
    /// The running host's store when it has one (the headless host's memory), otherwise the process's
    /// file. Setting it while a host runs sets that host's.
    /// </summary>
    public static IPlayerPrefs Store
    {
        get
        {
            if (EngineHost.Current?.PrefsStore is { } own) return own;
            lock (sLock)
                return sStore ??= new JsonPlayerPrefs(new RealFileSystem(), PathUtil.Combine(AppFolders.PersistentDataPath, JsonPlayerPrefs.DefaultFileName));
        }
        set
        {
            if (EngineHost.Current is { } host) { host.PrefsStore = value; return; }
            lock (sLock) sStore = value;
        }
    }

    /// <summary>True once a store exists (saving at shutdown makes no file when nothing was used).</summary>
    internal static bool HasStore
    {
        get
        {
            if (EngineHost.Current?.PrefsStore != null) return true;
            lock (sLock) return sStore != null;
        }
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
