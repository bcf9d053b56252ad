using CX.Serialization;
using Newtonsoft.Json;
using Platform.Engine.Logging;
using Platform.Engine.Scene;

namespace CX.AI;

/// <summary>
/// The declared keys of a tree with their kinds and initial values, in declaration order. Each running
/// tree works on a <see cref="DeepCopy"/>, whose <see cref="CreateRuntimeBlackboard"/> seeds the
/// tree's runtime store; the design's own blackboard never changes at run time. Owns its value assets.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class Blackboard : DataAsset
{
    // Stored in design files as an array of entry records (key, kind, value), in declaration order.
    [SerializeField, JsonProperty("entries"), JsonConverter(typeof(BBEntriesJsonConverter))]
    private SerializableDictionary<string, DataAsset> _map = new();

    protected override void OnAfterLoad() => _map.OnAfterDeserialize();

    /// <summary>The declared entries in order (the stored list itself).</summary>
    public IReadOnlyList<SerializableKeyValuePair<string, DataAsset>> Entries => _map.Entries;

    public bool TryGetValue(string key, out DataAsset value) => _map.TryGetValue(key, out value);

    public bool TryGetValue<T>(string key, out T value) => TryRead(key, default, out value);

    public T ValueOr<T>(string key, T rDefaultValue)
    {
        TryRead(key, rDefaultValue, out T value);
        return value;
    }

    private bool TryRead<T>(string key, T rFallback, out T value)
    {
        value = rFallback;
        if (!_map.TryGetValue(key, out var asset)) return false;
        if (asset is BBSerializableValue<T> typed)
        {
            value = typed.Value;
            return true;
        }
        PlatformLog.Warning($"Type mismatch {typeof(T).Name}. Expecting type of {asset?.GetType().Name}");
        return false;
    }

    public bool Add(string key, DataAsset value)
    {
        if (_map.ContainsKey(key))
        {
            PlatformLog.Warning("Key " + key + " already exists");
            return false;
        }
        return _map.Add(key, value);
    }

    public bool UpdateKey(string rOldKey, string rNewKey) => _map.Update(rOldKey, rNewKey);

    public bool UpdateVal<T>(string key, T value)
    {
        if (!_map.TryGetValue(key, out var asset))
        {
            PlatformLog.Warning("Key " + key + " not found");
            return false;
        }
        var serializable = asset as IBBSerializableValue;
        if (serializable == null || serializable.ValueType != typeof(T))
        {
            PlatformLog.Warning($"Type mismatch {typeof(T).Name}. Expecting type of {serializable?.ValueType.Name ?? asset?.GetType().Name}");
            return false;
        }
        serializable.SetValue(value);
        return true;
    }

    public bool Remove(string key) => _map.Remove(key);

    /// <summary>The keys of each value kind, in declaration order; the editor offers them to key selectors.</summary>
    public Dictionary<Type, List<string>> TypeToKeysMap
    {
        get
        {
            var map = new Dictionary<Type, List<string>>();
            foreach (var entry in _map.Entries)
            {
                if (entry.Value is not IBBSerializableValue value) continue;
                if (!map.TryGetValue(value.ValueType, out var keys)) map[value.ValueType] = keys = new List<string>();
                keys.Add(entry.Key);
            }
            return map;
        }
    }

    public IEnumerable<TResult> Map<TResult>(Func<string, DataAsset, TResult> rFunc) => _map.Map(rFunc);

    /// <summary>An independent copy with its own clones of every value asset.</summary>
    public Blackboard DeepCopy()
    {
        var copy = Clone(this);
        copy._map = new SerializableDictionary<string, DataAsset>();
        foreach (var entry in _map.Entries)
            copy.Add(entry.Key, entry.Value == null ? null : Clone(entry.Value));
        return copy;
    }

    /// <summary>Destroys the value assets at once; the blackboard is not used afterwards.</summary>
    public void Destroy()
    {
        foreach (var entry in _map.Entries) SafeDestroy(entry.Value);
        _map.Clear();
    }

    /// <summary>A runtime store on <paramref name="rEventBroker"/> with one entry per declared key, added in order.</summary>
    public RuntimeBlackboard CreateRuntimeBlackboard(BBEventBroker rEventBroker)
    {
        var runtime = new RuntimeBlackboard(rEventBroker);
        foreach (var entry in _map.Entries)
        {
            if (entry.Value is IBBSerializableValue value) value.AddToRuntimeBlackboard(runtime, entry.Key);
            else PlatformLog.Error($"Blackboard '{Name}': entry '{entry.Key}' holds no blackboard value.");
        }
        return runtime;
    }
}
