namespace CX.Serialization;

/// <summary>Tells the editor to edit a string field as an object tag; no run-time effect.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TagFieldAttribute : Attribute
{
}
