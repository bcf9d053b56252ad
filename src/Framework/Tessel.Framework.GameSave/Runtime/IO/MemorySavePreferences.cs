namespace Tessel.Framework.GameSave;

/// <summary>Preferences that live only in memory; the default until the platform provides its own.</summary>
public sealed class MemorySavePreferences : ISavePreferences
{
    public int DeleteAllCount { get; private set; }
    public void DeleteAll() => DeleteAllCount++;
}
