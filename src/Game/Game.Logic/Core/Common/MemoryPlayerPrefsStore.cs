namespace Game;

/// <summary>Preferences held in memory only; <see cref="SaveCount"/> tells a test whether they were saved.</summary>
public sealed class MemoryPlayerPrefsStore : IPlayerPrefsStore
{
    private readonly Dictionary<string, int> mValues = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public bool HasKey(string rKey) => mValues.ContainsKey(rKey);
    public int GetInt(string rKey) => mValues.TryGetValue(rKey, out int n) ? n : 0;
    public void SetInt(string rKey, int nValue) => mValues[rKey] = nValue;
    public void Save() => SaveCount++;
}
