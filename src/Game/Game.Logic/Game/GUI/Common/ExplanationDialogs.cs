using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// What the three read-only explanation dialogs share: their views, the close hint's text, and the open sequence
/// that binds the mask only once the opening animation has played, so a tap during it does nothing.
/// </summary>
public static class ExplanationDialogs
{
    public const string Module = "Common";
    public const string Package = "CommonPackage";
    public const string AttributeView = "ExplanationAttributeDialog";
    public const string BuildingView = "ExplanationBuildingDialog";
    public const string IconView = "ExplanationIconDialog";
    public const int CanvasOrder = 2020;
    public const string CloseHintKey = "UI_ExplanationAttributeDialog_Tap2Close";
    public const string ClickSound = "button_click";

    public static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    /// <summary>Plays the content's opening and then binds the mask to <paramref name="rClose"/>; false when the view closed meanwhile.</summary>
    public static async GameTask<bool> OpenContent(UIComponent rContent, UIObject rMask, Func<bool> rIsClosed, Action rClose)
    {
        if (rContent != null) await UIAnimationManager.Instance.PlayAnim2(rContent);
        if (rIsClosed()) return false;
        if (rMask != null)
        {
            rMask.OnClick.Clear();
            rMask.OnClick.Add(rClose);
        }
        return true;
    }

    /// <summary>Closes the controller's view with the click sound.</summary>
    public static void Close(WispViewController rController)
    {
        SoundManager.Instance?.PlayMulti(ClickSound);
        if (rController.View != null) WispViewManager.Instance.Close(rController.View.GUID);
        else rController.Close();
    }
}
