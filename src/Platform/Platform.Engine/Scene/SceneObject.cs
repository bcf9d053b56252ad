using System.Buffers;
using System.Diagnostics.CodeAnalysis;

namespace Platform.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a <see cref="Transform"/>, a layer, a tag, an active flag and its
/// components. Deactivating an object disables the components of its whole subtree; reactivating it
/// re-enables them.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> mComponents = new();
    private bool mActiveSelf = true;
    private bool mActiveInHierarchy;
    private bool mDestroyed;
    // Set while a renderer host sits on this object, so renderers find theirs by walking up cheaply.
    internal Rendering.RendererHost? mRendererHost;

    /// <summary>Creates an active object at the root of the current world.</summary>
    public SceneObject(string name = "SceneObject") : this(name, SceneWorld.Current) { }

    public SceneObject(string name, SceneWorld? world)
    {
        Name = name ?? "SceneObject";
        World = world;
        Transform = new Transform(this);
        Id = world?.NextObjectId() ?? 0;
        mActiveInHierarchy = true;
        world?.AddRoot(this);
    }

    public static SceneObject Create(string name) => new(name);

    public string Name { get; set; }
    public Transform Transform { get; }
    public SceneWorld? World { get; }
    /// <summary>Creation order within the world; breaks sort ties.</summary>
    public long Id { get; }
    /// <summary>
    /// The object's layer. Queries filter by it, so a collider here is filed again for the next query: a repeated
    /// query (a queue's look-ahead) sees it join or leave a layer however the layer is set. Cameras cull by it, so a
    /// renderer here is told too.
    /// </summary>
    public int Layer
    {
        get => mLayer;
        set
        {
            if (mLayer == value) return;
            mLayer = value;
            for (int i = 0; i < mComponents.Count; i++)
            {
                if (mComponents[i] is Physics.Collider2D collider) collider.ShapeChanged();
                else if (mComponents[i] is Rendering.Renderer renderer) renderer.LayerChanged();
            }
        }
    }

    private int mLayer;
    public string Tag { get; set; } = "Untagged";
    /// <summary>Kept across scene loads (recorded only: the boot scene is never unloaded).</summary>
    public bool DontDestroyOnLoad { get; set; }
    public bool IsStatic { get; set; }
    public IReadOnlyList<Component> Components => mComponents;

    public bool ActiveSelf => mActiveSelf;
    public bool ActiveInHierarchy => mActiveInHierarchy;
    /// <summary>False once destroyed; a destroyed object must not be used.</summary>
    public bool Exists => !mDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (mDestroyed || mActiveSelf == value) return;
        mActiveSelf = value;
        PropagateActivity();
    }

    internal void PropagateActivity()
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.SceneObject.mActiveInHierarchy;
        bool now = mActiveSelf && parentActive;
        if (now == mActiveInHierarchy) return;
        mActiveInHierarchy = now;
        // Parents switch before their children, in both directions, so an OnEnable sees its parent on.
        // Both walks go over snapshots (an OnEnable may add or remove components and children), taken into
        // shared buffers: pooled objects switch on and off at every trip, and each trip made two arrays.
        int nComponents = mComponents.Count;
        var components = ArrayPool<Component>.Shared.Rent(nComponents);
        mComponents.CopyTo(components);
        try
        {
            for (int i = 0; i < nComponents; i++) World?.RefreshEnabled(components[i]);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var children = Transform.mChildren;
        int nChildren = children.Count;
        if (nChildren == 0) return;
        var snapshot = ArrayPool<Transform>.Shared.Rent(nChildren);
        children.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < nChildren; i++) snapshot[i].SceneObject.PropagateActivity();
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(snapshot, clearArray: true);
        }
    }

    internal void NotifyRenderers(bool transformChanged) => Notify(Notified, transformChanged);

    internal static void Notify((Physics.Collider2D? Collider, Rendering.Renderer? Renderer)[] notified, bool transformChanged)
    {
        for (int i = 0; i < notified.Length; i++)
        {
            // A collider is filed again in its world's query grid before the next query.
            if (notified[i].Collider is { } collider)
            {
                collider.ShapeChanged();
                continue;
            }
            var r = notified[i].Renderer!;
            if (transformChanged) r.TransformChanged();
            else r.HierarchyChanged();
        }
    }

    /// <summary>
    /// The draw key of a collider on this object or below it may have changed (a renderer here came, went or changed
    /// its order): each is filed again, so a query kept from before that change casts afresh.
    /// </summary>
    internal void DrawKeysChanged()
    {
        var notified = Notified;
        for (int i = 0; i < notified.Length; i++) notified[i].Collider?.ShapeChanged();
        var children = Transform.mChildren;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.DrawKeysChanged();
    }

    // The colliders and renderers among the components, in their order: a walker's figure moves every frame, and most
    // of its parts' components are neither, so the notice walks only these (found again after a component comes or
    // goes). The transform keeps them, so a change that reaches an object with none does not read the object.
    private (Physics.Collider2D? Collider, Rendering.Renderer? Renderer)[] Notified => Transform.Notified;

    internal (Physics.Collider2D? Collider, Rendering.Renderer? Renderer)[] FindNotified()
    {
        int count = 0;
        foreach (var c in mComponents)
            if (c is Physics.Collider2D or Rendering.Renderer) count++;
        if (count == 0) return Array.Empty<(Physics.Collider2D?, Rendering.Renderer?)>();
        var found = new (Physics.Collider2D?, Rendering.Renderer?)[count];
        count = 0;
        foreach (var c in mComponents)
        {
            if (c is Physics.Collider2D collider) found[count++] = (collider, null);
            else if (c is Rendering.Renderer r) found[count++] = (null, r);
        }
        return found;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) =>
        AddComponent((Component)SerializedFields.NewObject(type));

    /// <summary>Attaches a component made elsewhere (instantiation uses this); runs its Awake.</summary>
    public Component AddComponent(Component component)
    {
        if (mDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (component.SceneObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.SceneObject = this;
        mComponents.Add(component);
        Transform.ForgetNotified();
        World?.Register(component);
        // A renderer here may now stand on screen for the colliders of this subtree.
        if (component is Rendering.Renderer) DrawKeysChanged();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in mComponents)
            if (c is T t && !c.mDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in mComponents)
            if (type.IsInstanceOfType(c) && !c.mDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => (component = GetComponent<T>()) != null;

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in mComponents)
            if (c is T t && !c.mDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The component of type T, added when missing.</summary>
    public T ReceiveComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first T on this object or below it, depth first; inactive objects are searched too.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (includeInactive || mActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.mChildren)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (includeInactive || mActiveInHierarchy)
            foreach (var c in mComponents)
                if (c is T t && !c.mDestroyed) list.Add(t);
        foreach (var child in Transform.mChildren) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first T on this object or up its parent chain.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys this object, its subtree and their components now.</summary>
    public void Destroy()
    {
        if (mDestroyed) return;
        foreach (var child in Transform.mChildren.ToArray()) child.SceneObject.Destroy();
        bool wasActive = mActiveInHierarchy;
        mActiveInHierarchy = false;
        foreach (var c in mComponents.ToArray())
        {
            if (wasActive) World?.RefreshEnabled(c);
            World?.DestroyComponent(c);
        }
        mComponents.Clear();
        Transform.ForgetNotified();
        mDestroyed = true;
        if (Transform.Parent == null) World?.RemoveRoot(this);
        Transform.DetachForDestroy();
    }

    /// <summary>Destroys one component of this object.</summary>
    public void DestroyComponent(Component component)
    {
        if (component.SceneObject != this || component.mDestroyed) return;
        component.Enabled = false;
        World?.DestroyComponent(component);
        mComponents.Remove(component);
        Transform.ForgetNotified();
        if (component is Rendering.Renderer) DrawKeysChanged();
    }

    /// <summary>Destroys <paramref name="obj"/> now; null and destroyed objects are ignored.</summary>
    public static void SafeDestroy(SceneObject? obj)
    {
        if (obj != null && obj.Exists) obj.Destroy();
    }

    /// <summary>Destroys <paramref name="obj"/> at the end of this frame.</summary>
    public static void DestroyLater(SceneObject obj)
    {
        if (obj != null && obj.Exists) obj.World?.QueueDestroy(obj);
    }

    /// <summary>
    /// Copies <paramref name="template"/> with its subtree and components (every carried field; see
    /// <see cref="Component"/>) under <paramref name="parent"/> (the root when null), keeping the
    /// template's local placement unless <paramref name="worldPositionStays"/>. References inside the
    /// tree point at the copies; assets are shared. The copy is named template name + "(Clone)" and is
    /// inactive when the template is.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false) =>
        new SceneCloner().Clone(template, parent, worldPositionStays);

    /// <summary>Copies the component's whole object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var cloner = new SceneCloner();
        cloner.Clone(template.SceneObject, parent, worldPositionStays);
        return (T)cloner.Map(template);
    }

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerRecursively(int layer)
    {
        if (layer < 0 || layer > Layers.MaxLayer) throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is outside 0..{Layers.MaxLayer}.");
        Layer = layer;
        foreach (var child in Transform.mChildren) child.SceneObject.SetLayerRecursively(layer);
    }

    /// <summary>Sets a named layer on this object and every descendant; an unknown name is an error.</summary>
    public void SetLayerRecursively(string layerName)
    {
        int layer = Layers.NameToLayer(layerName);
        if (layer < 0) throw new ArgumentException($"Unknown layer '{layerName}'.", nameof(layerName));
        SetLayerRecursively(layer);
    }

    /// <summary>The active objects of the current world that carry <paramref name="tag"/>.</summary>
    public static List<SceneObject> FindWithTag(string tag, bool includeInactive = false) =>
        SceneWorld.Current?.FindWithTag(tag, includeInactive) ?? new List<SceneObject>();

    /// <summary>The first object of the current world with this name.</summary>
    public static SceneObject? Find(string name) => SceneWorld.Current?.Find(name);

    /// <summary>Destroys one component now; null and destroyed ones are ignored.</summary>
    public static void SafeDestroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.SceneObject == null) return;
        component.SceneObject.DestroyComponent(component);
    }

    public override string ToString() => Name;
}
