namespace Tessel.Core;

/// <summary>A type search that leaves out classes marked <see cref="TSIgnoreAttribute"/> (and families marked <see cref="TSIgnoreInheritedAttribute"/>).</summary>
public class TypeSearchDefault<TSearchType> : TypeSearchFull<TSearchType, TSIgnoreAttribute>
{
}
