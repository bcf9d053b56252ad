using System.Numerics;

namespace Platform.UI.Core;

public sealed partial class UIRoot
{
    /// <summary>A press and release count as a click only within this distance in screen pixels.</summary>
    public const float ClickDragThreshold = 10f;

    private UIObject? mPressed;
    private Vector2 mPressPosition;
    private bool mDragBeyondThreshold;

    /// <summary>The last pointer position in UI global coordinates.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool IsPointerDown { get; private set; }
    /// <summary>The object the current press began on.</summary>
    public UIObject? PressedObject => mPressed;

    /// <summary>Raised for every click anywhere, after the click handlers (the global click sound).</summary>
    public event Action<UIObject>? ClickedAnywhere;

    /// <summary>The text input that receives typed characters; a press elsewhere takes the focus away.</summary>
    public static UITextInput? FocusedInput { get; set; }

    /// <summary>Characters typed this frame (the engine's character input), for the focused input.</summary>
    public void TypeText(string text) => FocusedInput?.InsertText(text);

    public void TypeBackspace() => FocusedInput?.Backspace();

    /// <summary>A clipboard paste into the focused input.</summary>
    public void Paste(string clipboard) => FocusedInput?.InsertText(clipboard);

    /// <summary>The top-most touchable object that draws (or opaque component) under a UI global point.</summary>
    public UIObject? HitTest(Vector2 global) => HitTestTree(global);

    /// <summary>
    /// True when a touch at this engine screen point (origin bottom left) lands on the UI, so the map
    /// must not take it. Off while the root is not touchable.
    /// </summary>
    public bool IsPointerOverUI(Vector2 screen) => HitTest(ScreenToGlobal(screen)) != null;

    /// <summary>True when the last pointer position is over the UI.</summary>
    public bool IsPointerOverUINow => HitTest(PointerPosition) != null;

    /// <summary>A press at an engine screen point; true when the UI took it.</summary>
    public bool PointerDown(Vector2 screen)
    {
        var global = ScreenToGlobal(screen);
        PointerPosition = global;
        IsPointerDown = true;
        mPressed = HitTest(global);
        mPressPosition = global;
        mDragBeyondThreshold = false;
        if (FocusedInput != null && mPressed != FocusedInput) FocusedInput = null;
        if (mPressed == null) return false;
        Bubble(mPressed, UIEventType.TouchBegin, global);
        return true;
    }

    public void PointerMove(Vector2 screen)
    {
        var global = ScreenToGlobal(screen);
        PointerPosition = global;
        if (!IsPointerDown || mPressed == null) return;
        if (Vector2.Distance(global, mPressPosition) > ClickDragThreshold) mDragBeyondThreshold = true;
        Bubble(mPressed, UIEventType.TouchMove, global);
    }

    /// <summary>A release; touch end goes to the pressed object, a click only when released on it without dragging away.</summary>
    public void PointerUp(Vector2 screen)
    {
        var global = ScreenToGlobal(screen);
        PointerPosition = global;
        if (!IsPointerDown) return;
        IsPointerDown = false;
        var pressed = mPressed;
        mPressed = null;
        if (pressed == null || pressed.IsDisposed) return;
        if (Vector2.Distance(global, mPressPosition) > ClickDragThreshold) mDragBeyondThreshold = true;
        Bubble(pressed, UIEventType.TouchEnd, global);
        if (mDragBeyondThreshold || pressed.IsDisposed || HitTest(global) != pressed) return;
        Bubble(pressed, UIEventType.Click, global);
        ClickedAnywhere?.Invoke(pressed);
    }

    /// <summary>Ends the current press without a click: the pressed object sees its touch end where the pointer last was.</summary>
    internal void CancelPress()
    {
        if (!IsPointerDown) return;
        IsPointerDown = false;
        var pressed = mPressed;
        mPressed = null;
        if (pressed != null && !pressed.IsDisposed) Bubble(pressed, UIEventType.TouchEnd, PointerPosition);
    }

    /// <summary>Mouse wheel over the UI: the innermost scroll pane under the pointer scrolls.</summary>
    public void PointerWheel(Vector2 screen, float delta)
    {
        for (var o = HitTest(ScreenToGlobal(screen)); o != null; o = o.Parent)
        {
            if (o is UIComponent c && c.ScrollPane != null && c.ScrollPane.MouseWheelEnabled)
            {
                c.ScrollPane.ScrollByWheel(delta);
                return;
            }
        }
    }

    /// <summary>Calls the listeners of the object and then of each parent, until one stops the event.</summary>
    internal void Bubble(UIObject initiator, UIEventType type, Vector2 global, object? data = null)
    {
        // A context per event: a handler may raise another event (a simulated tap) while this one travels.
        var context = new EventContext();
        context.Reset(type, initiator, global, data);
        for (UIObject? o = initiator; o != null && !context.IsPropagationStopped; o = o.Parent)
        {
            o.OnBubble(context);
            o.GetListener(type)?.Invoke(context);
        }
    }
}
