using Platform.Engine.Scene;

namespace Platform.Engine.Template;

/// <summary>
/// A page of the template's screens (the in-game screen, a pop-up). The <see cref="PageController"/>
/// shows, hides and disables pages; a page plays its own show and hide in <see cref="OnShow"/> and
/// <see cref="OnHide"/>, and <see cref="IsPopUp"/> pages count towards "a pop-up is open".
/// </summary>
public abstract class TemplatePage : Component
{
    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool IsInitialised { get; internal set; }

    /// <summary>
    /// The page's initialisation, once, when its canvas starts (the page may still be hidden): the place to reach
    /// other objects of the tree, which are not all attached yet while the tree is being copied.
    /// </summary>
    public virtual void Init() { }

    /// <summary>Shown and not hidden since.</summary>
    public bool IsPageDisplayed { get; internal set; }

    /// <summary>A pop-up window over the board: while one is open the board ignores taps.</summary>
    public virtual bool IsPopUp => false;

    /// <summary>Runs when the page is shown: activate and animate in.</summary>
    public virtual void OnShow() => SceneObject.SetActive(true);

    /// <summary>Runs when the page is hidden: animate out and deactivate.</summary>
    public virtual void OnHide() => SceneObject.SetActive(false);
}
