namespace CX.Serialization;

/// <summary>Tells the editor to edit an integer field as a layer mask; no run-time effect.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerMaskFieldAttribute : Attribute
{
}
