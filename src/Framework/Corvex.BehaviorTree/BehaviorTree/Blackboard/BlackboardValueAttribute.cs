namespace CX.AI;

/// <summary>Tells the tree editor which value kind the key chosen in the marked field must have; no run-time effect.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BlackboardValueAttribute : Attribute
{
    public Type ValueType;

    public BlackboardValueAttribute()
    {
    }

    public BlackboardValueAttribute(Type rValueType) => ValueType = rValueType;
}
