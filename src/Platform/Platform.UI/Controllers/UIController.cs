namespace Platform.UI.Controllers;

/// <summary>
/// A named state of a component with a fixed list of pages (a tab, a button's up/down look). Selecting
/// a page applies the property sets the package authored for that page to the children, and raises
/// <see cref="OnChanged"/>, also when code made the change. A handler may select again from inside
/// the notice; the inner change applies and notifies in full before the outer call returns.
/// </summary>
public sealed class UIController
{
    private readonly List<string> mPageIds = new();
    private readonly List<string> mPageNames = new();
    private int mSelectedIndex = -1;
    private EventListener? mOnChanged;

    public UIController(string name, IEnumerable<string>? pageNames = null)
    {
        Name = name;
        if (pageNames != null) foreach (var p in pageNames) AddPage(p);
    }

    public string Name { get; }
    public UIComponent? Owner { get; internal set; }
    public int PageCount => mPageNames.Count;
    public IReadOnlyList<string> PageNames => mPageNames;
    public IReadOnlyList<string> PageIds => mPageIds;
    public int PreviousIndex { get; private set; } = -1;

    public EventListener OnChanged => mOnChanged ??= new EventListener(Owner, UIEventType.Changed);

    public void AddPage(string? name, string? id = null)
    {
        mPageNames.Add(name ?? "");
        mPageIds.Add(id ?? mPageIds.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (mSelectedIndex < 0) mSelectedIndex = 0;
    }

    /// <summary>The selected page (−1 without pages). Setting it applies the page and notifies.</summary>
    public int SelectedIndex
    {
        get => mSelectedIndex;
        set => Select(value, true);
    }

    public string? SelectedPage
    {
        get => mSelectedIndex < 0 ? null : mPageNames[mSelectedIndex];
        set
        {
            int i = value == null ? -1 : mPageNames.IndexOf(value);
            if (i < 0) throw new ArgumentException($"Controller '{Name}' has no page '{value}'.");
            Select(i, true);
        }
    }

    public string? SelectedPageId => mSelectedIndex < 0 ? null : mPageIds[mSelectedIndex];

    public bool HasPage(string? pageName) => pageName != null && mPageNames.Contains(pageName);
    public int GetPageIndexById(string? id) => id == null ? -1 : mPageIds.IndexOf(id);
    public int GetPageIndexByName(string? name) => name == null ? -1 : mPageNames.IndexOf(name);

    /// <summary>Selects a page and applies it without raising <see cref="OnChanged"/>.</summary>
    public void SetSelectedIndex(int index) => Select(index, false);

    public void SetSelectedPage(string pageName)
    {
        int i = mPageNames.IndexOf(pageName);
        if (i < 0) throw new ArgumentException($"Controller '{Name}' has no page '{pageName}'.");
        Select(i, false);
    }

    private void Select(int index, bool notify)
    {
        if (index < -1 || index >= mPageNames.Count) throw new ArgumentOutOfRangeException(nameof(index), $"Controller '{Name}' has {mPageNames.Count} pages.");
        if (index == mSelectedIndex) return;
        PreviousIndex = mSelectedIndex;
        mSelectedIndex = index;
        Owner?.ApplyGears(this);
        if (notify) mOnChanged?.Call(this);
    }

    /// <summary>Applies the current page again (after the children were built).</summary>
    internal void ApplyCurrent() => Owner?.ApplyGears(this);
}
