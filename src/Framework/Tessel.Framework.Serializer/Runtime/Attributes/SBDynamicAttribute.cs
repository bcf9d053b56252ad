namespace Tessel.Framework.Serializer;

/// <summary>Marks a member written in the dynamic form, which records the actual class by name.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SBDynamicAttribute : Attribute { }
