using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// Pooled copies of the effect templates, one pool per effect name, made on first use. Free copies
/// are parked under the switched-off root "__Effect_Pool__", so they are inactive while parked. A
/// copy comes back with whatever sorting orders it had: subtract any offset you added before
/// <see cref="FreeEffect"/>.
/// </summary>
public class EffectPoolManager : TSingleton<EffectPoolManager>
{
    private SceneObject mEffectPoolRoot;
    private Dictionary<string, SceneObjectPool> mEffectPools = new();

    private EffectPoolManager() { }

    /// <summary>
    /// Finds an effect template by name: the effect bundle's loader (<see cref="EffectAssetLoader"/>)
    /// unless tests put their own here. A missing template answers null.
    /// </summary>
    public Func<string, SceneObject> EffectTemplateLookup = rName => EffectAssetLoader.Instance.GetAsset(rName);

    public SceneObject EffectPoolRoot => mEffectPoolRoot;

    public void Initialize()
    {
        mEffectPoolRoot = UtilEngineTool.CreateSceneObject("__Effect_Pool__");
        mEffectPoolRoot.SetActive(false);
        mEffectPools = new Dictionary<string, SceneObjectPool>();
    }

    /// <summary>A reused or new copy, detached and placed far away; null for an unknown effect.</summary>
    public SceneObject AllocEffect(string rEffectName)
    {
        if (string.IsNullOrEmpty(rEffectName)) return null;
        if (!mEffectPools.TryGetValue(rEffectName, out var rPool))
        {
            var rTemplate = EffectTemplateLookup?.Invoke(rEffectName);
            if (rTemplate == null || !rTemplate.Exists)
            {
                // No pool is kept for the name, so a later call looks again.
                LogManager.LogError("get effect prefab failed:" + rEffectName);
                return null;
            }
            rPool = new SceneObjectPool(mEffectPoolRoot, rTemplate, 0);
            mEffectPools.Add(rEffectName, rPool);
        }
        return rPool.Alloc();
    }

    /// <summary>Parks a copy in the pool of its name; a name without a pool leaves the copy where it is.</summary>
    public void FreeEffect(string rEffectName, SceneObject rEffectGo)
    {
        if (string.IsNullOrEmpty(rEffectName) || !mEffectPools.TryGetValue(rEffectName, out var rPool)) return;
        rPool.Free(rEffectGo);
    }

    /// <summary>
    /// Moves the copy with its children to the layer <paramref name="rLayerName"/> and adds
    /// <paramref name="nSortingOrder"/> to every renderer on its active objects.
    /// </summary>
    public void SetEffectGoSortingOrder(SceneObject rEffectGo, int nSortingOrder, string rLayerName)
    {
        if (rEffectGo == null || !rEffectGo.Exists) return;
        UtilEngineTool.SetLayer(rEffectGo, rLayerName);
        RendererSorting.AddSortingOrder(rEffectGo, nSortingOrder);
    }
}
