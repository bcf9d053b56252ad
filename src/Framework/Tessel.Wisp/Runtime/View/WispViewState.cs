namespace Tessel.Framework.Wisp;

/// <summary>
/// How a module's views live beside other modules: opening a view of a <see cref="PageSwitch"/>
/// module closes the open views of the module used last; the other two leave them alone.
/// </summary>
public enum WispViewState
{
    Fixed = 0,
    PageSwitch = 1,
    PageOverlap = 2,
}
