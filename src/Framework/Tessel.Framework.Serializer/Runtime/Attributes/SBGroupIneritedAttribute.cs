namespace Tessel.Framework.Serializer;

/// <summary>A group marker that derived classes inherit; same meaning as <see cref="SBGroupAttribute"/>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SBGroupIneritedAttribute : SBGroupAttribute
{
    public SBGroupIneritedAttribute(string rGroupName) : base(rGroupName) { }
}
