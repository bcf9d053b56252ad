namespace Tessel.Framework.Wisp;

/// <summary>Marks an event that tooling offers for data binding; list events carry the item.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event | AttributeTargets.Method)]
public class WispDataBindingEventAttribute : Attribute
{
    public bool IsListEvent;

    public WispDataBindingEventAttribute(bool bIsListEvent)
    {
        IsListEvent = bIsListEvent;
    }
}
