namespace Platform.UI.Controllers;

/// <summary>
/// The properties one controller sets on one child, per page. A page without its own set uses the
/// default set when there is one, and otherwise leaves the child as it is; for visibility, a gear that
/// lists pages shows the child only on those pages.
/// </summary>
public sealed class ControllerGear
{
    private readonly Dictionary<string, Dictionary<string, object?>> mPages = new();

    public ControllerGear(UIController controller, UIObject target)
    {
        Controller = controller;
        Target = target;
    }

    public UIController Controller { get; }
    public UIObject Target { get; }
    public Dictionary<string, object?>? Default { get; set; }

    /// <summary>Visible only on these page ids (null: visibility not driven).</summary>
    public HashSet<string>? VisiblePages { get; set; }

    public void SetPage(string pageId, Dictionary<string, object?> properties) => mPages[pageId] = properties;

    public void Apply()
    {
        if (Target.IsDisposed) return;
        var pageId = Controller.SelectedPageId;
        if (VisiblePages != null) Target.Visible = pageId != null && VisiblePages.Contains(pageId);
        if (pageId == null) return;
        if (!mPages.TryGetValue(pageId, out var props)) props = Default;
        if (props == null) return;
        foreach (var (name, value) in props) Target.ApplyProperty(name, value);
    }
}
