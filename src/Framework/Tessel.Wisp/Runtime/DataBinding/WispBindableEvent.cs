
namespace Tessel.Framework.Wisp;

/// <summary>A UI component's event as a binding names it.</summary>
public class WispBindableEvent
{
    public UIObject Component { get; set; }
    public object Event { get; set; }
    public string Name { get; set; }
    public Type DeclaringType { get; set; }
    public Type ComponentType { get; set; }
}
