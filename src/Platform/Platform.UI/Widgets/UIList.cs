using System.Numerics;
using Platform.UI.Text;

namespace Platform.UI.Widgets;

/// <summary>
/// A list of items laid out in a column, a row or a grid, with an item pool. As a virtual list it
/// creates only the items in view (plus one row) and hands each to <see cref="ItemRenderer"/> with its
/// item index as the list scrolls, so ten thousand rows cost the same as ten. In right-to-left mode
/// rows and grids fill from the right.
/// </summary>
public class UIList : UIComponent
{
    private readonly UIObjectPool mPool = new();
    private readonly Dictionary<UIObject, int> mItemIndexOf = new();
    private readonly List<UIObject> mStaleRows = new();
    private int mNumItems;
    private int mFirstIndex;
    // A virtual list's buttons are reused for other rows, so the selection is kept by item index.
    private int mVirtualSelected = -1;
    private bool mLayoutDirty = true;
    private Vector2 mItemSize;
    private TextAlign mAlign = TextAlign.Left;
    private EventListener? mOnClickItem;

    public ListLayoutType Layout { get; set; } = ListLayoutType.SingleColumn;
    public float LineGap { get; set; }
    public float ColumnGap { get; set; }
    public int ColumnCount { get; set; } = 1;

    /// <summary>
    /// Where a row or grid line narrower than the list stands across it; a column list and a virtual list ignore it.
    /// A pop-up whose few items should sit in its middle centres them, so one or two cards are not left against one
    /// side.
    /// </summary>
    public TextAlign Align
    {
        get => mAlign;
        set { if (mAlign != value) { mAlign = value; mLayoutDirty = true; } }
    }
    public string? DefaultItem { get; set; }
    public ListSelectionMode SelectionMode { get; set; }
    public bool IsVirtual { get; private set; }
    public UIObjectPool ItemPool => mPool;

    /// <summary>Fills one item: its index and its object.</summary>
    public Action<int, UIObject>? ItemRenderer { get; set; }

    /// <summary>Raised with the clicked item as <see cref="EventContext.Data"/>.</summary>
    public EventListener OnClickItem => mOnClickItem ??= new EventListener(this, UIEventType.ClickItem);

    /// <summary>Makes the list scroll along its layout direction (lists built in code).</summary>
    public void EnableScrolling()
    {
        if (ScrollPane != null) return;
        bool horizontal = Layout == ListLayoutType.SingleRow;
        SetScrollPane(new UIScrollPane(this, horizontal, !horizontal));
    }

    internal void SetScrollPane(UIScrollPane pane)
    {
        ScrollPane = pane;
        pane.Scrolled += OnScrolled;
    }

    // ---- pool ----

    public UIObject GetFromPool(string? url = null) => mPool.Get(url ?? DefaultItem ?? throw new InvalidOperationException("The list has no default item."));
    public void ReturnToPool(UIObject obj) => mPool.Return(obj);

    public UIObject AddItemFromPool(string? url = null) => AddChild(GetFromPool(url));

    public void RemoveChildToPool(UIObject child)
    {
        RemoveChild(child);
        mPool.Return(child);
    }

    public void RemoveChildToPoolAt(int index) => RemoveChildToPool(GetChildAt(index));

    public void RemoveChildrenToPool()
    {
        for (int i = NumChildren - 1; i >= 0; i--) RemoveChildToPoolAt(i);
    }

    // ---- items ----

    /// <summary>The item count. A plain list creates or pools children to match and renders each; a virtual list renders only those in view.</summary>
    public int NumItems
    {
        get => IsVirtual ? mNumItems : NumChildren;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            mNumItems = value;
            if (IsVirtual) { RefreshVirtualList(); return; }
            while (NumChildren > value) RemoveChildToPoolAt(NumChildren - 1);
            while (NumChildren < value) AddItemFromPool();
            if (ItemRenderer != null) for (int i = 0; i < value; i++) ItemRenderer(i, GetChildAt(i));
            EnsureBoundsCorrect();
        }
    }

    /// <summary>Turns on virtual mode; items must share the default item's size.</summary>
    public void SetVirtual()
    {
        if (IsVirtual) return;
        if (DefaultItem == null) throw new InvalidOperationException("A virtual list needs a default item.");
        EnableScrolling();
        RemoveChildrenToPool();
        var sample = GetFromPool();
        mItemSize = sample.Size;
        mPool.Return(sample);
        IsVirtual = true;
    }

    /// <summary>Renders every item in view again (after the data changed).</summary>
    public void RefreshVirtualList()
    {
        // A virtual list always scrolls: SetVirtual turned scrolling on.
        if (!IsVirtual || ScrollPane is not { } pane) throw new InvalidOperationException("RefreshVirtualList needs SetVirtual first.");
        pane.ContentSizeOverride = VirtualContentSize();
        pane.SetPosition(pane.Position, false);
        RenderVirtual(force: true);
    }

    public int ChildIndexToItemIndex(int childIndex) => IsVirtual ? mFirstIndex + childIndex : childIndex;

    public int ItemIndexToChildIndex(int itemIndex)
    {
        if (!IsVirtual) return itemIndex;
        int c = itemIndex - mFirstIndex;
        return c >= 0 && c < NumChildren ? c : -1;
    }

    /// <summary>The index (item index for a virtual list) of the first item at least partly in view.</summary>
    public int GetFirstChildInView()
    {
        if (IsVirtual) return mFirstIndex;
        EnsureBoundsCorrect();
        var pos = ScrollPane?.Position ?? Vector2.Zero;
        for (int i = 0; i < NumChildren; i++)
        {
            var c = GetChildAt(i);
            if (c.Visible && c.Y + c.Height > pos.Y && c.X + c.Width > pos.X) return i;
        }
        return -1;
    }

    public void ScrollToView(int index, bool animated = false, bool setFirst = false)
    {
        if (ScrollPane == null) return;
        if (IsVirtual)
        {
            var p = VirtualItemPosition(index);
            ScrollPane.ScrollToView(p.X, p.Y, mItemSize.X, mItemSize.Y, animated, setFirst);
            if (!animated) RenderVirtual(false);
            return;
        }
        EnsureBoundsCorrect();
        var c = GetChildAt(index);
        ScrollPane.ScrollToView(c.X, c.Y, c.Width, c.Height, animated, setFirst);
    }

    /// <summary>Sets the height (or width, for a row) to show exactly the first <paramref name="count"/> items.</summary>
    public void ResizeToFit(int count)
    {
        EnsureBoundsCorrect();
        if (count <= 0) { if (Layout == ListLayoutType.SingleRow) Width = 0; else Height = 0; return; }
        if (IsVirtual)
        {
            int rows = Layout == ListLayoutType.FlowHorizontal ? (count + ColumnCount - 1) / ColumnCount : count;
            if (Layout == ListLayoutType.SingleRow) Width = count * (mItemSize.X + ColumnGap) - ColumnGap;
            else Height = rows * (mItemSize.Y + LineGap) - LineGap;
            return;
        }
        var shown = Children.Where(c => c.Visible).Take(count).ToList();
        if (shown.Count == 0) return;
        if (Layout == ListLayoutType.SingleRow) Width = shown.Sum(c => c.Width) + ColumnGap * (shown.Count - 1);
        else if (Layout == ListLayoutType.SingleColumn) Height = shown.Sum(c => c.Height) + LineGap * (shown.Count - 1);
        else
        {
            // Grid: the tallest item of each row, rows apart by the line gap.
            var rows = shown.Select((c, i) => (c, i)).GroupBy(t => t.i / Math.Max(1, ColumnCount)).Select(g => g.Max(t => t.c.Height)).ToList();
            Height = rows.Sum() + LineGap * (rows.Count - 1);
        }
    }

    public int SelectedIndex
    {
        get
        {
            if (IsVirtual) return mVirtualSelected;
            for (int i = 0; i < NumChildren; i++) if (GetChildAt(i) is UIButton { Selected: true }) return ChildIndexToItemIndex(i);
            return -1;
        }
        set
        {
            if (IsVirtual) mVirtualSelected = value;
            for (int i = 0; i < NumChildren; i++) if (GetChildAt(i) is UIButton b) b.Selected = ChildIndexToItemIndex(i) == value;
        }
    }

    // ---- layout ----

    private bool IsRtl => Root?.IsRightToLeft ?? UIRoot.Instance?.IsRightToLeft ?? false;

    protected override void OnChildrenChanged() => mLayoutDirty = true;
    protected override void OnSizeChanged(float dw, float dh) => mLayoutDirty = true;

    protected internal override void Validate() => EnsureBoundsCorrect();

    /// <summary>Places the children now (it otherwise happens before drawing).</summary>
    public void EnsureBoundsCorrect()
    {
        if (IsVirtual || !mLayoutDirty) return;
        mLayoutDirty = false;
        float x = 0, y = 0, rowHeight = 0, rowWidth = 0;
        int col = 0;
        bool rtl = IsRtl;
        float contentWidth = Width, rowLead = 0;
        int line = 0;
        var lineWidths = Layout == ListLayoutType.FlowHorizontal && mAlign != TextAlign.Left ? GridLineWidths() : null;
        if (Layout == ListLayoutType.SingleRow)
        {
            float total = 0;
            foreach (var c in Children) if (c.Visible) total += c.Width + ColumnGap;
            contentWidth = Math.Max(Width, total - ColumnGap);
            rowLead = Lead(Width, total - ColumnGap);
        }
        foreach (var c in Children)
        {
            if (!c.Visible) continue;
            switch (Layout)
            {
                case ListLayoutType.SingleColumn:
                    c.SetXY(rtl ? Width - c.Width : 0, y);
                    y += c.Height + LineGap;
                    break;
                case ListLayoutType.SingleRow:
                    c.SetXY(rtl ? contentWidth - x - c.Width - rowLead : x + rowLead, 0);
                    x += c.Width + ColumnGap;
                    break;
                case ListLayoutType.FlowHorizontal:
                    if (col == ColumnCount) { col = 0; y += rowHeight + LineGap; rowHeight = 0; rowWidth = 0; line++; }
                    if (col == 0 && lineWidths != null) rowLead = Lead(Width, lineWidths[line]);
                    c.SetXY(rtl ? Width - rowWidth - c.Width - rowLead : rowWidth + rowLead, y);
                    rowWidth += c.Width + ColumnGap;
                    rowHeight = Math.Max(rowHeight, c.Height);
                    col++;
                    break;
            }
        }
    }

    // The widths of the grid's lines of visible items, gaps between them included, broken where the layout breaks them.
    private List<float> GridLineWidths()
    {
        var widths = new List<float> { 0 };
        int col = 0;
        foreach (var c in Children)
        {
            if (!c.Visible) continue;
            if (col == ColumnCount) { col = 0; widths.Add(0); }
            widths[^1] += (col > 0 ? ColumnGap : 0) + c.Width;
            col++;
        }
        return widths;
    }

    // How far a line of this width stands in from the list's leading edge; never negative, so a line wider than the
    // list still starts at its edge and scrolls.
    private float Lead(float width, float lineWidth) => mAlign switch
    {
        TextAlign.Center => Math.Max(0, (width - lineWidth) / 2),
        TextAlign.Right => Math.Max(0, width - lineWidth),
        _ => 0,
    };

    private Vector2 VirtualContentSize()
    {
        int cols = Layout == ListLayoutType.FlowHorizontal ? Math.Max(1, ColumnCount) : 1;
        if (Layout == ListLayoutType.SingleRow)
            return new Vector2(Math.Max(0, mNumItems * (mItemSize.X + ColumnGap) - ColumnGap), mItemSize.Y);
        int rows = (mNumItems + cols - 1) / cols;
        return new Vector2(cols * (mItemSize.X + ColumnGap) - ColumnGap, Math.Max(0, rows * (mItemSize.Y + LineGap) - LineGap));
    }

    private Vector2 VirtualItemPosition(int index)
    {
        int cols = Layout == ListLayoutType.FlowHorizontal ? Math.Max(1, ColumnCount) : 1;
        bool rtl = IsRtl;
        if (Layout == ListLayoutType.SingleRow)
        {
            float x = index * (mItemSize.X + ColumnGap);
            return new Vector2(rtl ? Math.Max(Width, VirtualContentSize().X) - x - mItemSize.X : x, 0);
        }
        float cx = index % cols * (mItemSize.X + ColumnGap);
        return new Vector2(rtl ? Width - cx - mItemSize.X : cx, index / cols * (mItemSize.Y + LineGap));
    }

    private void OnScrolled()
    {
        if (IsVirtual) RenderVirtual(force: false);
    }

    private void RenderVirtual(bool force)
    {
        if (ScrollPane is not { } pane) return;
        int cols = Layout == ListLayoutType.FlowHorizontal ? Math.Max(1, ColumnCount) : 1;
        bool horizontal = Layout == ListLayoutType.SingleRow;
        float line = horizontal ? mItemSize.X + ColumnGap : mItemSize.Y + LineGap;
        float pos = horizontal ? pane.Position.X : pane.Position.Y;
        float view = horizontal ? Width : Height;
        if (line <= 0) line = 1;
        int firstLine = Math.Max(0, (int)MathF.Floor(pos / line));
        int first = firstLine * cols;
        int lines = (int)MathF.Ceiling(view / line) + 1;
        int count = Math.Max(0, Math.Min(mNumItems - first, lines * cols));

        while (NumChildren > count) RemoveChildToPoolAt(NumChildren - 1);
        while (NumChildren < count) AddChild(GetFromPool());
        mFirstIndex = first;
        for (int k = 0; k < count; k++)
        {
            var child = GetChildAt(k);
            int index = first + k;
            child.Position = VirtualItemPosition(index);
            if (force || !mItemIndexOf.TryGetValue(child, out int was) || was != index)
            {
                mItemIndexOf[child] = index;
                if (child is UIButton button) button.Selected = index == mVirtualSelected;
                ItemRenderer?.Invoke(index, child);
            }
        }
        // A scroll step runs this; the stale rows are gathered in a kept list so it makes no garbage.
        foreach (var row in mItemIndexOf.Keys)
            if (row.Parent != this) mStaleRows.Add(row);
        foreach (var stale in mStaleRows) mItemIndexOf.Remove(stale);
        mStaleRows.Clear();
    }

    protected internal override void OnBubble(EventContext context)
    {
        base.OnBubble(context);
        if (context.Type != UIEventType.Click) return;
        UIObject? item = context.Initiator;
        while (item != null && item.Parent != this) item = item.Parent;
        if (item == null) return;
        if (SelectionMode == ListSelectionMode.Single) SelectedIndex = ChildIndexToItemIndex(GetChildIndex(item));
        mOnClickItem?.Call(item);
    }

    public override void Dispose()
    {
        mPool.Clear();
        base.Dispose();
    }
}
