using Platform.UI.Core;
using Platform.UI.Rendering;
using Platform.UI.Text;
using Platform.UI.Widgets;

namespace Platform.UI.Template;

/// <summary>A fade group of the template canvas: its rectangle and everything in it drawn at one alpha, and touched only while <see cref="interactable"/>.</summary>
public sealed class CanvasFadeGroup : CanvasRect
{
    public float alpha = 1f;
    public bool interactable = true;

    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    protected override void Refresh()
    {
        Container.Alpha = alpha;
        Container.Touchable = interactable;
    }
}
