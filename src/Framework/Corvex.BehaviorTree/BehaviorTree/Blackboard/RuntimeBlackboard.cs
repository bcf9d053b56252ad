using System.Numerics;
using System.Text;
using Platform.Engine.Logging;

namespace CX.AI;

/// <summary>
/// The typed key/value store of one running tree. Entries are declared by the tree's blackboard asset
/// and never created by updates; every successful update is published on the tree's broker (equal
/// values included), and listeners run inside <see cref="UpdateEntry{T}(string, BBValue{T})"/>.
/// An entry's kind is the static kind it was added under. Entries are keyed by their key text.
/// Main thread only.
/// </summary>
public class RuntimeBlackboard
{
    private abstract class Slot : IBBValueBase
    {
        public abstract object ValueAsObject { get; }
        public abstract Type ValueType { get; }
        public abstract void Restore();
    }

    private sealed class Slot<T> : Slot
    {
        public T Value;
        private readonly T mInitial;
        public Slot(T value) => Value = mInitial = value;
        public override void Restore() => Value = mInitial;
        public override object ValueAsObject => Value;
        public override Type ValueType => typeof(T);
    }

    private BBEventBroker _eventBroker;
    private Dictionary<string, IBBValueBase> _map;
    // The entries as they were added, for putting a reused store back to its first values.
    private List<KeyValuePair<string, Slot>> _added;
    private bool _firstValuesKept;
    private bool _changedSinceFirstValues;
    private int _version;

    public RuntimeBlackboard(BBEventBroker rEventBroker, Dictionary<string, IBBValueBase> rStore = null)
    {
        _eventBroker = rEventBroker;
        _map = rStore ?? new Dictionary<string, IBBValueBase>(StringComparer.Ordinal);
    }

    public BBEventBroker EventBroker => _eventBroker;

    /// <summary>
    /// Moves on whenever an entry is added, updated (to an equal value too), removed or put back to its first value,
    /// and when the store is destroyed: a task that polls the same keys every frame may keep what it read while this
    /// stays the same.
    /// </summary>
    public int Version => _version;

    private Action _changed;

    /// <summary>
    /// Called after every change of <see cref="Version"/> (null for none): a tree asleep on a wait whose answer rests
    /// on these values wakes through it. One listener, set by the tree that runs on the store.
    /// </summary>
    public void ListenChanges(Action rListener) => _changed = rListener;

    private void Bump()
    {
        _version++;
        _changed?.Invoke();
    }

    public bool AddEntry<T>(string key, BBValue<T> value)
    {
        if (_map == null || key == null) return false;
        if (_map.ContainsKey(key))
        {
            PlatformLog.Warning("Key " + key + " already exists");
            return false;
        }
        if (!BBKinds.IsSupported(typeof(T)))
        {
            PlatformLog.Error($"Unsupported type: {typeof(T).Name}");
            return false;
        }
        var slot = new Slot<T>(value.value);
        _map.Add(key, slot);
        Bump();
        if (_firstValuesKept) _changedSinceFirstValues = true;
        else (_added ??= new List<KeyValuePair<string, Slot>>()).Add(new KeyValuePair<string, Slot>(key, slot));
        _eventBroker?.Publish(new BBAddEntryEvent<T>(key, value.value));
        return true;
    }

    public bool AddEntry(string key, int value) => AddEntry(key, new BBValue<int>(value));
    public bool AddEntry(string key, float value) => AddEntry(key, new BBValue<float>(value));
    public bool AddEntry(string key, bool value) => AddEntry(key, new BBValue<bool>(value));
    public bool AddEntry(string key, string value) => AddEntry(key, new BBValue<string>(value));
    public bool AddEntry(string key, Vector2 value) => AddEntry(key, new BBValue<Vector2>(value));
    public bool AddEntry(string key, Vector3 value) => AddEntry(key, new BBValue<Vector3>(value));
    public bool AddEntry(string key, object value) => AddEntry(key, new BBValue<object>(value));

    public bool UpdateEntry<T>(string key, BBValue<T> value)
    {
        if (_map == null || key == null || !_map.TryGetValue(key, out var stored)) return false;
        if (stored is not Slot<T> slot)
        {
            PlatformLog.Warning($"Type mismatch {typeof(T).Name}. Expecting type of {stored.ValueType.Name}");
            return false;
        }
        var old = slot.Value;
        slot.Value = value.value;
        Bump();
        _eventBroker?.Publish(new BBUpdateEntryEvent<T>(key, old, value.value));
        return true;
    }

    public bool UpdateEntry(string key, int value) => UpdateEntry(key, new BBValue<int>(value));
    public bool UpdateEntry(string key, float value) => UpdateEntry(key, new BBValue<float>(value));
    public bool UpdateEntry(string key, bool value) => UpdateEntry(key, new BBValue<bool>(value));
    public bool UpdateEntry(string key, string value) => UpdateEntry(key, new BBValue<string>(value));
    public bool UpdateEntry(string key, Vector2 value) => UpdateEntry(key, new BBValue<Vector2>(value));
    public bool UpdateEntry(string key, Vector3 value) => UpdateEntry(key, new BBValue<Vector3>(value));
    public bool UpdateEntry(string key, object value) => UpdateEntry(key, new BBValue<object>(value));

    public T ValueOr<T>(string key, T rDefaultValue)
    {
        if (_map == null || key == null || !_map.TryGetValue(key, out var stored)) return rDefaultValue;
        if (stored is not Slot<T> slot)
        {
            PlatformLog.Warning($"Type mismatch {typeof(T).Name}. Expecting type of {stored.ValueType.Name}");
            return rDefaultValue;
        }
        return slot.Value;
    }

    public T GetValue<T>(string key) => ValueOr<T>(key, default);

    /// <summary>The entry's value, quietly: false, with T's zero value, when the key is missing or of another kind.</summary>
    public bool TryGetValue<T>(string key, out T value)
    {
        if (_map != null && key != null && _map.TryGetValue(key, out var stored) && stored is Slot<T> slot)
        {
            value = slot.Value;
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>A direct read: a missing key or another kind throws.</summary>
    public object this[BBKeySelectorObject rSelector] => Read<object>(rSelector?.Key);
    public bool this[BBKeySelectorBool rSelector] => Read<bool>(rSelector?.Key);
    public Vector2 this[BBKeySelectorVector2 rSelector] => Read<Vector2>(rSelector?.Key);

    private T Read<T>(string key)
    {
        if (_map == null) throw new InvalidOperationException("The blackboard has been destroyed.");
        if (key == null || !_map.TryGetValue(key, out var stored)) throw new KeyNotFoundException($"No blackboard entry '{key}'.");
        if (stored is not Slot<T> slot) throw new InvalidCastException($"Blackboard entry '{key}' is of kind {stored.ValueType.Name}, not {typeof(T).Name}.");
        return slot.Value;
    }

    /// <summary>Publishes the delete event first, whether or not the entry exists, then removes it. False once destroyed.</summary>
    public bool Remove(string key)
    {
        if (_map == null) return false;
        _eventBroker?.Publish(new BBDeleteEntryEvent(key));
        if (key == null || !_map.Remove(key)) return false;
        _changedSinceFirstValues = true;
        Bump();
        return true;
    }

    /// <summary>Writes every entry as one log line; nothing once destroyed.</summary>
    public void Log()
    {
        if (_map == null) return;
        var text = new StringBuilder("{\n");
        foreach (var (key, value) in _map) text.Append('\t').Append(key).Append(": ").Append(value.ValueAsObject?.ToString() ?? "null").Append(",\n");
        text.Append('}');
        PlatformLog.Info(text.ToString());
    }

    /// <summary>Marks the entries added so far as the store's first values (<see cref="RestoreFirstValues"/>).</summary>
    public void KeepFirstValues() => _firstValuesKept = true;

    /// <summary>
    /// Every entry back to its first value, silently (a reused tree starts afresh). False, changing nothing, when no
    /// first values were kept or entries were added or removed since: such a store is rebuilt instead.
    /// </summary>
    public bool RestoreFirstValues()
    {
        if (_map == null || !_firstValuesKept || _changedSinceFirstValues) return false;
        if (_added != null)
            for (int i = 0; i < _added.Count; i++) _added[i].Value.Restore();
        Bump();
        return true;
    }

    public void Destroy()
    {
        _eventBroker = null;
        _map?.Clear();
        _map = null;
        Bump();
    }
}
