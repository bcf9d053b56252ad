using Platform.Engine.Scene;

namespace CX.AI;

/// <summary>The stored initial value of one blackboard entry of kind <typeparamref name="T"/>; an asset, so it clones and destroys as one.</summary>
public abstract class BBSerializableValue<T> : DataAsset, IBBSerializableValue
{
    [SerializeField]
    private T _value;

    public T Value
    {
        get => _value;
        set => _value = value;
    }

    /// <summary>Stores a value of kind T (or, for reference kinds, a derived type); refuses null and other kinds.</summary>
    public virtual bool SetValue(object value)
    {
        if (value is not T typed) return false;
        _value = typed;
        return true;
    }

    public virtual bool AddToRuntimeBlackboard(RuntimeBlackboard rBlackboard, string key) =>
        rBlackboard.AddEntry(key, new BBValue<T>(_value));

    public virtual object ValueAsObject => _value;

    public virtual Type ValueType => typeof(T);

    public abstract string ValueTypeString();

    public override string ToString() => $"{ValueTypeString()}({_value})";
}
