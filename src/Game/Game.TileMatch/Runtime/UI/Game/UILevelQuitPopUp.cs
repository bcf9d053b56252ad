using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>The in-game screen's "leave the level?" pop-up: cancel by either close button, leave by confirm.</summary>
public class UILevelQuitPopUp : Component
{
    public CanvasButton closeSmallButton;
    public CanvasButton closeBigButton;
    public CanvasButton confirmButton;

    public Action OnCancelExitEvent;
    public Action OnConfirmExitEvent;

    public bool IsOpened => SceneObject.ActiveSelf;

    protected override void Awake()
    {
        if (closeSmallButton != null) closeSmallButton.Clicked += ExitPopCloseButton;
        if (closeBigButton != null) closeBigButton.Clicked += ExitPopCloseButton;
        if (confirmButton != null) confirmButton.Clicked += ExitPopUpConfirmExitButton;
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        PageController.Current.OnPopupWindowOpened(this);
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        PageController.Current.OnPopupWindowClosed(this);
    }

    // Closing by a button reports nothing: the screen hides the pop-up, which reports it closed.
    public void ExitPopCloseButton()
    {
        TileMatchSounds.Play(TileMatchSounds.Button);
        OnCancelExitEvent?.Invoke();
        SceneObject.SetActive(false);
    }

    public void ExitPopUpConfirmExitButton()
    {
        TileMatchSounds.Play(TileMatchSounds.Button);
        OnConfirmExitEvent?.Invoke();
        SceneObject.SetActive(false);
    }
}
