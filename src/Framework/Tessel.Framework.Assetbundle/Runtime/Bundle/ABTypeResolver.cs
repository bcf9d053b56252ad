using System.Collections.Concurrent;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// Finds the classes that bundle assets name (JSON data assets, template components) by full name
/// among the loaded modules. Found types are cached; a miss is searched again next time, since the
/// logic modules load after start-up.
/// </summary>
public static class ABTypeResolver
{
    private static readonly ConcurrentDictionary<string, Type> sTypes = new(StringComparer.Ordinal);

    public static Type Find(string rFullName)
    {
        if (string.IsNullOrEmpty(rFullName)) return null;
        if (sTypes.TryGetValue(rFullName, out var rFound)) return rFound;
        foreach (var rAssembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            var rType = rAssembly.GetType(rFullName, throwOnError: false);
            if (rType == null) continue;
            sTypes[rFullName] = rType;
            return rType;
        }
        return null;
    }
}
