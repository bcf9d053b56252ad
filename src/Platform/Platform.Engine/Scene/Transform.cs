using System.Numerics;

namespace Platform.Engine.Scene;

/// <summary>
/// Placement of a scene object in its parent's space. World units are y-up, z is drawing depth only;
/// Euler angles are degrees, counter-clockwise about +z for 2D turns. The world matrix is cached and
/// rebuilt only after a change above or at this transform.
/// </summary>
public sealed class Transform
{
    private Vector3 mLocalPosition;
    private Quaternion mLocalRotation = Quaternion.Identity;
    private Vector3 mLocalScale = Vector3.One;
    private Matrix4x4 mLocalToWorld = Matrix4x4.Identity;
    // The local matrix as last made from the local values: a part under a moving figure has its world matrix made
    // again every frame from the same local values.
    private Matrix4x4 mLocalMatrix;
    private bool mWorldDirty = true;
    private bool mLocalMatrixStale = true;
    // Which children have a clean world matrix: bit i for the child at index i below 64, and a count of the clean ones
    // past those. A change here tells only those (below a dirty transform every one is dirty already), so a figure's
    // unread parts (a hidden head bubble, a ring) are not read at all, nor is the child list when none is clean.
    private ulong mCleanMask;
    private int mCleanBeyond;
    // This transform's index among its parent's children.
    private int mSiblingIndex;
    // Changes whenever a transform anywhere below this one changes a local value or its parent, or goes: what a
    // figure works out from its parts' own placement (each part's depth under its root) holds while this holds.
    private int mPartsStamp;
    internal readonly List<Transform> mChildren = new();
    // The colliders and renderers of this object, told of each change (see SceneObject.NotifyRenderers), and the one
    // alone when there is only one (a figure's part has one at most): its change reads no list.
    private (Physics.Collider2D? Collider, Rendering.Renderer? Renderer)[]? mNotified;
    // One of the two at most, typed, so a change tells it without a type test.
    private Physics.Collider2D? mAloneCollider;
    private Rendering.Renderer? mAloneRenderer;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => mChildren.Count;
    public IReadOnlyList<Transform> Children => mChildren;
    public Transform Root => Parent == null ? this : Parent.Root;
    public string Name => SceneObject.Name;

    public Transform GetChild(int index) => mChildren[index];

    public Vector3 LocalPosition
    {
        get => mLocalPosition;
        set { mLocalPosition = value; mLocalMatrixStale = true; LocalChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => mLocalRotation;
        set { mLocalRotation = Quaternion.Normalize(value); mLocalMatrixStale = true; LocalChanged(); }
    }

    public Vector3 LocalScale
    {
        get => mLocalScale;
        set { mLocalScale = value; mLocalMatrixStale = true; LocalChanged(); }
    }

    /// <summary>
    /// A number that changes whenever a transform below this one (not this one itself) changes its local position,
    /// rotation or scale or its parent, or is destroyed: what was worked out from the parts' own values holds while
    /// it reads the same.
    /// </summary>
    public int PartsStamp => mPartsStamp;

    /// <summary>Local rotation as Euler degrees (x, y, z), applied z last.</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(mLocalRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (mLocalMatrixStale)
            {
                mLocalMatrix = MakeLocalMatrix();
                mLocalMatrixStale = false;
            }
            return mLocalMatrix;
        }
    }

    // Scale, then rotation, then translation. Unturned (a walker, most parts of a figure) and finite, the product is
    // written out: each of its sums holds one product and zeros, among them a +0, so it is that product exactly and a
    // zero of it is +0 (adding 0f makes a -0 one so).
    private Matrix4x4 MakeLocalMatrix()
    {
        var s = mLocalScale;
        var p = mLocalPosition;
        if (mLocalRotation == Quaternion.Identity && float.IsFinite(s.X) && float.IsFinite(s.Y) && float.IsFinite(s.Z)
            && float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z))
            return new Matrix4x4(
                s.X + 0f, 0, 0, 0,
                0, s.Y + 0f, 0, 0,
                0, 0, s.Z + 0f, 0,
                p.X + 0f, p.Y + 0f, p.Z + 0f, 1);
        return Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(mLocalRotation) * Matrix4x4.CreateTranslation(p);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (mWorldDirty)
            {
                mLocalToWorld = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;
                mWorldDirty = false;
                Parent?.ChildCleaned(mSiblingIndex);
            }
            return mLocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? mLocalRotation : Quaternion.Normalize(Parent.Rotation * mLocalRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>The product of the scales up the chain (ignores skew from rotated parents).</summary>
    public Vector3 LossyScale => Parent == null ? mLocalScale : mLocalScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null for the root). With
    /// <paramref name="worldPositionStays"/> the world placement is kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");
        // The world placement is only needed to keep it; a pooled copy taken under its holder does not.
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        if (Parent != null) Parent.RemoveChild(this);
        else SceneObject.World?.RemoveRoot(SceneObject);
        StampParents();
        Parent = parent;
        SceneObject.World?.StructureChanged();
        if (parent != null) parent.AddChild(this);
        else SceneObject.World?.AddRoot(SceneObject);
        if (worldPositionStays)
        {
            mLocalPosition = parent == null ? pos : Vector3.Transform(pos, parent.WorldToLocalMatrix);
            mLocalRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            mLocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            mLocalMatrixStale = true;
        }
        StampParents();
        MarkDirty();
        HierarchyChanged();
        // The new parent may be on when the old one was off, or the other way round.
        SceneObject.PropagateActivity();
    }

    public int GetSiblingIndex() => Parent == null ? SceneObject.World?.RootIndex(SceneObject) ?? 0 : Parent.IndexOfChild(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { SceneObject.World?.SetRootIndex(SceneObject, index); return; }
        var parent = Parent;
        var list = parent.mChildren;
        int from = parent.IndexOfChild(this);
        if (from < 0) return;
        list.RemoveAt(from);
        int to = Math.Clamp(index, 0, list.Count);
        list.Insert(to, this);
        parent.Renumber(Math.Min(from, to));
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves this transform to the root.</summary>
    public void DetachFromParent(bool worldPositionStays = true) => SetParent(null, worldPositionStays);

    /// <summary>The first direct child with this name, or a path of names joined by '/'.</summary>
    public Transform? Find(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.mChildren)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Breadth-first search by name that starts at this transform itself and gives up after
    /// <paramref name="maxVisited"/> transforms, so a miss in a big tree stays cheap.
    /// </summary>
    public Transform? FindBreadthFirst(string name, int maxVisited = 100)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(this);
        int visited = 0;
        while (queue.Count > 0 && visited < maxVisited)
        {
            var t = queue.Dequeue();
            visited++;
            if (t.Name == name) return t;
            foreach (var child in t.mChildren) queue.Enqueue(child);
        }
        return null;
    }

    /// <summary>The names from the root down to this transform joined by "_".</summary>
    public string GetPathText()
    {
        var names = new List<string>();
        for (Transform? t = this; t != null; t = t.Parent) names.Add(t.Name);
        names.Reverse();
        return string.Join("_", names);
    }

    /// <summary>True when this transform is <paramref name="other"/> or lies under it.</summary>
    public bool IsChildOf(Transform? other)
    {
        for (Transform? t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachForDestroy()
    {
        if (Parent != null)
        {
            Parent.RemoveChild(this);
            StampParents();
        }
        Parent = null;
        SceneObject.World?.StructureChanged();
    }

    // Renderers hear of every change from a clean matrix, so what they keep from it stays right until the
    // next one: the matrix is only read clean, and reading it makes it clean. Reading a matrix reads its parents'
    // first, so below a dirty transform every one is dirty already: a figure moved every frame with nobody reading
    // it in between costs one check, not a walk of its whole subtree.
    private void MarkDirty()
    {
        if (mWorldDirty) return;
        mWorldDirty = true;
        Parent?.ChildDirtied(mSiblingIndex);
        // The object is read only when it has something to tell: a figure's root and most of its parts have neither
        // a renderer nor a collider.
        var notified = mNotified ?? KnowNotified();
        // A collider is filed again in its world's query grid before the next query.
        if (mAloneRenderer != null) mAloneRenderer.TransformChanged();
        else if (mAloneCollider != null) mAloneCollider.ShapeChanged();
        else if (notified.Length != 0) SceneObject.Notify(notified, transformChanged: true);
        if ((mCleanMask | (uint)mCleanBeyond) == 0) return;
        // In the children's order, as a walk over them all would reach the clean ones: the mask is read again after each
        // child, for the bits past it.
        var children = mChildren;
        ulong mask = mCleanMask;
        while (mask != 0)
        {
            int i = BitOperations.TrailingZeroCount(mask);
            children[i].MarkDirty();
            mask = i == 63 ? 0 : mCleanMask & (ulong.MaxValue << (i + 1));
        }
        if (mCleanBeyond == 0) return;
        for (int i = 64; i < children.Count; i++) children[i].MarkDirty();
    }

    private void ChildCleaned(int index)
    {
        if (index < 64) mCleanMask |= 1UL << index;
        else mCleanBeyond++;
    }

    private void ChildDirtied(int index)
    {
        if (index < 64) mCleanMask &= ~(1UL << index);
        else mCleanBeyond--;
    }

    private int IndexOfChild(Transform child)
    {
        int i = child.mSiblingIndex;
        return (uint)i < (uint)mChildren.Count && mChildren[i] == child ? i : mChildren.IndexOf(child);
    }

    private void AddChild(Transform child)
    {
        child.mSiblingIndex = mChildren.Count;
        mChildren.Add(child);
        if (!child.mWorldDirty) ChildCleaned(child.mSiblingIndex);
    }

    private void RemoveChild(Transform child)
    {
        int i = IndexOfChild(child);
        if (i < 0) return;
        mChildren.RemoveAt(i);
        Renumber(i);
    }

    // The children from index start on moved: their indices and clean marks are taken again (past 64, all of those).
    private void Renumber(int start)
    {
        int from = Math.Min(start, 64);
        if (from < 64) mCleanMask &= (1UL << from) - 1;
        mCleanBeyond = 0;
        var children = mChildren;
        for (int i = from; i < children.Count; i++)
        {
            var child = children[i];
            child.mSiblingIndex = i;
            if (!child.mWorldDirty) ChildCleaned(i);
        }
    }

    /// <summary>The colliders and renderers of this object, found again after a component came or went.</summary>
    internal (Physics.Collider2D? Collider, Rendering.Renderer? Renderer)[] Notified => mNotified ?? KnowNotified();

    internal void ForgetNotified()
    {
        mNotified = null;
        mAloneCollider = null;
        mAloneRenderer = null;
    }

    private (Physics.Collider2D? Collider, Rendering.Renderer? Renderer)[] KnowNotified()
    {
        var notified = SceneObject.FindNotified();
        mNotified = notified;
        mAloneCollider = notified.Length == 1 ? notified[0].Collider : null;
        mAloneRenderer = notified.Length == 1 && mAloneCollider == null ? notified[0].Renderer : null;
        return notified;
    }

    // A local value changed: the parents' parts stamps move (a root placed every frame has none to move), then the
    // subtree's matrices are marked.
    private void LocalChanged()
    {
        if (Parent != null) StampParents();
        MarkDirty();
    }

    private void StampParents()
    {
        for (var p = Parent; p != null; p = p.Parent) p.mPartsStamp++;
    }

    /// <summary>Tells the renderers of this subtree that the parents above them changed.</summary>
    internal void HierarchyChanged()
    {
        SceneObject.NotifyRenderers(transformChanged: false);
        foreach (var child in mChildren) child.HierarchyChanged();
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float d2r = MathF.PI / 180f;
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * d2r);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * d2r);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * d2r);
        // Applied z first, then x, then y (a * b turns by b first).
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of FromEuler for the z-x-y order; angles in [0, 360).
        var m = Matrix4x4.CreateFromQuaternion(q);
        float sx = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        const float r2d = 180f / MathF.PI;
        return new Vector3(Wrap(x * r2d), Wrap(y * r2d), Wrap(z * r2d));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        if (deg > 359.9995f) deg = 0;
        return MathF.Round(deg, 4);
    }
}
