namespace Tessel.Core;

/// <summary>
/// How the type resolution reaches a logic module without the core depending on the logic-support layer.
/// The layer's implementation is found by name and created with the module's name.
/// </summary>
public interface ITypeResolveAssemblyProxy
{
    void Load();
    Type[] GetAllTypes();
    object Instantiate(string rTypeName, params object[] rArgs);
    T Instantiate<T>(string rTypeName, params object[] rArgs);
    object Invoke(object rObj, string rTypeName, string rMethodName, params object[] rArgs);
    object InvokeStatic(string rTypeName, string rMethodName, params object[] rArgs);
}
