namespace Platform.Engine.Scene;

/// <summary>Marks a public field or auto-property that templates leave out of the copy.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NonSerializedFieldAttribute : Attribute { }
