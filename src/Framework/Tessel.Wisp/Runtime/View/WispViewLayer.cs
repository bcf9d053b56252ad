namespace Tessel.Framework.Wisp;

/// <summary>
/// The base of a view's drawing order; a view draws at its layer plus the canvas order its opener
/// passes. Fixed views (the main page and the always-present overlays) survive <c>CloseAll</c>.
/// </summary>
public enum WispViewLayer
{
    Fixed = 1000,
    Page = 2000,
    Popup = 3000,
    Guide = 10000,
    Global = 20000,
}
