using Platform.Engine.Scene;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>A button of the template's settings page: it binds its click to <see cref="OnClick"/> when created and starts deselected.</summary>
public abstract class SettingsButtonBase : Component
{
    public CanvasRect RectTransform { get; private set; }
    public CanvasButton Button { get; private set; }
    public bool IsSelected { get; protected set; }

    private bool mCreated;

    protected override void Awake()
    {
        RectTransform = GetComponent<CanvasRect>();
        Button = GetComponent<CanvasButton>();
        if (Button != null) Button.Clicked += OnClick;
        IsSelected = false;
    }

    // The selection picture and the icon are child objects, complete only once the tree is whole: the rest of the
    // set-up waits for the first enable.
    protected override void OnEnable()
    {
        if (mCreated) return;
        mCreated = true;
        Deselect();
        Init();
    }

    public abstract void Init();

    public abstract void OnClick();

    public virtual void Select() => IsSelected = true;

    public virtual void Deselect() => IsSelected = false;

    /// <summary>The template's button click.</summary>
    protected static void PlayButtonSound() => TileMatchSounds.Play(TileMatchSounds.Button);
}
