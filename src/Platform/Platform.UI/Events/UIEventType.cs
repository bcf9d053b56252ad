namespace Platform.UI;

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
