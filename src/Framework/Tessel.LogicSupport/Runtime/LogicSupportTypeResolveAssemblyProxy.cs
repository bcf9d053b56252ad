/*
 * Forwards each lookup, creation and call to the LogicSupportManager singleton under the module
 * name fixed at construction, and keeps no assembly of its own. Until the manager has been
 * initialized with that name and has loaded the module, results are null or default, GetAllTypes
 * included.
 */
using Tessel.Core;

namespace Tessel.Framework.LogicSupport;

/// <summary>Lets the core's type resolution reach one logic module; created by name from the core.</summary>
public class LogicSupportTypeResolveAssemblyProxy : ITypeResolveAssemblyProxy
{
    private readonly string mAssemblyName;

    public LogicSupportTypeResolveAssemblyProxy(string rAssemblyName)
    {
        mAssemblyName = rAssemblyName;
    }

    /// <summary>
    /// Loads nothing, because the manager's own Load or LoadDLL is what fills the module's loader.
    /// </summary>
    public void Load()
    {
    }

    public Type[] GetAllTypes() => LogicSupportManager.Instance.GetTypes(mAssemblyName);

    public object Instantiate(string rTypeName, params object[] rArgs) =>
        LogicSupportManager.Instance.Instantiate(mAssemblyName, rTypeName, rArgs);

    public T Instantiate<T>(string rTypeName, params object[] rArgs) =>
        LogicSupportManager.Instance.Instantiate<T>(mAssemblyName, rTypeName, rArgs);

    public object Invoke(object rObj, string rTypeName, string rMethodName, params object[] rArgs) =>
        LogicSupportManager.Instance.Invoke(mAssemblyName, rObj, rTypeName, rMethodName, rArgs);

    public object InvokeStatic(string rTypeName, string rMethodName, params object[] rArgs) =>
        LogicSupportManager.Instance.InvokeStatic(mAssemblyName, rTypeName, rMethodName, rArgs);
}
