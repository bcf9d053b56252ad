namespace Tessel.Core;

/// <summary>One module registered with <see cref="TypeResolveManager"/>: its classes by full name and how to call into it.</summary>
public class TypeResolveAssembly
{
    public bool IsLogicUpdate;
    public string AssemblyName;
    public Dictionary<string, Type> Types = new();

    public TypeResolveAssembly(string rAssemblyName)
    {
        AssemblyName = rAssemblyName;
    }

    public virtual void Load()
    {
    }

    public virtual object Instantiate(string rTypeName, params object[] rArgs) => null;

    public virtual T Instantiate<T>(string rTypeName, params object[] rArgs) => default;

    public virtual object Invoke(object rObj, string rTypeName, string rMethodName, params object[] rArgs) => null;

    public virtual object InvokeStatic(string rTypeName, string rMethodName, params object[] rArgs) => null;

    protected void AddType(Type rType)
    {
        // Some reflection sources write nested classes with '/'; look-ups always use '+'.
        var name = rType.FullName?.Replace('/', '+');
        if (name != null) Types.TryAdd(name, rType);
    }
}
