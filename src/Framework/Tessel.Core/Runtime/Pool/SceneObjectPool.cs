using System.Numerics;
using Platform.Engine.Scene;

namespace Tessel.Core;

/// <summary>
/// Copies of one template object for reuse (effects, avatar heads, bubbles). Free copies are parked
/// far away under a root object rather than deactivated, so callers place and show what they take.
/// Copies handed out when the pool is destroyed survive and belong to their holders.
/// </summary>
public class SceneObjectPool
{
    // Far outside any camera: parked copies stay active without being seen.
    private static readonly Vector3 sParkedPosition = new(10000, 10000, 10000);
    private static readonly Vector3 sRootPosition = new(0, 1000, 0);

    private readonly TObjectPool<SceneObject> mObjectPool;
    private SceneObject mTemplateGo;
    private SceneObject mRootGo;
    private readonly bool mRootGoIsSelfCreate;

    /// <summary>A pool with a root of its own, named <paramref name="rPoolName"/>, which it destroys with itself.</summary>
    public SceneObjectPool(string rPoolName, SceneObject rTemplateGo, int rInitCount)
    {
        if (!Exists(rTemplateGo)) return;
        mTemplateGo = rTemplateGo;
        mObjectPool = new TObjectPool<SceneObject>(OnAlloc, OnFree, OnDestroy);
        mRootGo = UtilEngineTool.CreateSceneObject(rPoolName);
        mRootGo.Transform.Position = sRootPosition;
        mRootGoIsSelfCreate = true;
        Prefill(rInitCount);
    }

    /// <summary>A pool that parks its copies under a root owned by the caller.</summary>
    public SceneObjectPool(SceneObject rRootGo, SceneObject rTemplateGo, int rInitCount)
    {
        mRootGo = rRootGo;
        mRootGoIsSelfCreate = false;
        // Without a template there is nothing to copy: the pool stays empty and its operations do nothing.
        if (!Exists(rTemplateGo)) return;
        mTemplateGo = rTemplateGo;
        mObjectPool = new TObjectPool<SceneObject>(OnAlloc, OnFree, OnDestroy);
        Prefill(rInitCount);
    }

    public SceneObject RootGo => mRootGo;
    public SceneObject TemplateGo => mTemplateGo;
    public int AllocCount => mObjectPool?.AllocCount ?? 0;
    public int FreeCount => mObjectPool?.FreeCount ?? 0;

    /// <summary>A copy without parent at (10000, 10000, 10000) with no rotation; null from an empty pool.</summary>
    public SceneObject Alloc()
    {
        var go = mObjectPool?.Alloc();
        if (go == null) return null;
        var transform = go.Transform;
        transform.Position = sParkedPosition;
        transform.SetParent(null, false);
        transform.Rotation = Quaternion.Identity;
        return go;
    }

    public void Free(SceneObject rGo)
    {
        if (!Exists(rGo)) return;
        mObjectPool?.Free(rGo);
    }

    /// <summary>Destroys the parked copies and, when the pool made it, the root.</summary>
    public void Destroy()
    {
        mTemplateGo = null;
        mObjectPool?.Destroy();
        if (mRootGoIsSelfCreate)
        {
            UtilEngineTool.SafeDestroy(mRootGo);
            mRootGo = null;
        }
    }

    public SceneObject OnAlloc()
    {
        if (!Exists(mTemplateGo)) return null;
        var copy = SceneObject.Instantiate(mTemplateGo);
        // Copies carry the template's own name (no "(Clone)"): code finds effects and avatars by name.
        copy.Name = mTemplateGo.Name;
        return copy;
    }

    public void OnFree(SceneObject rGo)
    {
        if (!Exists(mRootGo) || !Exists(rGo)) return;
        var transform = rGo.Transform;
        transform.SetParent(mRootGo.Transform, true);
        transform.LocalPosition = sParkedPosition;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    public void OnDestroy(SceneObject rGo)
    {
        UtilEngineTool.SafeDestroy(rGo);
    }

    private void Prefill(int rInitCount)
    {
        // Made first, freed after in making order, so the last copy made is the first handed out.
        var made = new List<SceneObject>(Math.Max(rInitCount, 0));
        for (int i = 0; i < rInitCount; i++) made.Add(mObjectPool.Alloc());
        foreach (var go in made) mObjectPool.Free(go);
    }

    private static bool Exists(SceneObject rGo) => rGo != null && rGo.Exists;
}
