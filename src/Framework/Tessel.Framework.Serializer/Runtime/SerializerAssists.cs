using System.Numerics;
using System.Reflection;
using Tessel.Core;

namespace Tessel.Framework.Serializer;

/// <summary>
/// The member rules of the binary form: which members of a class are written, and in which order.
/// The order is by name, lower-cased and compared character code by character code, so digits sort
/// before the underscore and the underscore before letters; declaration order plays no part, and
/// files written by other tools depend on exactly this order.
/// </summary>
public static class SerializerAssists
{
    private static readonly HashSet<Type> sBaseTypes = new()
    {
        typeof(char), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(ulong), typeof(float), typeof(double), typeof(decimal), typeof(string),
    };

    /// <summary>
    /// The members to serialise, in stream order: the type's own public fields and read-write
    /// properties (static ones included) without <see cref="SBIgnoreAttribute"/>, and its own
    /// non-public instance fields and properties with <see cref="SBEnableAttribute"/>. A property that
    /// cannot be both read and written is logged and skipped.
    /// </summary>
    public static List<MemberInfo> FindSerializeMembers(Type rType)
    {
        const BindingFlags DeclaredOnly = BindingFlags.DeclaredOnly;
        var rMembers = new List<MemberInfo>();
        foreach (var rMember in rType.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | DeclaredOnly))
        {
            if (rMember.IsDefined(typeof(SBIgnoreAttribute), false)) continue;
            AddIfAccepted(rType, rMember, rMembers);
        }
        foreach (var rMember in rType.GetMembers(BindingFlags.NonPublic | BindingFlags.Instance | DeclaredOnly))
        {
            if (!rMember.IsDefined(typeof(SBEnableAttribute), false)) continue;
            AddIfAccepted(rType, rMember, rMembers);
        }
        rMembers.Sort((a, b) => CompareMemberNames(a.Name, b.Name));
        return rMembers;
    }

    /// <summary>The stream order of two member names.</summary>
    public static int CompareMemberNames(string rLeft, string rRight) =>
        string.CompareOrdinal(rLeft.ToLowerInvariant(), rRight.ToLowerInvariant());

    /// <summary>True for the built-in primitive kinds (all but bool); with <paramref name="bIncludeSB"/> also for marked classes.</summary>
    public static bool IsBaseType(Type rType, bool bIncludeSB)
    {
        if (sBaseTypes.Contains(rType)) return true;
        return bIncludeSB && rType.IsDefined(typeof(SerializerBinaryAttribute), false);
    }

    /// <summary>The type of a field or property; null for any other member.</summary>
    public static Type GetMemberType(MemberInfo rMemberInfo) => rMemberInfo switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => null,
    };

    /// <summary>True for the vector kinds that <see cref="SerializerBinarySerialize"/> writes.</summary>
    public static bool IsVectorType(Type rType) =>
        rType == typeof(Vector2) || rType == typeof(Vector3) || rType == typeof(Vector4);

    private static void AddIfAccepted(Type rType, MemberInfo rMember, List<MemberInfo> rMembers)
    {
        switch (rMember)
        {
            case FieldInfo rField when !rField.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false):
                rMembers.Add(rField);
                break;
            case PropertyInfo rProperty:
                if (rProperty.CanRead && rProperty.CanWrite && rProperty.GetIndexParameters().Length == 0)
                    rMembers.Add(rProperty);
                else
                    LogManager.LogErrorFormat("{0}.{1} Skip Serialize!", rType.FullName, rProperty.Name);
                break;
        }
    }
}
