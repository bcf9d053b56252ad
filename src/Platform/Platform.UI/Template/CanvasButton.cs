using Platform.UI.Core;
using Platform.UI.Rendering;
using Platform.UI.Text;
using Platform.UI.Widgets;

namespace Platform.UI.Template;

/// <summary>
/// A button of the template canvas: a click on its rectangle raises <see cref="Clicked"/>, unless it is not
/// interactable. A tap delivered by the UI root counts only while the scene has a <see cref="CanvasEventSystem"/>
/// with its input module and no <see cref="CanvasRaycaster"/> above the button is switched off.
/// </summary>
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

    /// <summary>A tap from the pointer or a finger.</summary>
    public void Tap()
    {
        if (CanvasEventSystem.Current is not { DeliversTaps: true } || !CanvasRaycaster.Passes(this)) return;
        Click();
    }

    protected override void Refresh()
    {
        if (mBound) return;
        mBound = true;
        Container.Touchable = true;
        Container.OnClick.Add(_ => Tap());
    }
}
