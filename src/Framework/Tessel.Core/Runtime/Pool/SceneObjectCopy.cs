using Platform.Engine.Scene;

namespace Tessel.Core;

/// <summary>
/// How pools copy a template object. The default copies the object tree only (names, placement,
/// layer, tag, active flags) and no components.
/// </summary>
/// <remarks>
/// GAP: the engine's template instantiation (with component copies) is not available yet; once it
/// is, point <see cref="Instantiate"/> at it and drop <see cref="CopyTree"/>.
/// </remarks>
public static class SceneObjectCopy
{
    /// <summary>Makes a copy of the template at the top of the scene.</summary>
    public static Func<SceneObject, SceneObject> Instantiate { get; set; } = CopyTree;

    public static SceneObject CopyTree(SceneObject rTemplate)
    {
        ArgumentNullException.ThrowIfNull(rTemplate);
        var copy = CopyNode(rTemplate, null);
        copy.Name = rTemplate.Name + "(Clone)";
        return copy;
    }

    private static SceneObject CopyNode(SceneObject rSource, Transform rParent)
    {
        var copy = new SceneObject(rSource.Name, rSource.World ?? SceneWorld.Current)
        {
            Layer = rSource.Layer,
            Tag = rSource.Tag,
        };
        var from = rSource.Transform;
        var to = copy.Transform;
        if (rParent != null) to.SetParent(rParent, false);
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        foreach (var child in from.Children) CopyNode(child.SceneObject, to);
        copy.SetActive(rSource.ActiveSelf);
        return copy;
    }
}
