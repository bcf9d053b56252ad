namespace Game.Tests.GameSave;

/// <summary>The shared save scope with the game's records registered, and managers made on it.</summary>
public sealed class SaveTestScope : SaveScope
{
    public SaveTestScope() => GameSaveKeelsonBridge.EnsureRegistered();

    public GameSaveManager NewManager()
    {
        var manager = new GameSaveManager();
        manager.Initialize((text, reason) => Reports.Add((text, reason)));
        return manager;
    }
}
