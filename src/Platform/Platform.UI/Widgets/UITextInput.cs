namespace Platform.UI.Widgets;

/// <summary>
/// A single-line text the player types into: characters and clipboard pastes arrive from the engine's
/// input while it has the focus (no input method editor). Setting <see cref="UITextField.Text"/> from
/// code raises no change notice; typing does. Shows <see cref="PromptText"/> while empty.
/// </summary>
public class UITextInput : UITextField
{
    private EventListener? mOnChanged, mOnSubmit;

    public UITextInput()
    {
        Touchable = true;
        SingleLine = true;
    }

    public string PromptText { get; set; } = "";
    public UIColor PromptColor { get; set; } = new(160, 160, 160);
    /// <summary>Maximum length in UTF-16 units; 0 for none.</summary>
    public int MaxLength { get; set; }
    public bool Editable { get; set; } = true;
    /// <summary>Only these characters are accepted when set (a digits-only field).</summary>
    public Func<char, bool>? Restrict { get; set; }

    public EventListener OnChanged => mOnChanged ??= new EventListener(this, UIEventType.Changed);
    public EventListener OnSubmit => mOnSubmit ??= new EventListener(this, UIEventType.Changed);

    public bool Focused => UIRoot.FocusedInput == this;

    public void RequestFocus() => UIRoot.FocusedInput = this;

    /// <summary>Typed or pasted text, appended at the end; cut at <see cref="MaxLength"/>.</summary>
    public void InsertText(string typed)
    {
        if (!Editable || string.IsNullOrEmpty(typed)) return;
        var filtered = new string(typed.Where(c => c != '\n' && c != '\r' && (Restrict == null || Restrict(c))).ToArray());
        var next = Text + filtered;
        if (MaxLength > 0 && next.Length > MaxLength)
        {
            next = next[..MaxLength];
            if (char.IsHighSurrogate(next[^1])) next = next[..^1];
        }
        if (next == Text) return;
        base.Text = next;
        mOnChanged?.Call();
    }

    public void Backspace()
    {
        if (!Editable || Text.Length == 0) return;
        int cut = Text.Length >= 2 && char.IsLowSurrogate(Text[^1]) ? 2 : 1;
        base.Text = Text[..^cut];
        mOnChanged?.Call();
    }

    public void Submit() => mOnSubmit?.Call();

    protected override (string Text, IReadOnlyList<UIColor?>? Colors, IReadOnlyList<InlineObject>? Inlines) Prepare()
    {
        if (Text.Length > 0 || string.IsNullOrEmpty(PromptText)) return (Text, null, null);
        var colors = Enumerable.Repeat<UIColor?>(PromptColor, PromptText.Length).ToArray();
        return (PromptText, colors, null);
    }

    public override void Dispose()
    {
        if (Focused) UIRoot.FocusedInput = null;
        base.Dispose();
    }

    protected internal override void OnBubble(EventContext context)
    {
        if (context.Type == UIEventType.Click && context.Initiator == this) RequestFocus();
    }
}
