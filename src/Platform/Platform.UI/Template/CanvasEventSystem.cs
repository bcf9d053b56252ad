using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Platform.UI.Template;

/// <summary>
/// The template canvas's event system: while one is enabled in the scene, taps reach the canvas buttons (through
/// its <see cref="StandaloneInputModule"/>), and it keeps the current UI selection, the element that keyboard and
/// gamepad navigation stand on. Without one the canvas draws but takes no taps. One current system per host.
/// </summary>
public sealed class CanvasEventSystem : Component
{
    private sealed class Shared
    {
        public CanvasEventSystem? Current;
    }

    private SceneObject? mSelected;

    /// <summary>The enabled event system of the running host's scene, if any.</summary>
    public static CanvasEventSystem? Current =>
        TemplateStatics.Find<Shared>()?.Current is { IsDestroyed: false, IsActiveAndEnabled: true } current ? current : null;

    /// <summary>The selected UI element (null when nothing is selected or it is gone).</summary>
    public SceneObject? currentSelectedGameObject => mSelected is { Exists: true } selected ? selected : null;

    public void SetSelectedGameObject(SceneObject? selected) => mSelected = selected;

    /// <summary>True when taps reach the buttons: an input module on the system's object is enabled.</summary>
    public bool DeliversTaps => GetComponent<StandaloneInputModule>() is { IsActiveAndEnabled: true };

    protected override void OnEnable() => TemplateStatics.Of<Shared>().Current = this;

    protected override void OnDisable()
    {
        if (TemplateStatics.Find<Shared>() is { } shared && shared.Current == this) shared.Current = null;
    }
}
