namespace Platform.Engine.Scene;

/// <summary>Marks a non-public field that templates copy on instantiation.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }
