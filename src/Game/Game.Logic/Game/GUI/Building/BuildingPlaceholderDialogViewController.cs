using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The building pages a tap on the map opens, until their real pages exist: the placeholder pops its frame in and
/// closes on the mask, on its close button or on the back key. Without a controller the view layer cannot make the
/// view at all, and a tap on a building would open nothing.
/// </summary>
public abstract class BuildingPlaceholderDialogViewController : WispDialogViewController
{
    protected override void OnOpenInitialize()
    {
        var rRoot = View?.GObject;
        var rContent = UIText.Child(rRoot, "Content");
        BindClose(UIText.Child(rRoot, "Mask"));
        BindClose(UIText.Child(rContent, "CloseBtn"));
    }

    protected override async GameTask OnOpenAfterInitialize()
    {
        if (UIText.Child(View?.GObject, "Content") is UIComponent rContent) await UIAnimationManager.Instance.PlayAnim2(rContent);
    }

    public override void OnEscape() => CloseThis();

    private void BindClose(UIObject rTarget)
    {
        if (rTarget == null) return;
        rTarget.OnClick.Clear();
        rTarget.OnClick.Add(CloseThis);
    }

    private void CloseThis()
    {
        if (View != null) WispViewManager.Instance.Close(View.GUID);
    }
}

/// <summary>The page a tap on the train station or the airport opens (placeholder).</summary>
public sealed class BuildingStationDetailDialogViewController : BuildingPlaceholderDialogViewController { }
