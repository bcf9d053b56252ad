using System.Reflection;

namespace Tessel.Core;

/// <summary>
/// The table behind every declared type search, built once from all loaded modules at the first read of
/// any search's list: first the declared searches are collected, then every class is matched against them.
/// </summary>
public class TypeSearchCore : TSingleton<TypeSearchCore>
{
    private readonly Dictionary<Type, List<Type>> mSearchTypes = new();

    private TypeSearchCore()
    {
        var searches = new List<(Type SearchType, Type IgnoreType)>();
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();

        foreach (var assembly in assemblies)
            ForEachType(assembly, type =>
            {
                if (!IsDeclaredSearch(type)) return;
                var full = ReflectTool.SearchBaseTo(type, typeof(TypeSearchBase));
                var searchType = ReadStatic(full, "_Type");
                var ignoreType = ReadStatic(full, "_IgnoreAttributeType");
                // Two declarations of one search would otherwise list every class twice.
                if (searchType != null && ignoreType != null && !searches.Contains((searchType, ignoreType)))
                    searches.Add((searchType, ignoreType));
            });

        foreach (var assembly in assemblies)
            ForEachType(assembly, type =>
            {
                foreach (var (searchType, ignoreType) in searches)
                {
                    if (!searchType.IsAssignableFrom(type) || ReflectTool.IsApplyAttr(type, ignoreType, true)) continue;
                    if (!mSearchTypes.TryGetValue(searchType, out var list)) mSearchTypes[searchType] = list = new List<Type>();
                    list.Add(type);
                }
            });
    }

    /// <summary>The found classes of a searched base; a new empty list when no search declared that base.</summary>
    public List<Type> GetSubClasses(Type rType) =>
        rType != null && mSearchTypes.TryGetValue(rType, out var list) ? list : new List<Type>();

    private static bool IsDeclaredSearch(Type rType) =>
        typeof(TypeSearchBase).IsAssignableFrom(rType) && rType != typeof(TypeSearchBase)
        && !rType.ContainsGenericParameters; // the open TypeSearchFull/TypeSearchDefault and open user generics

    private static Type ReadStatic(Type rFull, string rName) =>
        rFull?.GetField(rName, BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) as Type;

    // A module whose classes cannot all be listed is skipped; the search goes on with the next one.
    private static void ForEachType(Assembly rAssembly, Action<Type> rAction)
    {
        try
        {
            foreach (var type in rAssembly.GetTypes()) rAction(type);
        }
        catch (Exception)
        {
        }
    }
}
