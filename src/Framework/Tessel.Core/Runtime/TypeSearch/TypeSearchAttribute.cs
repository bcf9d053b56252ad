namespace Tessel.Core;

/// <summary>Marks a field whose value is one of the class names found by the search <see cref="TypeSearchType"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class TypeSearchAttribute : Attribute
{
    public Type TypeSearchType;

    public TypeSearchAttribute(Type rTypeSearch)
    {
        TypeSearchType = rTypeSearch;
    }

    public List<string> TypeFullNames => TypeSearchBase.GetTypeFullNames(TypeSearchType);
}
