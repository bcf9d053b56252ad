using System.Reflection;

namespace Tessel.Framework.Serializer;

/// <summary>
/// The serialisable classes of the modules registered at start-up: concrete classes implementing
/// <see cref="ISerializerBinary"/> with a public parameterless constructor, by full name. The dynamic
/// object reader resolves class names here and nowhere else.
/// </summary>
public static class SerializerBinaryTypes
{
    private static readonly object sLock = new();
    private static readonly HashSet<Assembly> sAssemblies = new();
    private static Dictionary<string, Type> sTypes = new(StringComparer.Ordinal);

    /// <summary>Adds the serialisable classes of a module; registering a module twice changes nothing.</summary>
    public static void RegisterAssembly(Assembly rAssembly)
    {
        ArgumentNullException.ThrowIfNull(rAssembly);
        lock (sLock)
        {
            if (!sAssemblies.Add(rAssembly)) return;
            var rTypes = new Dictionary<string, Type>(sTypes, StringComparer.Ordinal);
            foreach (var rType in LoadableTypes(rAssembly))
            {
                if (rType.IsAbstract || rType.IsInterface || rType.ContainsGenericParameters) continue;
                if (!typeof(ISerializerBinary).IsAssignableFrom(rType)) continue;
                if (rType.GetConstructor(Type.EmptyTypes) == null) continue;
                rTypes[rType.FullName!] = rType;
            }
            sTypes = rTypes;
        }
    }

    public static IReadOnlyCollection<Type> Types => sTypes.Values;

    public static bool TryResolve(string rFullName, out Type rType)
    {
        rType = null;
        return !string.IsNullOrEmpty(rFullName) && sTypes.TryGetValue(rFullName, out rType);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly rAssembly)
    {
        try
        {
            return rAssembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }
}
