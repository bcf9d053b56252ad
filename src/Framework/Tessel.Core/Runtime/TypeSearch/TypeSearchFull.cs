namespace Tessel.Core;

/// <summary>
/// The lists of every class that can stand for <typeparamref name="TSearchType"/> among the modules loaded
/// when the search is first read, except those that carry a <typeparamref name="TIgnoreType"/> marker.
/// The lists are built once and shared: do not change them, and do not expect modules loaded later to appear.
/// </summary>
public class TypeSearchFull<TSearchType, TIgnoreType> : TypeSearchBase where TIgnoreType : Attribute
{
    // Read by name when the search table is built.
    protected static Type _Type = typeof(TSearchType);
    protected static Type _IgnoreAttributeType = typeof(TIgnoreType);
    protected static Type mType = typeof(TSearchType);

    private static List<Type> mGTypes;
    private static List<string> mGTypeFullNames;
    private static List<string> mGTypeNames;

    public static List<Type> Types => mGTypes ??= TypeSearchCore.Instance.GetSubClasses(mType);

    public static List<string> TypeFullNames => mGTypeFullNames ??= Types.Select(t => t.FullName).ToList();

    public static List<string> TypeNames => mGTypeNames ??= Types.Select(t => t.Name).ToList();
}
