namespace Platform.Engine.IO;

/// <summary>Preferences kept only in memory: the headless host's, and the base of the file-backed ones.</summary>
public class MemoryPlayerPrefs : IPlayerPrefs
{
    protected readonly object mLock = new();
    protected readonly Dictionary<string, int> mInts = new();
    protected readonly Dictionary<string, float> mFloats = new();
    protected readonly Dictionary<string, string> mStrings = new();

    /// <summary>True when something changed since the last save.</summary>
    public bool IsDirty { get; protected set; }

    /// <summary>How many times <see cref="Save"/> ran.</summary>
    public int SaveCount { get; private set; }

    public bool HasKey(string key)
    {
        lock (mLock) return mInts.ContainsKey(key) || mFloats.ContainsKey(key) || mStrings.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (mLock) return mInts.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (mLock) return mFloats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (mLock) return mStrings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, () => mInts[key] = value);
    public void SetFloat(string key, float value) => Set(key, () => mFloats[key] = value);
    public void SetString(string key, string value) => Set(key, () => mStrings[key] = value ?? "");

    private void Set(string key, Action store)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (mLock)
        {
            // One type per key: a key set as a float is no longer an int.
            mInts.Remove(key);
            mFloats.Remove(key);
            mStrings.Remove(key);
            store();
            IsDirty = true;
        }
    }

    public void DeleteKey(string key)
    {
        lock (mLock)
        {
            IsDirty |= mInts.Remove(key) | mFloats.Remove(key) | mStrings.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (mLock)
        {
            mInts.Clear();
            mFloats.Clear();
            mStrings.Clear();
            IsDirty = true;
        }
    }

    public void Save()
    {
        lock (mLock)
        {
            Write();
            IsDirty = false;
            SaveCount++;
        }
    }

    /// <summary>Stores the values; the lock is held.</summary>
    protected virtual void Write() { }
}
