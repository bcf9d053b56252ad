using Platform.Engine.Scene;

namespace Tessel.Core;

/// <summary>
/// A scene loaded from a bundle: its name and the root objects its load put into the world.
/// Destroying the roots is the caller's business; the handle only remembers them.
/// </summary>
public sealed class AssetScene
{
    private readonly List<SceneObject> mRootObjects;

    public AssetScene(string rName, List<SceneObject> rRootObjects)
    {
        Name = rName;
        mRootObjects = rRootObjects ?? new List<SceneObject>();
    }

    /// <summary>The scene set active last; scene managers that look for "the" scene read it.</summary>
    public static AssetScene ActiveScene { get; private set; }

    public string Name { get; }
    public bool IsValid => mRootObjects.Any(o => o.Exists);

    public IReadOnlyList<SceneObject> GetRootGameObjects() => mRootObjects;

    public static void SetActiveScene(AssetScene rScene) => ActiveScene = rScene;

    public override string ToString() => Name;
}
