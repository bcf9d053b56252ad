using System.Drawing;
using Platform.Engine.Scene;

using Platform.UI.Core;
using Platform.UI.Rendering;
using Platform.UI.Text;
using Platform.UI.Widgets;

namespace Platform.UI.Template;

/// <summary>
/// The template canvas on the UI toolkit's root, as a scene panel: a full-screen container that the
/// <see cref="CanvasRect"/>s below it lay themselves out in. <see cref="Layout"/> places every rectangle
/// (it runs when the canvas starts); without a UI root (headless logic tests) the rectangles still compute.
/// </summary>
public sealed class TemplateCanvas : Component
{
    /// <summary>The root to show on; the current root when not set.</summary>
    public UIRoot? UIRoot { get; set; }
    public int SortingOrder { get; set; }

    private UIComponent? mRoot;

    /// <summary>The canvas's own container (full screen on a UI root).</summary>
    public UIComponent Root => mRoot ??= MakeRoot();

    /// <summary>The canvas rectangle in root units: the root's size, or the design size without a root.</summary>
    public RectangleF RootRect
    {
        get
        {
            var rRoot = Root;
            return new RectangleF(0, 0, rRoot.Width > 0 ? rRoot.Width : ContentScaler.DefaultDesignWidth, rRoot.Height > 0 ? rRoot.Height : ContentScaler.DefaultDesignHeight);
        }
    }

    /// <summary>Lays out every rectangle under the canvas, parents before children.</summary>
    public void Layout()
    {
        foreach (var rRect in SceneObject.GetComponentsInChildren<CanvasRect>()) rRect.Apply();
    }

    protected override void Start()
    {
        Layout();
        Platform.Engine.Template.PageController.Current.InitPages(SceneObject);
    }

    protected override void OnDestroy()
    {
        mRoot?.Dispose();
        mRoot = null;
    }

    private UIComponent MakeRoot()
    {
        var rComponent = new UIComponent { Name = Name, SortingOrder = SortingOrder };
        // The toolkit's current root may belong to another host (tests side by side): only this host's root will do.
        var rCurrent = Platform.UI.Core.UIRoot.Instance;
        var rUIRoot = UIRoot ?? (rCurrent?.Host != null && rCurrent.Host == Platform.Engine.Hosting.EngineHost.Current ? rCurrent : null);
        if (rUIRoot == null) return rComponent;
        rUIRoot.AddChild(rComponent);
        rComponent.MakeFullScreen();
        return rComponent;
    }
}
