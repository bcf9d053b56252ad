using System.Reflection;

namespace Tessel.Core;

/// <summary>
/// The common base of every declared type search, with helpers that read a search's lists when the
/// search class is known only at run time. Declare a search by deriving from
/// <see cref="TypeSearchDefault{TSearchType}"/> (or <see cref="TypeSearchFull{TSearchType, TIgnoreType}"/>).
/// </summary>
public class TypeSearchBase
{
    public static List<Type> GetTypes(Type rType) => GetStorePropertyInfo(rType, "Types").GetValue(null) as List<Type>;

    public static List<string> GetTypeFullNames(Type rType) => GetStorePropertyInfo(rType, "TypeFullNames").GetValue(null) as List<string>;

    public static List<string> GetTypeNames(Type rType) => GetStorePropertyInfo(rType, "TypeNames").GetValue(null) as List<string>;

    /// <summary>The public static list property of the search's <c>TypeSearchFull</c> class.</summary>
    public static PropertyInfo GetStorePropertyInfo(Type rType, string rStorePropertyName)
    {
        var full = ReflectTool.SearchBaseTo(rType, typeof(TypeSearchBase))
                   ?? throw new ArgumentException($"{rType?.FullName ?? "null"} is not a type search class.", nameof(rType));
        return full.GetProperty(rStorePropertyName, BindingFlags.Public | BindingFlags.Static)
               ?? throw new MissingMemberException(full.FullName, rStorePropertyName);
    }
}
