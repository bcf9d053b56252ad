using System.Runtime.Serialization;
using Newtonsoft.Json;
using Platform.Engine.Logging;
using Platform.Engine.Scene;

namespace CX.Serialization;

/// <summary>
/// A dictionary the asset serialiser can store: the list of records is the stored form and fixes the
/// order of every walk; the lookup map is rebuilt from it after loading (and after removals). A loaded
/// list may repeat a key: the first record wins, the later ones stay in the list unreachable.
/// Changing the dictionary during <see cref="ForEach"/> or a <see cref="Map{TResult}"/> walk is an error.
/// </summary>
[Serializable]
public class SerializableDictionary<TKey, TValue>
{
    [SerializeField, JsonProperty("_entries")]
    private List<SerializableKeyValuePair<TKey, TValue>> _entries = new();

    [NonSerialized]
    private Dictionary<TKey, TValue> _map = new();

    public SerializableDictionary()
    {
    }

    /// <summary>The stored list itself, not a copy.</summary>
    [JsonIgnore]
    public List<SerializableKeyValuePair<TKey, TValue>> Entries => _entries;

    [JsonIgnore]
    public int Count => _map.Count;

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize() => Rebuild();

    [OnDeserialized]
    private void OnJsonDeserialized(StreamingContext rContext) => Rebuild();

    public bool Add(TKey key, TValue value)
    {
        if (key == null || _map.ContainsKey(key)) return false;
        _entries.Add(new SerializableKeyValuePair<TKey, TValue>(key, value));
        _map.Add(key, value);
        return true;
    }

    public bool Update(TKey key, TValue value)
    {
        if (key == null || !_map.ContainsKey(key)) return false;
        int i = IndexOf(key);
        if (i >= 0) _entries[i].Value = value;
        _map[key] = value;
        return true;
    }

    /// <summary>Renames <paramref name="rOldKey"/> in place; the record keeps its position. The new key must be free.</summary>
    public bool Update(TKey rOldKey, TKey rNewKey)
    {
        if (rOldKey == null || rNewKey == null || !_map.TryGetValue(rOldKey, out var value)) return false;
        int i = IndexOf(rOldKey);
        if (i >= 0) _entries[i].Key = rNewKey;
        _map.Remove(rOldKey);
        _map[rNewKey] = value;
        return true;
    }

    public bool AddOrUpdate(TKey key, TValue value)
    {
        if (!Add(key, value)) Update(key, value);
        return true;
    }

    public bool Remove(TKey key)
    {
        if (key == null || !_map.ContainsKey(key)) return false;
        int i = IndexOf(key);
        if (i >= 0) _entries.RemoveAt(i);
        Rebuild();
        return true;
    }

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (key == null)
        {
            value = default;
            return false;
        }
        return _map.TryGetValue(key, out value);
    }

    public bool ContainsKey(TKey key) => key != null && _map.ContainsKey(key);

    public void ForEach(Action<TKey, TValue> action)
    {
        foreach (var entry in _entries) action(entry.Key, entry.Value);
    }

    /// <summary>The function's results over the records in order, computed as the sequence is walked.</summary>
    public IEnumerable<TResult> Map<TResult>(Func<TKey, TValue, TResult> rFunc)
    {
        foreach (var entry in _entries) yield return rFunc(entry.Key, entry.Value);
    }

    /// <summary>Keeps the records for which <paramref name="rKeep"/> answers true, removes the others.</summary>
    public void RemoveAll(Func<TKey, TValue, bool> rKeep)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (!rKeep(_entries[i].Key, _entries[i].Value)) _entries.RemoveAt(i);
        Rebuild();
    }

    public void Clear()
    {
        _map.Clear();
        _entries.Clear();
    }

    private int IndexOf(TKey key)
    {
        var comparer = EqualityComparer<TKey>.Default;
        for (int i = 0; i < _entries.Count; i++)
            if (comparer.Equals(_entries[i].Key, key)) return i;
        return -1;
    }

    private void Rebuild()
    {
        _map ??= new Dictionary<TKey, TValue>();
        _entries ??= new List<SerializableKeyValuePair<TKey, TValue>>();
        _map.Clear();
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry == null || entry.Key == null || _map.ContainsKey(entry.Key))
            {
                PlatformLog.Warning($"Duplicate key at index {i}, skipped");
                continue;
            }
            _map.Add(entry.Key, entry.Value);
        }
    }
}
