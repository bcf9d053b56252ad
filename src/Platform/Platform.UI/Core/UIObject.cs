using System.Drawing;
using System.Numerics;

namespace Platform.UI.Core;

/// <summary>
/// Anything placed in the UI tree: an image, a text, a component. Coordinates are UI units in the
/// parent's space; an object's local origin is its top-left corner and y points down, so a positive
/// rotation turns clockwise on screen. Scale and rotation turn about the pivot; with
/// <see cref="PivotAsAnchor"/> the position names where the pivot sits instead of the top-left corner.
/// </summary>
public class UIObject : IDisposable
{
    private float mX, mY, mWidth, mHeight;
    private float mScaleX = 1, mScaleY = 1, mRotation, mPivotX, mPivotY;
    private float mAlpha = 1;
    private bool mVisible = true;
    private bool mTouchable = true;
    private bool mGrayed;
    private int mSortingOrder;
    private EventListener? mOnClick, mOnTouchBegin, mOnTouchEnd, mOnTouchMove;

    public UIObject()
    {
        Id = "n" + Interlocked.Increment(ref sNextId);
    }

    private static int sNextId;

    /// <summary>A unique id within the process, for logs.</summary>
    public string Id { get; }
    public string Name { get; set; } = "";
    /// <summary>Free slot for the caller (the list item's data, a view's controller).</summary>
    public object? Data { get; set; }
    /// <summary>The package item this object was built from; null for objects made in code.</summary>
    public PackageItem? PackageItem { get; internal set; }
    public string? ResourceUrl => PackageItem == null ? null : "ui://" + PackageItem.Owner.Id + PackageItem.Id;

    public UIComponent? Parent { get; internal set; }
    public bool IsDisposed { get; private set; }
    /// <summary>False once disposed: the display object no longer exists.</summary>
    public bool DisplayObjectExists => !IsDisposed;

    /// <summary>The root this object is under; null while detached.</summary>
    public UIRoot? Root
    {
        get
        {
            UIObject o = this;
            while (o.Parent != null) o = o.Parent;
            return o as UIRoot;
        }
    }

    public float X { get => mX; set => SetXY(value, mY); }
    public float Y { get => mY; set => SetXY(mX, value); }
    /// <summary>Kept for callers that store a depth; the UI itself draws by child order.</summary>
    public float Z { get; set; }
    public Vector2 Position { get => new(mX, mY); set => SetXY(value.X, value.Y); }

    public void SetXY(float x, float y)
    {
        if (mX == x && mY == y) return;
        mX = x;
        mY = y;
        OnPositionChanged();
    }

    public float Width { get => mWidth; set => SetSize(value, mHeight); }
    public float Height { get => mHeight; set => SetSize(mWidth, value); }
    public Vector2 Size { get => new(mWidth, mHeight); set => SetSize(value.X, value.Y); }
    /// <summary>The size authored in the package (or the first size given in code).</summary>
    public float InitWidth { get; internal set; }
    public float InitHeight { get; internal set; }

    public void SetSize(float width, float height)
    {
        width = Math.Max(0, width);
        height = Math.Max(0, height);
        if (mWidth == width && mHeight == height) return;
        float dw = width - mWidth, dh = height - mHeight;
        mWidth = width;
        mHeight = height;
        if (InitWidth == 0 && InitHeight == 0) { InitWidth = width; InitHeight = height; }
        OnSizeChanged(dw, dh);
        SizeChanged?.Invoke(this);
    }

    internal void SetInitSize(float width, float height)
    {
        InitWidth = width;
        InitHeight = height;
        SetSize(width, height);
    }

    /// <summary>Raised after the size changed (relations and full-screen followers listen).</summary>
    public event Action<UIObject>? SizeChanged;

    /// <summary>Negative scale mirrors the object.</summary>
    public float ScaleX { get => mScaleX; set => mScaleX = value; }
    public float ScaleY { get => mScaleY; set => mScaleY = value; }
    public Vector2 Scale { get => new(mScaleX, mScaleY); set { mScaleX = value.X; mScaleY = value.Y; } }
    public void SetScale(float x, float y) { mScaleX = x; mScaleY = y; }

    /// <summary>Degrees; positive turns clockwise on screen.</summary>
    public float Rotation { get => mRotation; set => mRotation = value; }

    /// <summary>The pivot as a fraction of the size (0,0 top left; 1,1 bottom right).</summary>
    public float PivotX { get => mPivotX; set => SetPivot(value, mPivotY, PivotAsAnchor); }
    public float PivotY { get => mPivotY; set => SetPivot(mPivotX, value, PivotAsAnchor); }
    public bool PivotAsAnchor { get; private set; }

    public void SetPivot(float x, float y, bool asAnchor = false)
    {
        mPivotX = x;
        mPivotY = y;
        PivotAsAnchor = asAnchor;
    }

    public virtual bool Visible
    {
        get => mVisible;
        set => mVisible = value;
    }

    /// <summary>The group this object belongs to; a hidden group hides it.</summary>
    public UIGroup? Group { get; set; }

    /// <summary>Visible itself and through its group (parents aside).</summary>
    internal bool VisibleWithGroup => mVisible && (Group == null || Group.VisibleWithGroup);

    /// <summary>Visible here and in every parent up to a root.</summary>
    public bool OnStage
    {
        get
        {
            for (UIObject? o = this; o != null; o = o.Parent)
            {
                if (!o.mVisible || o.IsDisposed) return false;
                if (o is UIRoot) return true;
            }
            return false;
        }
    }

    /// <summary>Off: touches pass through this object and everything inside it.</summary>
    public bool Touchable { get => mTouchable; set => mTouchable = value; }

    public float Alpha { get => mAlpha; set => mAlpha = Math.Clamp(value, 0, 1); }

    /// <summary>The grey look; a button also ignores clicks while grayed by being disabled.</summary>
    public virtual bool Grayed { get => mGrayed; set => mGrayed = value; }

    /// <summary>Higher draws later (on top) among siblings; equal orders keep child order.</summary>
    public int SortingOrder
    {
        get => mSortingOrder;
        set
        {
            if (mSortingOrder == value) return;
            mSortingOrder = value;
            Parent?.MarkOrderDirty();
        }
    }

    public EventListener OnClick => mOnClick ??= new EventListener(this, UIEventType.Click);
    public EventListener OnTouchBegin => mOnTouchBegin ??= new EventListener(this, UIEventType.TouchBegin);
    public EventListener OnTouchEnd => mOnTouchEnd ??= new EventListener(this, UIEventType.TouchEnd);
    public EventListener OnTouchMove => mOnTouchMove ??= new EventListener(this, UIEventType.TouchMove);

    internal EventListener? GetListener(UIEventType type) => type switch
    {
        UIEventType.Click => mOnClick,
        UIEventType.TouchBegin => mOnTouchBegin,
        UIEventType.TouchEnd => mOnTouchEnd,
        UIEventType.TouchMove => mOnTouchMove,
        _ => null,
    };

    // ---- geometry ----

    /// <summary>Local (this object's top-left space) to the parent's space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var pivot = new Vector2(mPivotX * mWidth, mPivotY * mHeight);
            var origin = PivotAsAnchor ? new Vector2(mX, mY) : new Vector2(mX, mY) + pivot;
            if (mScaleX == 1 && mScaleY == 1 && mRotation == 0) return Matrix3x2.CreateTranslation(origin - pivot);
            return Matrix3x2.CreateTranslation(-pivot)
                 * Matrix3x2.CreateScale(mScaleX, mScaleY)
                 * Matrix3x2.CreateRotation(mRotation * MathF.PI / 180f)
                 * Matrix3x2.CreateTranslation(origin);
        }
    }

    /// <summary>Local to UI global (screen pixels, origin top left).</summary>
    public Matrix3x2 GlobalMatrix
    {
        get
        {
            return Parent == null ? LocalMatrix : LocalMatrix * Parent.ChildrenGlobalMatrix;
        }
    }

    public Vector2 LocalToGlobal(Vector2 local) => Vector2.Transform(local, GlobalMatrix);

    public Vector2 GlobalToLocal(Vector2 global)
    {
        Matrix3x2.Invert(GlobalMatrix, out var inv);
        return Vector2.Transform(global, inv);
    }

    /// <summary>Local to the root's local space (UI design units).</summary>
    public Vector2 LocalToRoot(Vector2 local)
    {
        var root = Root;
        return root == null ? LocalToGlobal(local) : root.GlobalToLocal(LocalToGlobal(local));
    }

    public Vector2 RootToLocal(Vector2 rootPoint)
    {
        var root = Root;
        return GlobalToLocal(root == null ? rootPoint : root.LocalToGlobal(rootPoint));
    }

    /// <summary>A point of this object's space in <paramref name="target"/>'s space (the root's when null).</summary>
    public Vector2 TransformPoint(Vector2 point, UIObject target)
    {
        var global = LocalToGlobal(point);
        if (target != null) return target.GlobalToLocal(global);
        var root = Root;
        return root == null ? global : root.GlobalToLocal(global);
    }

    /// <summary>The axis-aligned bounds of this object in UI global coordinates.</summary>
    public RectangleF GlobalBounds
    {
        get
        {
            var m = GlobalMatrix;
            Span<Vector2> c = stackalloc Vector2[4];
            c[0] = Vector2.Transform(Vector2.Zero, m);
            c[1] = Vector2.Transform(new Vector2(mWidth, 0), m);
            c[2] = Vector2.Transform(new Vector2(mWidth, mHeight), m);
            c[3] = Vector2.Transform(new Vector2(0, mHeight), m);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var v in c) { x0 = Math.Min(x0, v.X); y0 = Math.Min(y0, v.Y); x1 = Math.Max(x1, v.X); y1 = Math.Max(y1, v.Y); }
            return RectangleF.FromLTRB(x0, y0, x1, y1);
        }
    }

    // ---- tree ----

    public void RemoveFromParent() => Parent?.RemoveChild(this);

    /// <summary>Sizes the object to the root and keeps following the root's size.</summary>
    public void MakeFullScreen()
    {
        var root = Root ?? UIRoot.Instance;
        if (root == null) throw new InvalidOperationException("MakeFullScreen needs a UI root.");
        SetSize(root.Width, root.Height);
        root.FollowSize(this);
        mFollowedRoot = root;
    }

    private UIRoot? mFollowedRoot;

    public virtual void Dispose()
    {
        if (IsDisposed) return;
        RemoveFromParent();
        IsDisposed = true;
        mFollowedRoot?.Unfollow(this);
        mFollowedRoot = null;
        mOnClick?.Clear(); mOnTouchBegin?.Clear(); mOnTouchEnd?.Clear(); mOnTouchMove?.Clear();
    }

    /// <summary>This object as <typeparamref name="T"/>, or null when it is of another kind.</summary>
    public T? As<T>() where T : UIObject => this as T;

    // ---- hooks for subclasses ----

    protected virtual void OnPositionChanged() { }
    protected virtual void OnSizeChanged(float dw, float dh) { }

    /// <summary>
    /// True when the point (in local coordinates) hits something of this object that draws; containers
    /// answer for their children separately.
    /// </summary>
    protected internal virtual bool HitTestSelf(Vector2 local) => local.X >= 0 && local.Y >= 0 && local.X < mWidth && local.Y < mHeight;

    /// <summary>Sees every event that passes this object on its way up, before its own listeners (widget behaviour).</summary>
    protected internal virtual void OnBubble(EventContext context) { }

    /// <summary>Per-frame work (text layout, virtual lists); called before drawing for objects on stage.</summary>
    protected internal virtual void Validate() { }

    /// <summary>Adds this object's own drawing (children excluded) in global coordinates.</summary>
    protected internal virtual void DrawSelf(UIDisplayList list, in Matrix3x2 global, float alpha, bool grayed) { }

    /// <summary>Applies one property a controller page or a transition sets; false when this object has no such property.</summary>
    protected internal virtual bool ApplyProperty(string property, object? value)
    {
        switch (property)
        {
            case PropertyNames.Visible: Visible = Convert.ToBoolean(value); return true;
            case PropertyNames.X: X = Convert.ToSingle(value); return true;
            case PropertyNames.Y: Y = Convert.ToSingle(value); return true;
            case PropertyNames.Width: Width = Convert.ToSingle(value); return true;
            case PropertyNames.Height: Height = Convert.ToSingle(value); return true;
            case PropertyNames.ScaleX: ScaleX = Convert.ToSingle(value); return true;
            case PropertyNames.ScaleY: ScaleY = Convert.ToSingle(value); return true;
            case PropertyNames.PivotX: PivotX = Convert.ToSingle(value); return true;
            case PropertyNames.PivotY: PivotY = Convert.ToSingle(value); return true;
            case PropertyNames.Alpha: Alpha = Convert.ToSingle(value); return true;
            case PropertyNames.Rotation: Rotation = Convert.ToSingle(value); return true;
            case PropertyNames.Grayed: Grayed = Convert.ToBoolean(value); return true;
            case PropertyNames.Touchable: Touchable = Convert.ToBoolean(value); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Sets one of the number properties every object has (position, size, scale, pivot, alpha, rotation) from a
    /// number, as <see cref="ApplyProperty"/> does from its boxed value; false, and nothing set, for any other property.
    /// A transition's tween sets them every frame this way without boxing each value.
    /// </summary>
    internal bool ApplyNumberProperty(string property, float value)
    {
        switch (property)
        {
            case PropertyNames.X: X = value; return true;
            case PropertyNames.Y: Y = value; return true;
            case PropertyNames.Width: Width = value; return true;
            case PropertyNames.Height: Height = value; return true;
            case PropertyNames.ScaleX: ScaleX = value; return true;
            case PropertyNames.ScaleY: ScaleY = value; return true;
            case PropertyNames.PivotX: PivotX = value; return true;
            case PropertyNames.PivotY: PivotY = value; return true;
            case PropertyNames.Alpha: Alpha = value; return true;
            case PropertyNames.Rotation: Rotation = value; return true;
            default: return false;
        }
    }

    /// <summary>The current value of a property <see cref="ApplyProperty"/> knows; null when unknown.</summary>
    protected internal virtual object? ReadProperty(string property) => property switch
    {
        PropertyNames.Visible => Visible,
        PropertyNames.X => X,
        PropertyNames.Y => Y,
        PropertyNames.Width => Width,
        PropertyNames.Height => Height,
        PropertyNames.ScaleX => ScaleX,
        PropertyNames.ScaleY => ScaleY,
        PropertyNames.PivotX => PivotX,
        PropertyNames.PivotY => PivotY,
        PropertyNames.Alpha => Alpha,
        PropertyNames.Rotation => Rotation,
        PropertyNames.Grayed => Grayed,
        PropertyNames.Touchable => Touchable,
        _ => null,
    };

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
