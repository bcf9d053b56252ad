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
    private bool mWorldDirty = true;
    // How many children have a clean world matrix: with none, a change here has no child to tell (below a dirty
    // transform every one is dirty already), so the children are not read at all.
    private int mCleanChildren;
    // Changes whenever a transform anywhere below this one changes a local value or its parent, or goes: what a
    // figure works out from its parts' own placement (each part's depth under its root) holds while this holds.
    private int mPartsStamp;
    internal readonly List<Transform> mChildren = new();
    // The colliders and renderers of this object, told of each change (see SceneObject.NotifyRenderers), and the one
    // alone when there is only one (a figure's part has one at most): its change reads no list.
    private (Physics.Collider2D? Collider, Rendering.Renderer? Renderer)[]? mNotified;
    private Component? mNotifiedAlone;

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
        set { mLocalPosition = value; LocalChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => mLocalRotation;
        set { mLocalRotation = Quaternion.Normalize(value); LocalChanged(); }
    }

    public Vector3 LocalScale
    {
        get => mLocalScale;
        set { mLocalScale = value; LocalChanged(); }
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

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(mLocalScale) * Matrix4x4.CreateFromQuaternion(mLocalRotation) * Matrix4x4.CreateTranslation(mLocalPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (mWorldDirty)
            {
                mLocalToWorld = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;
                mWorldDirty = false;
                if (Parent != null) Parent.mCleanChildren++;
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
        if (Parent != null) Parent.mChildren.Remove(this);
        else SceneObject.World?.RemoveRoot(SceneObject);
        StampParents();
        if (!mWorldDirty)
        {
            if (Parent != null) Parent.mCleanChildren--;
            if (parent != null) parent.mCleanChildren++;
        }
        Parent = parent;
        SceneObject.World?.StructureChanged();
        if (parent != null) parent.mChildren.Add(this);
        else SceneObject.World?.AddRoot(SceneObject);
        if (worldPositionStays)
        {
            mLocalPosition = parent == null ? pos : Vector3.Transform(pos, parent.WorldToLocalMatrix);
            mLocalRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            mLocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        StampParents();
        MarkDirty();
        HierarchyChanged();
        // The new parent may be on when the old one was off, or the other way round.
        SceneObject.PropagateActivity();
    }

    public int GetSiblingIndex() => Parent == null ? SceneObject.World?.RootIndex(SceneObject) ?? 0 : Parent.mChildren.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { SceneObject.World?.SetRootIndex(SceneObject, index); return; }
        var list = Parent.mChildren;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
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
            Parent.mChildren.Remove(this);
            if (!mWorldDirty) Parent.mCleanChildren--;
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
        if (Parent != null) Parent.mCleanChildren--;
        // The object is read only when it has something to tell: a figure's root and most of its parts have neither
        // a renderer nor a collider.
        var notified = mNotified ?? KnowNotified();
        if (mNotifiedAlone is { } alone)
        {
            // A collider is filed again in its world's query grid before the next query.
            if (alone is Rendering.Renderer renderer) renderer.TransformChanged();
            else ((Physics.Collider2D)alone).ShapeChanged();
        }
        else if (notified.Length != 0) SceneObject.Notify(notified, transformChanged: true);
        if (mCleanChildren == 0) return;
        // By index: a walker's figure marks its parts every frame, and the list's enumerator checks its version each step.
        var children = mChildren;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>The colliders and renderers of this object, found again after a component came or went.</summary>
    internal (Physics.Collider2D? Collider, Rendering.Renderer? Renderer)[] Notified => mNotified ?? KnowNotified();

    internal void ForgetNotified()
    {
        mNotified = null;
        mNotifiedAlone = null;
    }

    private (Physics.Collider2D? Collider, Rendering.Renderer? Renderer)[] KnowNotified()
    {
        var notified = SceneObject.FindNotified();
        mNotified = notified;
        mNotifiedAlone = notified.Length == 1 ? (Component?)notified[0].Collider ?? notified[0].Renderer : null;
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
