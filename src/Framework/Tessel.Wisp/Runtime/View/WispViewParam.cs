namespace Tessel.Framework.Wisp;

/// <summary>The base of a view's open parameters; each view declares its own subclass with public fields.</summary>
public class WispViewParam
{
}
