using Tessel.Framework.GameSave;

namespace Framework.Tests.GameSave;

/// <summary>Preferences that only count how often they were wiped.</summary>
public sealed class MemorySavePreferences : ISavePreferences
{
    public int DeleteAllCount { get; private set; }
    public void DeleteAll() => DeleteAllCount++;
}
