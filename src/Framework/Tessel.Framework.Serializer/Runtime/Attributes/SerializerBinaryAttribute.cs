namespace Tessel.Framework.Serializer;

/// <summary>Marks a class whose members are written in the framework's binary form.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SerializerBinaryAttribute : Attribute { }
