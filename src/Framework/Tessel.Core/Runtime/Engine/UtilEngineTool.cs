using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Scene;

namespace Tessel.Core;

/// <summary>
/// Helpers for scene objects that tolerate objects already destroyed. "Exists" means not destroyed;
/// destroying here is immediate, not at the end of the frame.
/// </summary>
public static class UtilEngineTool
{
    /// <summary>A new empty object at the top of the scene.</summary>
    public static SceneObject CreateSceneObject(string rName) => new(rName);

    public static void SafeDestroy(SceneObject rObj) => SafeDestroy(rObj, false);

    /// <summary>Destroys the object now when it exists. Scene objects are never assets, so the flag changes nothing for them.</summary>
    public static void SafeDestroy(SceneObject rObj, bool bAllowDestroyingAssets)
    {
        if (rObj != null && rObj.Exists) rObj.Destroy();
    }

    public static void SafeDestroy(Component rObj) => SafeDestroy(rObj, false);

    public static void SafeDestroy(Component rObj, bool bAllowDestroyingAssets)
    {
        if (rObj != null && !rObj.IsDestroyed) rObj.SceneObject?.DestroyComponent(rObj);
    }

    public static void SetActiveSafe(SceneObject rGo, bool bActive)
    {
        if (rGo != null && rGo.Exists) rGo.SetActive(bActive);
    }

    /// <summary>Sets the named layer on the object and its whole subtree; an unknown name is logged and changes nothing.</summary>
    public static void SetLayer(SceneObject rGo, string rLayerName)
    {
        if (rGo == null || !rGo.Exists) return;
        int layer = Layers.NameToLayer(rLayerName);
        if (layer < 0)
        {
            LogManager.LogError("UtilEngineTool.SetLayer Error: unknown layer " + rLayerName);
            return;
        }
        SetLayerRecursively(rGo, layer);
    }

    public static void SetLayer(Transform rParent, string rLayerName) => SetLayer(rParent?.SceneObject, rLayerName);

    public static void SetLayerRecursively(SceneObject rGo, int nLayer) => rGo.SetLayerRecursively(nLayer);

    /// <summary>The object's component of type T, added first when it has none.</summary>
    public static T ReceiveComponent<T>(SceneObject rGo) where T : Component, new() => rGo.ReceiveComponent<T>();

    public static T SafeExecute<T>(Func<T> rActionAlloc) => rActionAlloc == null ? default : rActionAlloc();

    public static void SafeExecute<T>(Action<T> rActionDestroy, T rItem) => rActionDestroy?.Invoke(rItem);

    /// <summary>
    /// The names from <paramref name="rTargetTrans"/> down to <paramref name="rTrans"/> joined by "_".
    /// When the target is not an ancestor the path starts below the root, which is left out.
    /// </summary>
    public static string GetTransformPathByTrans(Transform rTargetTrans, Transform rTrans)
    {
        string path = string.Empty;
        var node = rTrans;
        while (node != null && node.Parent != null && node != rTargetTrans)
        {
            path = Prepend(node.Name, path);
            node = node.Parent;
        }
        if (node != null && node == rTargetTrans) path = Prepend(node.Name, path);
        return path;
    }

    /// <summary>The application's private data folder: on the desktop, the persistent data folder.</summary>
    public static string GetAndroidHideDataRoot() => AppFolders.PersistentDataPath;

    public static void ExitApplication() => EngineHost.Current?.Quit();

    private static string Prepend(string rName, string rPath) => rPath.Length == 0 ? rName : rName + "_" + rPath;
}
