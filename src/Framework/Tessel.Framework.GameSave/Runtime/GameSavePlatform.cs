namespace Tessel.Framework.GameSave;

/// <summary>
/// The platform services the save layer runs on: files, the worker that runs save jobs, stored preferences and the
/// folder of the application's private data. The game's start-up sets them before the save manager starts; tests
/// set fakes. Defaults use the machine's file system and the thread pool.
/// </summary>
public static class GameSavePlatform
{
    public static ISaveFileSystem FileSystem { get; set; } = new LocalSaveFileSystem();
    public static ISaveJobRunner JobRunner { get; set; } = new ThreadPoolSaveJobRunner();
    public static ISavePreferences Preferences { get; set; } = new MemorySavePreferences();

    /// <summary>The absolute path of the application's private files folder, without a trailing separator.</summary>
    public static Func<string> DataRoot { get; set; } = DefaultDataRoot;

    private static string DefaultDataRoot()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory;
        return Path.Combine(root, "Townbloom").Replace('\\', '/').TrimEnd('/');
    }
}
