namespace Tessel.Core;

/// <summary>
/// Leaves the class that carries it out of every default type search; its subclasses are still found.
/// Use <see cref="TSIgnoreInheritedAttribute"/> to leave out a whole family.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public class TSIgnoreAttribute : Attribute
{
}
