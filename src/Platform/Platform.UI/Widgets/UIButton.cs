namespace Platform.UI.Widgets;

/// <summary>
/// A clickable component with a title text ("title") and an icon ("icon") child, and a look driven by
/// its "button" controller (pages "up", "down", "over", "selectedOver"). A disabled button turns grey and
/// takes no touches. Each click plays the global click sound unless <see cref="Sound"/> names another.
/// </summary>
public class UIButton : UILabel
{
    public const string UpPage = "up";
    public const string DownPage = "down";
    public const string OverPage = "over";
    public const string SelectedOverPage = "selectedOver";

    private bool mSelected;
    private bool mEnabled = true;
    private bool mDown;
    private EventListener? mOnChanged;

    public ButtonMode Mode { get; set; }
    /// <summary>Sound URL for this button; null plays <see cref="UIConfig.ButtonClickSound"/>, empty plays none.</summary>
    public string? Sound { get; set; }
    public float SoundVolume { get; set; } = 1;
    /// <summary>Scale down a little while pressed when the package has no down page.</summary>
    public bool DownEffect { get; set; }

    public EventListener OnChanged => mOnChanged ??= new EventListener(this, UIEventType.Changed);

    public UIController? ButtonController => GetController("button");
    public bool Selected
    {
        get => mSelected;
        set
        {
            if (mSelected == value) return;
            mSelected = value;
            UpdateLook();
        }
    }

    /// <summary>Off: grey and untouchable.</summary>
    public bool Enabled
    {
        get => mEnabled;
        set
        {
            mEnabled = value;
            Grayed = !value;
            Touchable = value;
        }
    }

    /// <summary>Calls the click listeners from code, as a tap would (no sound).</summary>
    public void FireClick(bool downEffect = false)
    {
        if (downEffect) { mDown = true; UpdateLook(); mDown = false; UpdateLook(); }
        OnClick.Call();
    }

    protected internal override void OnBubble(EventContext context)
    {
        base.OnBubble(context);
        switch (context.Type)
        {
            case UIEventType.TouchBegin:
                mDown = true;
                UpdateLook();
                break;
            case UIEventType.TouchEnd:
                mDown = false;
                UpdateLook();
                break;
            case UIEventType.Click:
                if (Mode == ButtonMode.Check) { Selected = !Selected; mOnChanged?.Call(); }
                else if (Mode == ButtonMode.Radio && !Selected) { Selected = true; mOnChanged?.Call(); }
                var sound = Sound ?? UIConfig.ButtonClickSound;
                if (!string.IsNullOrEmpty(sound)) UIConfig.PlaySound?.Invoke(sound, SoundVolume);
                break;
        }
    }

    private void UpdateLook()
    {
        var c = ButtonController;
        if (c != null)
        {
            string page = mDown ? (mSelected && c.HasPage(SelectedOverPage) ? SelectedOverPage : DownPage) : mSelected ? DownPage : UpPage;
            if (c.HasPage(page)) c.SelectedPage = page;
        }
        else if (DownEffect)
        {
            float s = mDown ? 0.9f : 1f;
            SetScale(s, s);
        }
    }

    protected internal override void ConstructFromResource()
    {
        base.ConstructFromResource();
        UpdateLook();
    }

    protected internal override bool ApplyProperty(string property, object? value)
    {
        switch (property)
        {
            case PropertyNames.Color: if (TitleObject is { } t) { t.ApplyProperty(property, value); } return true;
            case PropertyNames.FontSize: TitleObject?.ApplyProperty(property, value); return true;
            default: return base.ApplyProperty(property, value);
        }
    }

    protected internal override object? ReadProperty(string property) => property switch
    {
        PropertyNames.Text => Title,
        PropertyNames.Icon => Icon,
        _ => base.ReadProperty(property),
    };
}
