namespace Tessel.Framework.Serializer;

/// <summary>Leaves a public field or property out of the stream, silently.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SBIgnoreAttribute : Attribute { }
