/*
 * Names the kinds of UI event a listener and its context carry.
 */
namespace Platform.UI.Events;

public enum UIEventType
{
    TouchBegin,
    TouchMove,
    TouchEnd,
    Click,
    Changed,
    Scroll,
    ClickItem,
}
