namespace Tessel.Framework.Wisp;

/// <summary>Marks a member that tooling offers for data binding.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field | AttributeTargets.Property)]
public class WispDataBindingAttribute : Attribute
{
}
