namespace Platform.Engine.Scene;

/// <summary>
/// The engine's exists test for any reference: a destroyed scene object, component or data asset
/// counts as none, which a plain null check misses.
/// </summary>
public static class EngineObjects
{
    public static bool Exists(object obj) => obj switch
    {
        null => false,
        SceneObject o => o.Exists,
        Component c => !c.IsDestroyed,
        DataAsset a => !a.IsDestroyed,
        _ => true,
    };

    /// <summary>True for the types that hold engine objects: scene objects, components, data assets, and object itself.</summary>
    public static bool IsEngineObjectType(Type type) =>
        type == typeof(object)
        || typeof(SceneObject).IsAssignableFrom(type)
        || typeof(Component).IsAssignableFrom(type)
        || typeof(DataAsset).IsAssignableFrom(type);
}
