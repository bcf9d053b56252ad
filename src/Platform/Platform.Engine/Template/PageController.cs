using Platform.Engine.Scene;

namespace Platform.Engine.Template;

/// <summary>
/// The template's page controller: shows, hides and disables the template pages, reports pages and pop-up
/// windows opened and closed, answers whether any pop-up is open, and finds a page by its class. Widgets
/// that are not pages (a purchase panel) report their pop-ups through <see cref="OnPopupWindowOpened"/>
/// and <see cref="OnPopupWindowClosed"/>. One controller per host; <see cref="Clear"/> forgets the pages
/// of a game object that is gone.
/// </summary>
public sealed class PageController
{
    private readonly List<TemplatePage> mPages = new();
    private readonly HashSet<object> mOpenPopups = new(ReferenceEqualityComparer.Instance);

    /// <summary>The running host's controller.</summary>
    public static PageController Current => TemplateStatics.Of<PageController>();

    public event Action<TemplatePage>? PageOpened;
    public event Action<TemplatePage>? PageClosed;
    public event Action<object>? PopupOpened;
    public event Action<object>? PopupClosed;

    /// <summary>True while any pop-up window is open.</summary>
    public bool IsPopupOpened => mOpenPopups.Count > 0;

    public IReadOnlyList<TemplatePage> Pages => mPages;

    /// <summary>Adds <paramref name="page"/> to the controller (once), hidden.</summary>
    public void Register(TemplatePage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (!mPages.Contains(page)) mPages.Add(page);
    }

    /// <summary>Registers and initialises, once each, every page under <paramref name="root"/>, hidden ones too.</summary>
    public void InitPages(SceneObject root)
    {
        foreach (var page in root.GetComponentsInChildren<TemplatePage>(true))
        {
            Register(page);
            if (page.IsInitialised) continue;
            page.IsInitialised = true;
            page.Init();
        }
    }

    /// <summary>The first registered page of class <typeparamref name="T"/> that still exists.</summary>
    public T? GetPage<T>() where T : TemplatePage
    {
        foreach (var page in mPages)
            if (page is T found && !found.IsDestroyed) return found;
        return null;
    }

    public void ShowPage(TemplatePage page)
    {
        Register(page);
        if (page.IsPageDisplayed) return;
        page.IsPageDisplayed = true;
        page.OnShow();
        OnPageOpened(page);
    }

    public void HidePage(TemplatePage page)
    {
        if (!page.IsPageDisplayed) return;
        page.IsPageDisplayed = false;
        page.OnHide();
        OnPageClosed(page);
    }

    /// <summary>Hides a page at once, without its hide animation.</summary>
    public void DisablePage(TemplatePage page)
    {
        bool wasShown = page.IsPageDisplayed;
        page.IsPageDisplayed = false;
        if (page.SceneObject is { Exists: true } obj) obj.SetActive(false);
        if (wasShown) OnPageClosed(page);
    }

    public void OnPageOpened(TemplatePage page)
    {
        if (page.IsPopUp) OnPopupWindowOpened(page);
        PageOpened?.Invoke(page);
    }

    public void OnPageClosed(TemplatePage page)
    {
        if (page.IsPopUp) OnPopupWindowClosed(page);
        PageClosed?.Invoke(page);
    }

    /// <summary>A pop-up window (a page or any widget) opened; reporting it twice counts once.</summary>
    public void OnPopupWindowOpened(object popup)
    {
        if (mOpenPopups.Add(popup)) PopupOpened?.Invoke(popup);
    }

    public void OnPopupWindowClosed(object popup)
    {
        if (mOpenPopups.Remove(popup)) PopupClosed?.Invoke(popup);
    }

    /// <summary>Forgets every page and open pop-up (the game object that held them is gone).</summary>
    public void Clear()
    {
        mPages.Clear();
        mOpenPopups.Clear();
    }
}
