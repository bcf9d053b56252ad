/*
 * Checks that preferences keep their types through a save and a load, and that neither a damaged
 * file nor a failed save loses data. Most of the tests put a JsonPlayerPrefs over a
 * MemoryFileSystem, then open a second store on the same files to see what was really written. The
 * last two go through the static PlayerPrefs of a headless host and through real files under a
 * redirected AppFolders path.
 */
using Platform.Engine.Hosting;
using Platform.Engine.IO;

namespace Platform.Tests.IO;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because
/// AppFolders.PersistentDataPath is static and one test changes it.
/// </summary>
[Collection(ProcessWideState.Name)]
public class PlayerPrefsTests
{
    /// <summary>
    /// This constant hides System.IO.File inside the class, so the real-file test has to write the
    /// full type name.
    /// </summary>
    private const string File = "/user/PlayerPrefs.json";

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load_with_their_types()
    {
        var fs = new MemoryFileSystem();
        var prefs = new JsonPlayerPrefs(fs, File);
        prefs.SetInt("__Key_LanguageSelect__", 7);
        prefs.SetFloat("SoundVolume", 0.35f);
        // The quotes inside the value check that the JSON text is escaped on save and restored on
        // load.
        prefs.SetString("name", "Ana \"B\"");
        Assert.False(fs.FileExists(File)); // nothing is written before Save
        prefs.Save();

        var again = new JsonPlayerPrefs(fs, File);
        Assert.Equal(7, again.GetInt("__Key_LanguageSelect__"));
        Assert.Equal(0.35f, again.GetFloat("SoundVolume"));
        Assert.Equal("Ana \"B\"", again.GetString("name"));
        Assert.Equal(0, again.GetInt("SoundVolume")); // a float key read as an int gives the default
        Assert.Equal(3, again.GetInt("missing", 3));

        // DeleteAll works on the loaded values, and the Save after it is what carries the deletion
        // to the file that the next store reads.
        again.DeleteAll();
        again.Save();
        Assert.False(new JsonPlayerPrefs(fs, File).HasKey("SoundVolume"));
    }

    /// <summary>
    /// The four kinds of damage are broken syntax, a string where an int belongs, a number above
    /// int's maximum of 2147483647, and an array as the root.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"ints\":{\"a\":\"x\"}}")]
    [InlineData("{\"ints\":{\"a\":99999999999}}")]
    [InlineData("[1]")]
    public void Each_unreadable_file_is_kept_aside_without_overwriting_an_earlier_copy(string rDamaged)
    {
        var fs = new MemoryFileSystem();
        fs.WriteAllText(File + ".bad", "first");
        fs.WriteAllText(File + ".bad1", "second");
        fs.WriteAllText(File, rDamaged);
        Assert.False(new JsonPlayerPrefs(fs, File).HasKey("a"));
        // The added space tells the second damaged file from the first. As ".bad" and ".bad1" are
        // taken, the two go to ".bad2" and ".bad3".
        fs.WriteAllText(File, rDamaged + " ");
        Assert.False(new JsonPlayerPrefs(fs, File).HasKey("a"));

        Assert.Equal("first", fs.ReadAllText(File + ".bad"));
        Assert.Equal("second", fs.ReadAllText(File + ".bad1"));
        Assert.Equal(rDamaged, fs.ReadAllText(File + ".bad2"));
        Assert.Equal(rDamaged + " ", fs.ReadAllText(File + ".bad3"));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_a_failed_save_leaves_the_old_file()
    {
        var fs = new MemoryFileSystem();
        fs.WriteAllText(File, "{ not json");
        var prefs = new JsonPlayerPrefs(fs, File);
        Assert.False(prefs.HasKey("x"));
        Assert.Equal("{ not json", fs.ReadAllText(File + ".bad"));

        prefs.SetInt("x", 1);
        prefs.Save();
        prefs.SetInt("x", 2);
        // The fault matches only a ".tmp" path, so Save must write there before it touches the
        // real file. Three bytes land, Save throws, and the real file still says 1.
        fs.InjectFault(FileFault.PartialWrite, ".tmp", partialBytes: 3);
        Assert.Throws<IOException>(() => prefs.Save());
        // The store stays dirty after the failure, so the unsaved 2 is not mistaken for stored.
        Assert.True(prefs.IsDirty);
        Assert.Equal(1, new JsonPlayerPrefs(fs, File).GetInt("x"));
    }

    [Fact]
    public void The_headless_host_uses_memory_preferences_and_saves_them_at_shutdown()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("level", 3);
        Assert.Same(host.Prefs, PlayerPrefs.Store);
        // Setting a value does not save it. The count goes from 0 to 1 through Shutdown alone.
        Assert.Equal(0, host.Prefs.SaveCount);
        host.Shutdown();
        Assert.Equal(1, host.Prefs.SaveCount);
    }

    [Fact]
    public void The_real_file_lives_where_the_persistent_folder_says()
    {
        string dir = Path.Combine(Path.GetTempPath(), "townbloom-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            AppFolders.PersistentDataPath = dir;
            var prefs = new JsonPlayerPrefs(new RealFileSystem(), PathUtil.Combine(AppFolders.PersistentDataPath, JsonPlayerPrefs.DefaultFileName));
            prefs.SetInt("Lives", 5);
            prefs.Save();
            Assert.True(System.IO.File.Exists(Path.Combine(dir, "PlayerPrefs.json")));
            Assert.Equal(5, new JsonPlayerPrefs(new RealFileSystem(), Path.Combine(dir, "PlayerPrefs.json")).GetInt("Lives"));
        }
        finally
        {
            // Undoes the static path even when an assert fails, so later tests do not inherit this
            // folder.
            AppFolders.Reset();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
