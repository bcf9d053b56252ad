using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Tessel.Core;

/// <summary>
/// Creating objects, walking base-class chains, reading markers and reaching members by name, for the
/// code that finds its classes at run time (page controllers, configuration tables, save objects, the
/// logic modules). Prefer direct calls wherever the class is known at compile time.
/// </summary>
public static class ReflectTool
{
    public const BindingFlags flags_common = BindingFlags.Instance | BindingFlags.GetField | BindingFlags.SetField
                                             | BindingFlags.GetProperty | BindingFlags.SetProperty;
    public const BindingFlags flags_public = flags_common | BindingFlags.Public;
    public const BindingFlags flags_nonpublic = flags_common | BindingFlags.NonPublic;
    public const BindingFlags flags_all = flags_common | BindingFlags.Public | BindingFlags.NonPublic;
    public const BindingFlags flags_method = BindingFlags.InvokeMethod | BindingFlags.Public | BindingFlags.NonPublic;
    public const BindingFlags flags_method_inst = flags_method | BindingFlags.Instance;
    public const BindingFlags flags_method_static = flags_method | BindingFlags.Static;

    public static readonly Type[] empty_types = Type.EmptyTypes;

    /// <summary>A new object from the class's public parameterless constructor.</summary>
    public static object Construct(Type rType) => Construct(rType, empty_types, Array.Empty<object>());

    /// <summary>A new object from the public constructor taking the run-time classes of <paramref name="rParam"/>, in order.</summary>
    public static object Construct(Type rType, params object[] rParam)
    {
        rParam ??= Array.Empty<object>();
        var types = new Type[rParam.Length];
        for (int i = 0; i < rParam.Length; i++)
            types[i] = rParam[i]?.GetType() ?? throw new ArgumentNullException(nameof(rParam), $"Argument {i} for {rType} is null; its class cannot be known.");
        return Construct(rType, types, rParam);
    }

    /// <summary>A new object from the public constructor of exactly that signature.</summary>
    public static object Construct(Type rType, Type[] rParamTypes, object[] rParams)
    {
        ArgumentNullException.ThrowIfNull(rType);
        var ctor = rType.GetConstructor(rParamTypes ?? empty_types)
                   ?? throw new MissingMethodException($"{rType.FullName} has no public constructor ({string.Join(", ", (rParamTypes ?? empty_types).Select(t => t.Name))}).");
        return Call(() => ctor.Invoke(rParams ?? Array.Empty<object>()));
    }

    public static T Construct<T>(params object[] rParam) => (T)Construct(typeof(T), rParam);

    public static T TConstruct<T>(Type rType, params object[] rParam) => (T)Construct(rType, rParam);

    /// <summary>A new object from the parameterless constructor that <paramref name="rBindFlags"/> selects.</summary>
    public static object CreateInstance(Type rType, BindingFlags rBindFlags)
    {
        var ctor = GetConstructorInfo(rBindFlags, rType, empty_types)
                   ?? throw new MissingMethodException($"{rType.FullName} has no parameterless constructor for {rBindFlags}.");
        return Call(() => ctor.Invoke(null));
    }

    public static ConstructorInfo GetConstructorInfo(BindingFlags rBindFlags, Type rType, Type[] rTypes) =>
        rType.GetConstructor(rBindFlags | BindingFlags.Instance, null, rTypes ?? empty_types, null);

    /// <summary>
    /// The class in the chain from <paramref name="rType"/> upward whose direct base is <paramref name="rBaseType"/>;
    /// null when the chain never passes through it (and never <paramref name="rBaseType"/> itself).
    /// </summary>
    public static Type SearchBaseTo(Type rType, Type rBaseType)
    {
        if (rType == null || rBaseType == null) return null;
        while (rType.BaseType != null && rType.BaseType != rBaseType) rType = rType.BaseType;
        return rType.BaseType == rBaseType ? rType : null;
    }

    public static Type SearchBaseTo<T>(Type rType) => SearchBaseTo(rType, typeof(T));

    /// <summary>
    /// True when the member or class carries a marker of <paramref name="rAttrType"/> (or a subclass of it); with
    /// <paramref name="bInherit"/>, markers of base classes count when their marker class passes to subclasses.
    /// </summary>
    public static bool IsApplyAttr(ICustomAttributeProvider rProvider, Type rAttrType, bool bInherit) =>
        rProvider != null && rProvider.IsDefined(rAttrType, bInherit);

    public static bool IsApplyAttr<T>(ICustomAttributeProvider rProvider, bool bInherit) where T : Attribute =>
        IsApplyAttr(rProvider, typeof(T), bInherit);

    public static List<T> GetCustomAttributes<T>(ICustomAttributeProvider rProvider, bool bInherit) where T : Attribute =>
        rProvider == null ? new List<T>() : rProvider.GetCustomAttributes(typeof(T), bInherit).Cast<T>().ToList();

    /// <summary>The value of a field or property of the object; null for an empty object.</summary>
    public static object GetAttrMember(object rObject, string rMemberName, BindingFlags rBindFlags)
    {
        if (rObject == null) return null;
        var type = rObject.GetType();
        var field = type.GetField(rMemberName, Lookup(rBindFlags));
        if (field != null) return field.GetValue(rObject);
        var property = type.GetProperty(rMemberName, Lookup(rBindFlags))
                       ?? throw new MissingMemberException(type.FullName, rMemberName);
        return Call(() => property.GetValue(rObject));
    }

    /// <summary>Writes a field or property of the object (the first value); nothing for an empty object.</summary>
    public static void SetAttrMember(object rObject, string rMemberName, BindingFlags rBindFlags, params object[] rParams)
    {
        if (rObject == null) return;
        var type = rObject.GetType();
        object value = rParams is { Length: > 0 } ? rParams[0] : null;
        var field = type.GetField(rMemberName, Lookup(rBindFlags));
        if (field != null)
        {
            field.SetValue(rObject, value);
            return;
        }
        var property = type.GetProperty(rMemberName, Lookup(rBindFlags))
                       ?? throw new MissingMemberException(type.FullName, rMemberName);
        Call(() => { property.SetValue(rObject, value); return null; });
    }

    /// <summary>Calls the method of that name of the object's own class; null for an empty object.</summary>
    public static object MethodMember(object rObject, string rMethodName, BindingFlags rBindFlags, params object[] rParams)
    {
        if (rObject == null) return null;
        var type = rObject.GetType();
        return Call(() => type.InvokeMember(rMethodName, rBindFlags | BindingFlags.InvokeMethod, null, rObject, rParams));
    }

    /// <summary>Calls the static method of that name of the class.</summary>
    public static object MethodMember(Type rType, string rMethodName, BindingFlags rBindFlags, params object[] rParams)
    {
        ArgumentNullException.ThrowIfNull(rType);
        return Call(() => rType.InvokeMember(rMethodName, rBindFlags | BindingFlags.InvokeMethod, null, null, rParams));
    }

    // The member sets carry invoke flags meant for InvokeMember; plain look-ups only take the visibility and scope bits.
    private static BindingFlags Lookup(BindingFlags rBindFlags) =>
        rBindFlags & (BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic
                      | BindingFlags.FlattenHierarchy | BindingFlags.IgnoreCase | BindingFlags.DeclaredOnly);

    // Callers see the exception the called code raised, not the reflection wrapper around it.
    private static object Call(Func<object> rCall)
    {
        try
        {
            return rCall();
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
