namespace Tessel.Framework.Serializer;

/// <summary>Names the group of serialisation code a class belongs to; the configuration classes use "GameConfig".</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public class SBGroupAttribute : Attribute
{
    public SBGroupAttribute(string rGroupName) { GroupName = rGroupName; }

    public string GroupName { get; }
}
