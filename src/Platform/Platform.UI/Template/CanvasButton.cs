using Platform.UI.Core;
using Platform.UI.Rendering;
using Platform.UI.Text;
using Platform.UI.Widgets;

namespace Platform.UI.Template;

/// <summary>A button of the template canvas: a click on its rectangle raises <see cref="Clicked"/>, unless it is not interactable.</summary>
public sealed class CanvasButton : CanvasRect
{
    public bool interactable = true;
    private bool mBound;

    public event Action? Clicked;

    /// <summary>A click as the UI root delivers one (and what a headless run calls).</summary>
    public void Click()
    {
        if (interactable && IsActiveAndEnabled) Clicked?.Invoke();
    }

    protected override void Refresh()
    {
        if (mBound) return;
        mBound = true;
        Container.Touchable = true;
        Container.OnClick.Add(_ => Click());
    }
}
