using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// Copies of one audio-source template for reuse. Free copies are parked under an inactive root,
/// which silences them; a copy handed out is detached from the root and so becomes active. The pool
/// has no size limit and destroys nothing while the game runs.
/// </summary>
public class SoundPool
{
    private readonly TObjectPool<SoundPoolItem> mObjectPool;
    private SceneObject mRootGo;
    private SceneObject mTemplateGo;

    public SoundPool(string rPoolName, SceneObject rAudioSourceGo, int rInitCount)
    {
        mObjectPool = new TObjectPool<SoundPoolItem>(OnAlloc, OnFree, OnDestroy);
        mRootGo = UtilEngineTool.CreateSceneObject(rPoolName);
        mRootGo.SetActive(false);
        mTemplateGo = rAudioSourceGo;
        var rMade = new List<SoundPoolItem>();
        for (int i = 0; i < rInitCount; i++) rMade.Add(mObjectPool.Alloc());
        foreach (var rItem in rMade) Free(rItem);
    }

    public SceneObject RootGo => mRootGo;
    public int AllocCount => mObjectPool.AllocCount;
    public int FreeCount => mObjectPool.FreeCount;

    /// <summary>A reused or new item, active and at the root of the scene; null without a template.</summary>
    public SoundPoolItem Alloc()
    {
        var rItem = mObjectPool.Alloc();
        if (rItem?.Go == null || !rItem.Go.Exists) return null;
        rItem.Go.Transform.SetParent(null, true);
        return rItem;
    }

    public void Free(SoundPoolItem rAudioSource)
    {
        if (rAudioSource == null) return;
        mObjectPool.Free(rAudioSource);
    }

    public void Destroy()
    {
        mObjectPool.Destroy();
        UtilEngineTool.SafeDestroy(mRootGo);
        mRootGo = null;
        mTemplateGo = null;
    }

    public SoundPoolItem OnAlloc()
    {
        if (mTemplateGo == null || !mTemplateGo.Exists) return null;
        var rGo = SceneObject.Instantiate(mTemplateGo);
        // Templates may sit switched off in the scene; a copy in use must be on to sound.
        rGo.SetActive(true);
        return new SoundPoolItem
        {
            Go = rGo,
            AudioSource = rGo.GetComponent<Platform.Engine.Audio.AudioSource>(),
            Sound3DSource = rGo.GetComponent<Sound3DSource>(),
            CurTime = 0,
            IsDead = false,
            Is3DSound = false,
        };
    }

    public void OnFree(SoundPoolItem rItem)
    {
        if (mRootGo != null && mRootGo.Exists && rItem.Go != null && rItem.Go.Exists)
            rItem.Go.Transform.SetParent(mRootGo.Transform, true);
        if (rItem.AudioSource != null && !rItem.AudioSource.IsDestroyed) rItem.AudioSource.Clip = null;
        rItem.CurTime = 0;
        rItem.IsDead = false;
        rItem.Is3DSound = false;
        rItem.IsLoop = false;
    }

    public void OnDestroy(SoundPoolItem rItem)
    {
        UtilEngineTool.SafeDestroy(rItem.Go);
        rItem.Go = null;
        rItem.AudioSource = null;
        rItem.Sound3DSource = null;
    }
}
