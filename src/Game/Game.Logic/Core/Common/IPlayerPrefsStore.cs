namespace Game;

/// <summary>
/// The player preferences as the game uses them: integers under text keys that survive a restart
/// once saved. The engine's preferences serve the game; <see cref="MemoryPlayerPrefsStore"/> serves tests.
/// </summary>
public interface IPlayerPrefsStore
{
    bool HasKey(string rKey);
    int GetInt(string rKey);
    void SetInt(string rKey, int nValue);
    void Save();
}
