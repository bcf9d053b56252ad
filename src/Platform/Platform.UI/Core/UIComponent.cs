using System.Drawing;
using System.Numerics;

namespace Platform.UI.Core;

/// <summary>
/// A container of child objects with its controllers and transitions, built from a package component
/// or made empty in code. Children draw in sorting order, then child order; a touch that hits no child
/// passes through unless <see cref="Opaque"/> is set. Generated classes override
/// <see cref="ConstructFromResource"/> to pick up their children, controllers and transitions by index.
/// </summary>
public class UIComponent : UIObject
{
    private readonly List<UIObject> mChildren = new();
    private readonly List<UIController> mControllers = new();
    private readonly List<UITransition> mTransitions = new();
    private readonly List<ControllerGear> mGears = new();
    private List<UIObject>? mDrawOrder;

    public int NumChildren => mChildren.Count;
    public IReadOnlyList<UIObject> Children => mChildren;
    public IReadOnlyList<UIController> Controllers => mControllers;
    public IReadOnlyList<UITransition> Transitions => mTransitions;

    /// <summary>Swallows every touch inside its rectangle, blocking what lies below it.</summary>
    public bool Opaque { get; set; }

    /// <summary>Children outside the rectangle are cut off (drawing and touches).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>A child whose rectangle is cut out of this component (a hole); touches inside it pass through.</summary>
    public UIObject? ReversedMask { get; set; }

    /// <summary>A hint that children may be drawn in batches; it never changes the drawing order here.</summary>
    public bool BatchDrawing { get; set; }

    /// <summary>The scroll pane when this component scrolls; null otherwise.</summary>
    public UIScrollPane? ScrollPane { get; protected set; }

    /// <summary>Where children are placed: the scroll container's content when scrolling, else this.</summary>
    internal Vector2 ContentOffset => ScrollPane == null ? Vector2.Zero : -ScrollPane.Position;

    /// <summary>Children's space to UI global: this object's global matrix shifted by the scroll position.</summary>
    internal Matrix3x2 ChildrenGlobalMatrix => ScrollPane == null ? GlobalMatrix : Matrix3x2.CreateTranslation(ContentOffset) * GlobalMatrix;

    // ---- children ----

    public UIObject AddChild(UIObject child) => AddChildAt(child, mChildren.Count);

    public UIObject AddChildAt(UIObject child, int index)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child == this) throw new ArgumentException("An object cannot be its own child.");
        if (child.IsDisposed) throw new ObjectDisposedException(child.ToString());
        if (child.Parent == this)
        {
            SetChildIndex(child, index);
            return child;
        }
        child.RemoveFromParent();
        index = Math.Clamp(index, 0, mChildren.Count);
        mChildren.Insert(index, child);
        child.Parent = this;
        MarkOrderDirty();
        OnChildrenChanged();
        return child;
    }

    public UIObject? RemoveChild(UIObject child, bool dispose = false)
    {
        int i = mChildren.IndexOf(child);
        return i < 0 ? null : RemoveChildAt(i, dispose);
    }

    public UIObject RemoveChildAt(int index, bool dispose = false)
    {
        if (index < 0 || index >= mChildren.Count) throw new ArgumentOutOfRangeException(nameof(index));
        var child = mChildren[index];
        mChildren.RemoveAt(index);
        child.Parent = null;
        MarkOrderDirty();
        OnChildrenChanged();
        if (dispose) child.Dispose();
        return child;
    }

    public void RemoveChildren(bool dispose = false)
    {
        for (int i = mChildren.Count - 1; i >= 0; i--) RemoveChildAt(i, dispose);
    }

    public UIObject GetChildAt(int index) => mChildren[index];
    public int GetChildIndex(UIObject child) => mChildren.IndexOf(child);

    public void SetChildIndex(UIObject child, int index)
    {
        int old = mChildren.IndexOf(child);
        if (old < 0) throw new ArgumentException($"{child} is not a child of {this}.");
        mChildren.RemoveAt(old);
        mChildren.Insert(Math.Clamp(index, 0, mChildren.Count), child);
        MarkOrderDirty();
        OnChildrenChanged();
    }

    /// <summary>The first child with this name; null when there is none.</summary>
    public UIObject? GetChild(string name)
    {
        foreach (var c in mChildren) if (c.Name == name) return c;
        return null;
    }

    public T? GetChild<T>(string name) where T : UIObject => GetChild(name) as T;

    /// <summary>A nested child by a path of names separated by "/" ("Content/UnitDetails/ResourceBtn").</summary>
    public UIObject? GetChildByPath(string path)
    {
        UIObject? current = this;
        foreach (var part in path.Split('/'))
        {
            if (current is not UIComponent c) return null;
            current = c.GetChild(part);
            if (current == null) return null;
        }
        return current;
    }

    internal void MarkOrderDirty() => mDrawOrder = null;

    protected virtual void OnChildrenChanged() { }

    /// <summary>Children in drawing order (bottom first).</summary>
    internal List<UIObject> DrawOrder
    {
        get
        {
            if (mDrawOrder != null) return mDrawOrder;
            var order = new List<UIObject>(mChildren);
            bool sorted = true;
            for (int i = 1; i < order.Count && sorted; i++) sorted = order[i - 1].SortingOrder <= order[i].SortingOrder;
            if (!sorted)
            {
                // Stable: children of one sorting order keep their child order.
                var indexed = order.Select((o, i) => (o, i)).OrderBy(t => t.o.SortingOrder).ThenBy(t => t.i).Select(t => t.o).ToList();
                order = indexed;
            }
            return mDrawOrder = order;
        }
    }

    /// <summary>Makes this component scroll its children (overflow "scroll").</summary>
    public void EnableScrolling(bool horizontal, bool vertical)
    {
        if (ScrollPane != null) return;
        if (this is UIList list) list.SetScrollPane(new UIScrollPane(this, horizontal, vertical));
        else ScrollPane = new UIScrollPane(this, horizontal, vertical);
    }

    protected internal override void OnBubble(EventContext context)
    {
        if (ScrollPane == null) return;
        switch (context.Type)
        {
            case UIEventType.TouchBegin: ScrollPane.BeginDrag(context.Position); break;
            case UIEventType.TouchMove: ScrollPane.Drag(context.Position, Root?.LastDeltaTime ?? 1f / 60f); break;
            case UIEventType.TouchEnd: ScrollPane.EndDrag(); break;
        }
    }

    // ---- controllers and transitions ----

    public void AddController(UIController controller)
    {
        controller.Owner = this;
        mControllers.Add(controller);
    }

    public UIController? GetController(string? name) => mControllers.FirstOrDefault(c => c.Name == name);
    public UIController GetControllerAt(int index) => mControllers[index];

    public void AddTransition(UITransition transition)
    {
        transition.Owner = this;
        mTransitions.Add(transition);
    }

    public UITransition? GetTransition(string? name) => mTransitions.FirstOrDefault(t => t.Name == name);
    public UITransition GetTransitionAt(int index) => mTransitions[index];

    internal void AddGear(ControllerGear gear) => mGears.Add(gear);

    /// <summary>Applies every page property set bound to <paramref name="controller"/>.</summary>
    internal void ApplyGears(UIController controller)
    {
        foreach (var g in mGears) if (g.Controller == controller) g.Apply();
    }

    /// <summary>Runs after the factory built this component's children, controllers and transitions.</summary>
    protected internal virtual void ConstructFromResource() { }

    public override void Dispose()
    {
        if (IsDisposed) return;
        foreach (var t in mTransitions) t.Stop(false);
        for (int i = mChildren.Count - 1; i >= 0; i--) mChildren[i].Dispose();
        base.Dispose();
    }

    // ---- hit testing and drawing ----

    internal UIObject? HitTestTree(Vector2 global)
    {
        if (!VisibleWithGroup || !Touchable || IsDisposed) return null;
        var m = GlobalMatrix;
        Matrix3x2.Invert(m, out var inv);
        var local = Vector2.Transform(global, inv);
        bool inside = local.X >= 0 && local.Y >= 0 && local.X < Width && local.Y < Height;
        if (ClipChildren && !inside) return null;
        if (ReversedMask != null && ReversedMask.Visible && ReversedMask.GlobalBounds.Contains(global.X, global.Y)) return null;
        var order = DrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var child = order[i];
            if (child == ReversedMask) continue;
            var hit = HitTestChild(child, global);
            if (hit != null) return hit;
        }
        return ((Opaque || ScrollPane != null) && inside) || (this is not UIRoot && HitTestSelf(local) && DrawsSelf) ? this : null;
    }

    /// <summary>True for components that draw something of their own (a graph background); plain containers do not.</summary>
    protected virtual bool DrawsSelf => false;

    private static UIObject? HitTestChild(UIObject child, Vector2 global)
    {
        if (child is UIComponent comp) return comp.HitTestTree(global);
        if (!child.VisibleWithGroup || !child.Touchable || child.IsDisposed) return null;
        Matrix3x2.Invert(child.GlobalMatrix, out var inv);
        return child.HitTestSelf(Vector2.Transform(global, inv)) ? child : null;
    }

    internal void DrawTree(UIDisplayList list, in Matrix3x2 parentGlobal, float parentAlpha, bool parentGrayed)
    {
        var m = LocalMatrix * parentGlobal;
        float alpha = Alpha * parentAlpha;
        bool grayed = Grayed || parentGrayed;
        Validate();
        DrawSelf(list, m, alpha, grayed);

        var oldClip = list.Clip;
        var oldOutside = list.ClipOutside;
        if (ClipChildren)
        {
            var bounds = GlobalBounds;
            list.Clip = oldClip.IsEmpty || oldOutside ? bounds : RectangleF.Intersect(oldClip, bounds);
            list.ClipOutside = false;
        }
        if (ReversedMask != null && ReversedMask.Visible)
        {
            list.Clip = ReversedMask.GlobalBounds;
            list.ClipOutside = true;
        }

        var childBase = ScrollPane == null ? m : Matrix3x2.CreateTranslation(ContentOffset) * m;
        foreach (var child in DrawOrder)
        {
            if (!child.VisibleWithGroup || child == ReversedMask || child.Alpha <= 0) continue;
            if (child is UIComponent c) c.DrawTree(list, childBase, alpha, grayed);
            else
            {
                child.Validate();
                child.DrawSelf(list, child.LocalMatrix * childBase, child.Alpha * alpha, child.Grayed || grayed);
            }
        }
        list.Clip = oldClip;
        list.ClipOutside = oldOutside;
    }
}
