namespace Tessel.Framework.Wisp;

/// <summary>Names the property a bound member follows.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method)]
public class WispDataBindingRelatedAttribute : Attribute
{
    public string PropName;

    public WispDataBindingRelatedAttribute(string rPropName)
    {
        PropName = rPropName;
    }
}
