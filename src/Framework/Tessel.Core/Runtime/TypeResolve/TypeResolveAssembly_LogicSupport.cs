namespace Tessel.Core;

/// <summary>
/// A logic module ("Game.Config", "Game.Logic") reached through the logic-support layer's proxy. Register it
/// only after the layer has loaded its modules, or it has no classes.
/// </summary>
public class TypeResolveAssembly_LogicSupport : TypeResolveAssembly
{
    private const string LogicSupportAssemblyName = "Tessel.LogicSupport";
    private const string ProxyTypeName = "Tessel.Framework.LogicSupport.LogicSupportTypeResolveAssemblyProxy";

    public ITypeResolveAssemblyProxy Proxy;

    public TypeResolveAssembly_LogicSupport(string rAssemblyName) : base(rAssemblyName)
    {
        IsLogicUpdate = true;

        var loaded = AssemblyTool.GetLoaded(LogicSupportAssemblyName);
        if (loaded.Count == 0 && AssemblyTool.Find(LogicSupportAssemblyName) is { } found) loaded.Add(found);
        if (loaded.Count != 1)
            throw new InvalidOperationException($"Expected exactly one {LogicSupportAssemblyName} module, found {loaded.Count}.");

        var proxyTypes = loaded[0].GetTypes().Where(t => t.FullName == ProxyTypeName).ToList();
        if (proxyTypes.Count > 1)
            throw new InvalidOperationException($"{LogicSupportAssemblyName} holds {proxyTypes.Count} classes named {ProxyTypeName}.");
        if (proxyTypes.Count == 1)
            Proxy = ReflectTool.Construct(proxyTypes[0], new[] { typeof(string) }, new object[] { rAssemblyName }) as ITypeResolveAssemblyProxy;
    }

    public override void Load()
    {
        if (Proxy == null) return;
        Proxy.Load();
        var types = Proxy.GetAllTypes();
        if (types == null) return;
        foreach (var type in types) AddType(type);
    }

    public override object Instantiate(string rTypeName, params object[] rArgs) => Proxy?.Instantiate(rTypeName, rArgs);

    public override T Instantiate<T>(string rTypeName, params object[] rArgs) => Proxy == null ? default : Proxy.Instantiate<T>(rTypeName, rArgs);

    public override object Invoke(object rObj, string rTypeName, string rMethodName, params object[] rArgs) =>
        Proxy?.Invoke(rObj, rTypeName, rMethodName, rArgs);

    public override object InvokeStatic(string rTypeName, string rMethodName, params object[] rArgs) =>
        Proxy?.InvokeStatic(rTypeName, rMethodName, rArgs);
}
