namespace CX.AI;

/// <summary>A blackboard value of kind <typeparamref name="T"/>; its kind is always T, whatever object it holds.</summary>
public struct BBValue<T> : IBBValueBase
{
    public T value;

    public BBValue(T value) => this.value = value;

    public readonly object ValueAsObject => value;
    public readonly Type ValueType => typeof(T);

    public static implicit operator BBValue<T>(T value) => new(value);
    public static implicit operator T(BBValue<T> value) => value.value;

    public override readonly string ToString() => value?.ToString() ?? "null";
}
