namespace Tessel.Core;

/// <summary>Leaves the class that carries it and every class derived from it out of the default type searches.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public class TSIgnoreInheritedAttribute : TSIgnoreAttribute
{
}
