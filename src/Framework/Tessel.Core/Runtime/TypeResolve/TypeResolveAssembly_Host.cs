/*
 * Indexes a loaded module's classes by full name and reaches them through reflection. Load must
 * run first: it fills the inherited Types table that the other calls search. Until a module is
 * found, those calls yield null instead of failing.
 */
using System.Reflection;

namespace Tessel.Core;

/// <summary>A module of the process read directly ("Game").</summary>
public class TypeResolveAssembly_Host : TypeResolveAssembly
{
    private Assembly mAssembly;

    public TypeResolveAssembly_Host(string rAssemblyName) : base(rAssemblyName)
    {
        IsLogicUpdate = false;
    }

    public override void Load()
    {
        mAssembly = AssemblyTool.Find(AssemblyName);
        if (mAssembly == null) return;
        // Nested and non-public classes are included; a nested one is keyed like "Outer+Inner".
        foreach (var type in mAssembly.GetTypes()) AddType(type);
    }

    /// <summary>
    /// An unknown class throws here, whereas Invoke and InvokeStatic return null for one. A null
    /// argument also throws, because the constructor is picked by the arguments' run-time classes.
    /// </summary>
    public override object Instantiate(string rTypeName, params object[] rArgs) =>
        mAssembly == null ? null : ReflectTool.Construct(GetRequiredType(rTypeName), rArgs);

    public override T Instantiate<T>(string rTypeName, params object[] rArgs) => (T)Instantiate(rTypeName, rArgs);

    public override object Invoke(object rObj, string rTypeName, string rMethodName, params object[] rArgs)
    {
        if (mAssembly == null || rObj == null || !Types.TryGetValue(rTypeName, out var type)) return null;
        // Looked up by name alone on the named class, not the object's own, so an overloaded name
        // throws AmbiguousMatchException.
        var method = type.GetMethod(rMethodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                     ?? throw new MissingMethodException(type.FullName, rMethodName);
        return Invoke(method, rObj, rArgs);
    }

    public override object InvokeStatic(string rTypeName, string rMethodName, params object[] rArgs)
    {
        if (mAssembly == null || !Types.TryGetValue(rTypeName, out var type)) return null;
        // Static methods inherited from a base class are not found without FlattenHierarchy.
        var method = type.GetMethod(rMethodName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                     ?? throw new MissingMethodException(type.FullName, rMethodName);
        return Invoke(method, null, rArgs);
    }

    private Type GetRequiredType(string rTypeName) =>
        Types.TryGetValue(rTypeName, out var type) ? type : throw new TypeLoadException($"{AssemblyName} has no class {rTypeName}.");

    private static object Invoke(MethodInfo rMethod, object rObj, object[] rArgs)
    {
        try
        {
            return rMethod.Invoke(rObj, rArgs);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Rethrows the callee's own exception with its stack trace kept; the throw below only
            // satisfies the compiler.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
