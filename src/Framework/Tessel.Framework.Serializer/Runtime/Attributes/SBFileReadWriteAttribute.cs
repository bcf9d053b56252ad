namespace Tessel.Framework.Serializer;

/// <summary>Marks a serialisable class that is also stored as a whole file (<see cref="ISBReadWriteFile"/>).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SBFileReadWriteAttribute : Attribute { }
