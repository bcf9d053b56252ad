using Tessel.Framework.GameSave;

namespace Townbloom.Testing;

/// <summary>Preferences that only count how often they were wiped.</summary>
public sealed class MemorySavePreferences : ISavePreferences
{
    public int DeleteAllCount { get; private set; }
    public void DeleteAll() => DeleteAllCount++;
}
