namespace Tessel.Core;

/// <summary>
/// Finds a class by its full name in the registered modules, searched in registration order ("Game", then
/// "Game.Config", then "Game.Logic" in the game), and calls into the module that has it.
/// Main thread only.
/// </summary>
public class TypeResolveManager : TSingleton<TypeResolveManager>
{
    private readonly OrderedDictionary<string, TypeResolveAssembly> mAssemblies = new();

    private TypeResolveManager()
    {
    }

    public void Initialize() => mAssemblies.Clear();

    /// <summary>Registers and loads a module; a second registration of a name is loaded and dropped, the first stays.</summary>
    public void AddAssembly(string rAssemblyName, bool bIsLogicUpdate)
    {
        TypeResolveAssembly assembly = bIsLogicUpdate
            ? new TypeResolveAssembly_LogicSupport(rAssemblyName)
            : new TypeResolveAssembly_Host(rAssemblyName);
        assembly.Load();
        mAssemblies.TryAdd(rAssemblyName, assembly);
    }

    public Type GetType(string rTypeName) => GetType(rTypeName, out _);

    public Type GetType(string rTypeName, out TypeResolveAssembly rTypeResolveAssembly)
    {
        rTypeResolveAssembly = null;
        if (rTypeName == null) return null;
        foreach (var assembly in mAssemblies.Values)
        {
            if (!assembly.Types.TryGetValue(rTypeName, out var type)) continue;
            rTypeResolveAssembly = assembly;
            return type;
        }
        return null;
    }

    public List<Type> GetTypes(string rAssemblyName) =>
        rAssemblyName != null && mAssemblies.TryGetValue(rAssemblyName, out var assembly) ? assembly.Types.Values.ToList() : new List<Type>();

    public TypeResolveAssembly GetAssembly(Type rType) =>
        rType != null && mAssemblies.TryGetValue(rType.Assembly.GetName().Name ?? "", out var assembly) ? assembly : null;

    public object Instantiate(string rTypeName, params object[] rArgs) =>
        GetType(rTypeName, out var assembly) == null ? null : assembly.Instantiate(rTypeName, rArgs);

    public T Instantiate<T>(string rTypeName, params object[] rArgs) =>
        GetType(rTypeName, out var assembly) == null ? default : assembly.Instantiate<T>(rTypeName, rArgs);

    public object Invoke(object rObj, string rTypeName, string rMethodName, params object[] rArgs) =>
        GetType(rTypeName, out var assembly) == null ? null : assembly.Invoke(rObj, rTypeName, rMethodName, rArgs);

    public object InvokeStatic(string rTypeName, string rMethodName, params object[] rArgs) =>
        GetType(rTypeName, out var assembly) == null ? null : assembly.InvokeStatic(rTypeName, rMethodName, rArgs);
}
