namespace Platform.Engine.Scene;

/// <summary>
/// Reusable copies of one template, kept switched off under a container object named after the pool
/// ("Tile_{name}_{index}", "Trail_{name}"). <see cref="Get"/> hands out an active copy, <see cref="Return"/>
/// switches it off and parks it again, so a parked copy neither updates nor draws and its components
/// hear OnDisable/OnEnable at every trip. A copy comes back with the template's local placement of its
/// root; anything else a holder changed on it (children, sorting orders, tints) stays as it was left.
/// <para>
/// Tessel.Core's SceneObjectPool serves the framework's effects and avatars, whose parked copies stay
/// active far off screen under fixed rules; this pool is for callers that switch copies off instead,
/// and it sits here because the engine cannot see Tessel.Core.
/// </para>
/// </summary>
public sealed class TemplatePool
{
    private readonly Stack<SceneObject> mFree = new();
    private readonly HashSet<SceneObject> mFreeSet = new();
    private readonly HashSet<SceneObject> mOut = new();
    private SceneObject? mContainer;

    /// <summary>A pool of copies of <paramref name="template"/>; its container is made under <paramref name="containerParent"/> (the root when null).</summary>
    public TemplatePool(string name, SceneObject template, Transform? containerParent = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A pool needs a name.", nameof(name));
        ArgumentNullException.ThrowIfNull(template);
        if (!template.Exists) throw new ArgumentException($"The template of pool '{name}' has been destroyed.", nameof(template));
        Name = name;
        Template = template;
        mContainer = new SceneObject(name);
        if (containerParent != null) mContainer.Transform.SetParent(containerParent, false);
    }

    public string Name { get; }
    public SceneObject Template { get; }
    /// <summary>The object that holds the parked copies; null once the pool is destroyed.</summary>
    public SceneObject? Container => mContainer is { Exists: true } ? mContainer : null;
    public bool IsDestroyed => Container == null;
    /// <summary>Parked copies ready to hand out.</summary>
    public int FreeCount => mFree.Count;
    /// <summary>Copies handed out, not returned and not destroyed by their holders.</summary>
    public int OutCount => mOut.Count(o => o.Exists);

    /// <summary>
    /// An active copy under <paramref name="parent"/> (the root when null) with the template's local
    /// placement: a parked one, or a new one made from the template.
    /// </summary>
    public SceneObject Get(Transform? parent = null)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Pool '{Name}' has been destroyed.");
        SceneObject? copy = null;
        while (mFree.Count > 0)
        {
            var candidate = mFree.Pop();
            mFreeSet.Remove(candidate);
            // A parked copy dies when someone destroys the container's children or the copy itself.
            if (candidate.Exists) { copy = candidate; break; }
        }
        if (copy == null)
        {
            if (!Template.Exists) throw new InvalidOperationException($"The template of pool '{Name}' has been destroyed.");
            mOut.RemoveWhere(o => !o.Exists);
            copy = SceneObject.Instantiate(Template, parent);
            if (!copy.ActiveSelf) copy.SetActive(true);
        }
        else
        {
            var t = copy.Transform;
            t.SetParent(parent, false);
            t.LocalPosition = Template.Transform.LocalPosition;
            t.LocalRotation = Template.Transform.LocalRotation;
            t.LocalScale = Template.Transform.LocalScale;
            // Placed before it switches on, so its OnEnable sees where it stands.
            copy.SetActive(true);
        }
        mOut.Add(copy);
        return copy;
    }

    /// <summary>
    /// Switches <paramref name="copy"/> off and parks it. Null, destroyed and already parked copies are
    /// ignored; a copy this pool did not hand out is an error. After the pool is destroyed a returned
    /// copy is destroyed, since nothing would ever hand it out again.
    /// </summary>
    public void Return(SceneObject copy)
    {
        if (copy == null || !copy.Exists || mFreeSet.Contains(copy)) return;
        if (!mOut.Remove(copy)) throw new ArgumentException($"'{copy.Name}' was not taken from pool '{Name}'.", nameof(copy));
        if (Container is not { } container)
        {
            copy.Destroy();
            return;
        }
        // Off first, so OnDisable still sees the holder's parent.
        copy.SetActive(false);
        copy.Transform.SetParent(container.Transform, false);
        mFree.Push(copy);
        mFreeSet.Add(copy);
    }

    /// <summary>Destroys the parked copies and the container. Copies still handed out survive and belong to their holders.</summary>
    public void Destroy()
    {
        foreach (var copy in mFree) SceneObject.SafeDestroy(copy);
        mFree.Clear();
        mFreeSet.Clear();
        SceneObject.SafeDestroy(mContainer);
        mContainer = null;
    }
}
