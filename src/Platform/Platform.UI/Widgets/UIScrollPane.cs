using System.Numerics;

namespace Platform.UI.Widgets;

/// <summary>
/// Scrolling of a component's children inside its rectangle: drag with inertia and bounce, the mouse
/// wheel, and animated or instant scrolls from code. The content size is the children's extent; the
/// position runs from 0 to content size − view size on each axis.
/// </summary>
public sealed class UIScrollPane
{
    private Vector2 mPosition;
    private Vector2 mVelocity;
    // Seconds the finger has rested since the last drag move; a rest before release cancels the fling.
    private float mSinceLastMove;

    /// <summary>A finger that rests this long before it lifts throws nothing.</summary>
    public const float FlingHoldLimit = 0.1f;
    private Vector2 mDragLast;
    private bool mDragging;
    private Vector2? mAnimTarget;
    private Vector2 mAnimStart;
    private float mAnimTime;
    private EventListener? mOnScroll;

    /// <summary>How long an animated scroll takes, in seconds.</summary>
    public const float AnimationDuration = 0.3f;

    public UIScrollPane(UIComponent owner, bool horizontal, bool vertical)
    {
        Owner = owner;
        Horizontal = horizontal;
        Vertical = vertical;
        owner.ClipChildren = true;
    }

    public UIComponent Owner { get; }
    public bool Horizontal { get; }
    public bool Vertical { get; }
    public bool TouchEffect { get; set; } = true;
    public bool InertiaEnabled { get; set; } = true;
    public bool MouseWheelEnabled { get; set; } = true;
    public bool BouncebackEffect { get; set; } = true;
    /// <summary>UI units per wheel notch.</summary>
    public float WheelStep { get; set; } = 80;

    public EventListener OnScroll => mOnScroll ??= new EventListener(Owner, UIEventType.Scroll);

    /// <summary>Set by the owner when it knows its content size better than the children's bounds (virtual lists).</summary>
    public Vector2? ContentSizeOverride { get; set; }

    public Vector2 ViewSize => new(Owner.Width, Owner.Height);

    public Vector2 ContentSize
    {
        get
        {
            if (ContentSizeOverride is { } s) return s;
            float w = 0, h = 0;
            foreach (var c in Owner.Children)
            {
                if (!c.Visible) continue;
                w = Math.Max(w, c.X + c.Width);
                h = Math.Max(h, c.Y + c.Height);
            }
            return new Vector2(w, h);
        }
    }

    public Vector2 MaxPosition
    {
        get
        {
            var c = ContentSize;
            return new Vector2(Horizontal ? Math.Max(0, c.X - Owner.Width) : 0, Vertical ? Math.Max(0, c.Y - Owner.Height) : 0);
        }
    }

    public Vector2 Position => mPosition;
    public float PosX { get => mPosition.X; set => SetPosition(new Vector2(value, mPosition.Y), false); }
    public float PosY { get => mPosition.Y; set => SetPosition(new Vector2(mPosition.X, value), false); }

    public bool IsBottomMost => mPosition.Y >= MaxPosition.Y - 0.5f;
    public bool IsRightMost => mPosition.X >= MaxPosition.X - 0.5f;
    public bool IsDragging => mDragging;

    public void SetPosition(Vector2 position, bool animated)
    {
        var clamped = Vector2.Clamp(position, Vector2.Zero, MaxPosition);
        mVelocity = Vector2.Zero;
        if (animated)
        {
            mAnimStart = mPosition;
            mAnimTarget = clamped;
            mAnimTime = 0;
            return;
        }
        mAnimTarget = null;
        Move(clamped);
    }

    public void ScrollTop(bool animated = false) => SetPosition(new Vector2(mPosition.X, 0), animated);
    public void ScrollBottom(bool animated = false) => SetPosition(new Vector2(mPosition.X, MaxPosition.Y), animated);
    public void ScrollLeft(bool animated = false) => SetPosition(new Vector2(0, mPosition.Y), animated);

    /// <summary>Scrolls so that the rectangle (in content coordinates) is in view; at the top or left edge with <paramref name="setFirst"/>.</summary>
    public void ScrollToView(float x, float y, float width, float height, bool animated = false, bool setFirst = false)
    {
        var target = mPosition;
        if (Vertical)
        {
            if (setFirst || y < mPosition.Y) target.Y = y;
            else if (y + height > mPosition.Y + Owner.Height) target.Y = y + height - Owner.Height;
        }
        if (Horizontal)
        {
            if (setFirst || x < mPosition.X) target.X = x;
            else if (x + width > mPosition.X + Owner.Width) target.X = x + width - Owner.Width;
        }
        SetPosition(target, animated);
    }

    public void ScrollByWheel(float notches) => SetPosition(mPosition - new Vector2(Horizontal && !Vertical ? notches * WheelStep : 0, Vertical ? notches * WheelStep : 0), false);

    private void Move(Vector2 position)
    {
        if (position == mPosition) return;
        mPosition = position;
        mOnScroll?.Call();
        Scrolled?.Invoke();
    }

    /// <summary>For the owner (a virtual list refreshes its items); raised with <see cref="OnScroll"/>.</summary>
    internal event Action? Scrolled;

    internal void BeginDrag(Vector2 global)
    {
        if (!TouchEffect) return;
        mDragging = true;
        mDragLast = global;
        mVelocity = Vector2.Zero;
        mSinceLastMove = 0;
        mAnimTarget = null;
    }

    internal void Drag(Vector2 global, float dt)
    {
        if (!mDragging) return;
        float scale = Owner.Root?.ContentScale ?? 1;
        var delta = (global - mDragLast) / scale;
        mDragLast = global;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (BouncebackEffect)
        {
            var max = MaxPosition;
            var limit = ViewSize * MaxOverscroll;
            Move(new Vector2(Horizontal ? Resist(mPosition.X, delta.X, max.X, limit.X) : 0, Vertical ? Resist(mPosition.Y, delta.Y, max.Y, limit.Y) : 0));
        }
        else Move(Vector2.Clamp(mPosition - delta, Vector2.Zero, MaxPosition));
        if (dt > 0) mVelocity = -delta / dt;
        mSinceLastMove = 0;
    }

    /// <summary>One axis of a drag: past an edge the content follows the finger at half speed, up to the limit.</summary>
    private static float Resist(float pos, float delta, float max, float limit)
    {
        float over = pos < 0 ? pos : pos > max ? pos - max : 0;
        if (over == 0)
        {
            float t = pos - delta;
            if (t < 0) return Math.Max(-limit, t * 0.5f);
            if (t > max) return Math.Min(max + limit, max + (t - max) * 0.5f);
            return t;
        }
        float moved = over - delta * 0.5f;
        if (over < 0) return moved >= 0 ? 0 : Math.Max(-limit, moved);
        return moved <= 0 ? max : max + Math.Min(limit, moved);
    }

    /// <summary>How far past an edge a drag may pull the content, as a fraction of the view.</summary>
    public const float MaxOverscroll = 0.2f;

    /// <summary>True while the content is pulled past an edge.</summary>
    public bool IsOverscrolled => Vector2.Clamp(mPosition, Vector2.Zero, MaxPosition) != mPosition;

    internal void EndDrag()
    {
        mDragging = false;
        // The speed is the last move's; after a rest the finger was still, so nothing is thrown.
        if (!InertiaEnabled || mSinceLastMove > FlingHoldLimit) mVelocity = Vector2.Zero;
    }

    internal void Update(float dt)
    {
        if (dt <= 0) return;
        if (mAnimTarget is { } target)
        {
            mAnimTime += dt;
            float p = EaseFunctions.Evaluate(UIEase.CubicOut, mAnimTime / AnimationDuration);
            Move(Vector2.Lerp(mAnimStart, target, p));
            if (mAnimTime >= AnimationDuration) mAnimTarget = null;
            return;
        }
        if (mDragging)
        {
            mSinceLastMove += dt;
            return;
        }
        if (IsOverscrolled)
        {
            // Spring back to the edge; most of the way within a quarter second.
            mVelocity = Vector2.Zero;
            var edge = Vector2.Clamp(mPosition, Vector2.Zero, MaxPosition);
            var next = Vector2.Lerp(mPosition, edge, 1 - MathF.Pow(0.0001f, dt));
            Move(Vector2.Distance(next, edge) < 0.5f ? edge : next);
            return;
        }
        if (mVelocity == Vector2.Zero) return;
        Move(Vector2.Clamp(mPosition + mVelocity * dt, Vector2.Zero, MaxPosition));
        // Inertia decays to a stop within about half a second.
        mVelocity *= MathF.Pow(0.002f, dt);
        if (mVelocity.LengthSquared() < 25) mVelocity = Vector2.Zero;
    }
}
