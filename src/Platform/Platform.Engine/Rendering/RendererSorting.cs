using Platform.Engine.Scene;

namespace Platform.Engine.Rendering;

/// <summary>
/// Shifts whole effects or avatars in the drawing order. The orders authored inside a template are
/// relative, so these helpers only ever add an offset; a pooled object subtracts the same offset
/// before it goes back to its pool.
/// </summary>
public static class RendererSorting
{
    /// <summary>
    /// Adds <paramref name="offset"/> to the sorting order of every renderer on <paramref name="root"/>
    /// and below it whose object is active; renderers under inactive objects keep their order.
    /// </summary>
    public static void AddSortingOrder(SceneObject root, int offset)
    {
        if (root == null || !root.Exists || offset == 0) return;
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: false))
            renderer.SortingOrder += offset;
    }

    public static void SubtractSortingOrder(SceneObject root, int offset) => AddSortingOrder(root, -offset);
}
