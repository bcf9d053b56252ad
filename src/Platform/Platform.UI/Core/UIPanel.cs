using Platform.Engine.Scene;

namespace Platform.UI.Core;

/// <summary>
/// A scene component that shows one package component on the UI root outside any view manager (the
/// loading screen): built when the component starts, kept full screen, removed when it is destroyed.
/// Its sorting order may change while it shows.
/// </summary>
public sealed class UIPanel : Component
{
    private int mSortingOrder;

    public string? PackageName { get; set; }
    public string? ComponentName { get; set; }
    /// <summary>The root to show on; the current root when not set.</summary>
    public UIRoot? Root { get; set; }
    public UIObject? UI { get; private set; }

    public int SortingOrder
    {
        get => mSortingOrder;
        set
        {
            mSortingOrder = value;
            if (UI != null) UI.SortingOrder = value;
        }
    }

    /// <summary>Builds the UI now (it otherwise happens at the component's start).</summary>
    public UIObject CreateUI()
    {
        if (UI != null) return UI;
        var root = Root ?? UIRoot.Instance ?? throw new InvalidOperationException("UIPanel needs a UI root.");
        UI = UIPackage.CreateObject(PackageName, ComponentName);
        UI.SortingOrder = mSortingOrder;
        root.AddChild(UI);
        UI.MakeFullScreen();
        return UI;
    }

    protected override void Start() => CreateUI();

    protected override void OnEnable()
    {
        if (UI != null) UI.Visible = true;
    }

    protected override void OnDisable()
    {
        if (UI != null) UI.Visible = false;
    }

    protected override void OnDestroy()
    {
        UI?.Dispose();
        UI = null;
    }
}
