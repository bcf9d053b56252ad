using System.Reflection;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Tessel.Framework.LogicSupport;

/// <summary>
/// Serves a logic module that is one of the program's own assemblies, found by its simple name. A name that
/// matches no assembly leaves the loader empty, and then every operation yields nothing.
/// </summary>
public class LogicSupportAppDLL : LogicSupportApp
{
    private Assembly mApp;

    public LogicSupportAppDLL()
    {
    }

    public override async Task Load(string rABPath, string rHotfixModuleName)
    {
        mApp = AssemblyTool.Find(rHotfixModuleName) ?? mApp;
        await MainThread.EndOfFrame();
        LogManager.LogRelease("HotfixApp_DLL, Load dll use dll path..");
    }

    public override void LoadDLL(string rHotfixModuleName)
    {
        mApp = AssemblyTool.Find(rHotfixModuleName) ?? mApp;
        LogManager.LogRelease("HotfixApp_DLL, Load dll use library dll reflect, for debug..");
    }

    public override object Instantiate(string rTypeName, params object[] rArgs) =>
        mApp == null ? null : ReflectTool.Construct(GetRequiredType(rTypeName), rArgs);

    public override T Instantiate<T>(string rTypeName, params object[] rArgs)
    {
        var obj = Instantiate(rTypeName, rArgs);
        return obj == null ? default : (T)obj;
    }

    /// <summary>Calls the method on <paramref name="rObj"/>'s own class; <paramref name="rTypeName"/> is not consulted.</summary>
    public override object Invoke(object rObj, string rTypeName, string rMethodName, params object[] rArgs) =>
        mApp == null ? null : ReflectTool.MethodMember(rObj, rMethodName, ReflectTool.flags_method_inst, rArgs);

    public override object InvokeStatic(string rTypeName, string rMethodName, params object[] rArgs) =>
        mApp == null ? null : ReflectTool.MethodMember(GetRequiredType(rTypeName), rMethodName, ReflectTool.flags_method_static, rArgs);

    public override Type[] GetTypes() => mApp?.GetTypes();

    public override void Dispose() => mApp = null;

    private Type GetRequiredType(string rTypeName) =>
        mApp.GetType(rTypeName, throwOnError: false)
        ?? throw new TypeLoadException($"{mApp.GetName().Name} has no class {rTypeName}.");
}
