namespace CX.Serialization;

/// <summary>One stored record of a <see cref="SerializableDictionary{TKey,TValue}"/>; changed in place by renames and updates.</summary>
[Serializable]
public class SerializableKeyValuePair<TKey, TValue>
{
    public TKey Key;
    public TValue Value;

    public SerializableKeyValuePair()
    {
    }

    public SerializableKeyValuePair(TKey key, TValue value)
    {
        Key = key;
        Value = value;
    }
}
