namespace Tessel.Framework.Serializer;

/// <summary>Takes a non-public instance field or property into the stream.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SBEnableAttribute : Attribute { }
