using System.Reflection;

namespace Tessel.Framework.Wisp;

/// <summary>A reflected member of an owner, with the type it stands for.</summary>
public class WispBindableMember<T>
{
    public object Owner;
    public MemberInfo Member;
    public Type ObjectType;

    public WispBindableMember(object rOwner, MemberInfo rMember)
    {
        Owner = rOwner;
        Member = rMember;
        ObjectType = typeof(T);
    }

    public string MemberName => Member?.Name;

    public string ObectTypeName => ObjectType?.Name;
}
