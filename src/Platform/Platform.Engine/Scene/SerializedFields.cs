using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Engine.Scene;

/// <summary>
/// Which fields of a component, data asset or serialisable class a template carries, and how their
/// values are copied. Carried: public instance fields, non-public ones marked
/// <see cref="SerializeFieldAttribute"/>, and the hidden fields of auto-properties whose getter and
/// setter are both public (the engine's components expose their settings that way); minus readonly,
/// <see cref="NonSerializedAttribute"/> and <see cref="NonSerializedFieldAttribute"/> ones. Values: scene objects, transforms and
/// components are remapped through <see cref="IRemap"/> (to their copies when inside the copied tree);
/// arrays, lists and [Serializable] classes and structs are copied deeply; delegates, dictionaries and
/// sets are not carried at all (the copy keeps what its constructor made); every other object is an
/// asset and is shared. Field lists are cached per type.
/// </summary>
internal static class SerializedFields
{
    internal interface IRemap
    {
        object Map(object engineObject);
    }

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> sFields = new();

    /// <summary>A new object of a class through its parameterless constructor, public or not.</summary>
    internal static object NewObject(Type type) =>
        Activator.CreateInstance(type, nonPublic: true) ?? throw new ArgumentException($"'{type}' makes no object.", nameof(type));

    /// <summary>The carried fields of <paramref name="type"/>, base classes first, stopping at <paramref name="stopAt"/>.</summary>
    public static FieldInfo[] Of(Type type, Type? stopAt = null) => sFields.GetOrAdd(type, t => Collect(t, stopAt));

    private static FieldInfo[] Collect(Type type, Type? stopAt)
    {
        var chain = new Stack<Type>();
        for (Type? t = type; t != null && t != typeof(object) && t != stopAt && t != typeof(Component) && t != typeof(DataAsset); t = t.BaseType)
            chain.Push(t);
        var list = new List<FieldInfo>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(NonSerializedFieldAttribute))) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute)) && !IsPublicAutoProperty(t, f)) continue;
                if (!IsCarried(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    }

    private static bool IsPublicAutoProperty(Type declaring, FieldInfo field)
    {
        const string suffix = ">k__BackingField";
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(suffix, StringComparison.Ordinal)) return false;
        var name = field.Name[1..^suffix.Length];
        var property = declaring.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return property != null
            && property.GetMethod is { IsPublic: true }
            && property.SetMethod is { IsPublic: true }
            && !property.IsDefined(typeof(NonSerializedFieldAttribute));
    }

    private static bool IsCarried(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type)) return false;
        if (type.IsArray) return true;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return true;
        // Keyed collections have no serialised form; the copy keeps its own (an after-load hook rebuilds them).
        if (typeof(IDictionary).IsAssignableFrom(type)) return false;
        if (type.IsGenericType && type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ISet<>))) return false;
        return true;
    }

    /// <summary>Copies every carried field of <paramref name="source"/> into <paramref name="target"/> (same type).</summary>
    public static void CopyFields(object source, object target, IRemap remap, Dictionary<object, object> copies)
    {
        foreach (var f in Of(source.GetType()))
            f.SetValue(target, CopyValue(f.GetValue(source), remap, copies));
    }

    public static object? CopyValue(object? value, IRemap remap, Dictionary<object, object> copies)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case SceneObject or Transform or Component: return remap.Map(value);
            case DataAsset: return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (copies.TryGetValue(value, out var done) && !type.IsValueType) return done;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            copies[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), remap, copies), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            copies[value] = copy;
            foreach (var item in source) copy.Add(CopyValue(item, remap, copies));
            return copy;
        }
        if (type.IsValueType)
        {
            // A struct with nothing to remap or deepen copies as it is.
            if (!IsMarkedSerializable(type) || Of(type).Length == 0) return value;
            object boxed = value; // already a boxed copy
            CopyFields(value, boxed, remap, copies);
            return boxed;
        }
        if (IsMarkedSerializable(type))
        {
            var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
            var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (ctor != null) ctor.Invoke(copy, null);
            copies[value] = copy;
            CopyFields(value, copy, remap, copies);
            return copy;
        }
        // Assets (sprites, clips, data assets, materials...) are shared between the template and its copies.
        return value;
    }

    // [Serializable] as the type declares it (the runtime's own flag is obsolete with formatter serialization).
    private static bool IsMarkedSerializable(Type type) => type.IsDefined(typeof(SerializableAttribute), inherit: false);
}
