/*
 * Copies in passes over one tree. Clone first has CopyObjects build the bare objects, then makes
 * an empty instance of each live component, fills the fields, and only then attaches the
 * components, which runs their Awake. The dictionaries filled on the way let Map turn a template
 * reference into its copy, both during the field pass and for a caller after Clone returns.
 * Nothing clears them, so each copy takes a new cloner.
 */
namespace Platform.Engine.Scene;

/// <summary>
/// Deep copy of a template tree: objects, transforms, components and their carried fields
/// (<see cref="SerializedFields"/>), with references into the tree pointing at the copies.
/// Components get their fields before their Awake, and the copy switches on only once it is whole,
/// so OnEnable sees a finished tree.
/// </summary>
internal sealed class SceneCloner : SerializedFields.IRemap
{
    private readonly Dictionary<SceneObject, SceneObject> mObjects = new();
    /// <summary>
    /// Parents come before their children here, which also fixes the order in which components are
    /// attached and woken.
    /// </summary>
    private readonly List<(SceneObject Source, SceneObject Copy)> mOrder = new();
    private readonly Dictionary<Component, Component> mComponents = new();
    private readonly Dictionary<object, object> mValueCopies = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A transform is found through its owner, since each copied object makes its own. Anything not
    /// copied, such as an object outside the tree or a destroyed component, comes back unchanged.
    /// </summary>
    public object Map(object engineObject) => engineObject switch
    {
        SceneObject o => mObjects.TryGetValue(o, out var c) ? c : o,
        Transform t => mObjects.TryGetValue(t.SceneObject, out var c) ? c.Transform : t,
        Component k => mComponents.TryGetValue(k, out var c) ? c : k,
        _ => engineObject,
    };

    public SceneObject Clone(SceneObject template, Transform? parent, bool worldPositionStays)
    {
        if (template == null) throw new ArgumentNullException(nameof(template));
        if (!template.Exists) throw new InvalidOperationException($"Cannot instantiate '{template.Name}': it has been destroyed.");
        var world = parent?.SceneObject.World ?? SceneWorld.Current ?? template.World;

        var root = CopyObjects(template, null, world);
        root.Name = template.Name + "(Clone)";
        // Off while it is assembled; it takes the template's own flag at the end.
        root.SetActive(false);

        var order = new List<(Component Source, Component Copy)>();
        foreach (var (source, _) in mOrder)
            foreach (var c in source.Components)
            {
                if (c.IsDestroyed) continue;
                var made = (Component)SerializedFields.NewObject(c.GetType());
                mComponents[c] = made;
                order.Add((c, made));
            }
        // Needs every instance to exist already: a field of the first component may refer to the
        // last.
        foreach (var (source, copy) in order)
        {
            SerializedFields.CopyFields(source, copy, this, mValueCopies);
            copy.Enabled = source.Enabled;
        }
        // Awake runs inside this loop, so a component can reach later ones through its copied
        // fields but not yet through GetComponent.
        foreach (var (source, copy) in order) mObjects[source.SceneObject].AddComponent(copy);

        if (parent != null)
        {
            // Without a parent the flag has no effect: a template at local x 1 under a parent at x
            // 10 gives a root copy at x 1.
            if (worldPositionStays)
            {
                root.Transform.Position = template.Transform.Position;
                root.Transform.Rotation = template.Transform.Rotation;
                root.Transform.SetParent(parent, true);
            }
            else root.Transform.SetParent(parent, false);
        }
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private SceneObject CopyObjects(SceneObject source, SceneObject? parentCopy, SceneWorld? world)
    {
        var copy = new SceneObject(source.Name, world)
        {
            Layer = source.Layer,
            Tag = source.Tag,
            IsStatic = source.IsStatic,
        };
        var t = source.Transform;
        copy.Transform.LocalPosition = t.LocalPosition;
        copy.Transform.LocalRotation = t.LocalRotation;
        copy.Transform.LocalScale = t.LocalScale;
        if (parentCopy != null)
        {
            copy.SetActive(source.ActiveSelf);
            copy.Transform.SetParent(parentCopy.Transform, false);
        }
        mObjects[source] = copy;
        mOrder.Add((source, copy));
        foreach (var child in t.Children) CopyObjects(child.SceneObject, copy, world);
        return copy;
    }
}
