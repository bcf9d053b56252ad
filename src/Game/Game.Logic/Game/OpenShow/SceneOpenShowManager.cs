using Platform.Engine.Scene;
using Platform.Engine.Timeline;
using Platform.UI.Rendering;
using Platform.UI.Widgets;
using Tessel.Core;
using Platform.Engine.Threading;

namespace Game;

/// <summary>
/// The opening film of a new player's first conversation: loaded when the world is built for a new player, played
/// into the conversation's picture at 1.2 times its authored speed, paused once its timeline reaches the tick the
/// conversation asked for (the conversation is told), and torn down when the conversation closes. While the film
/// object exists the map's main light is off.
/// </summary>
public class SceneOpenShowManager : TSingleton<SceneOpenShowManager>
{
    public const string AssetName = "SceneOpenShow";
    public const string ABPathTemplate = "game/scene/tilemaps/{0}.bin";
    public const float PlaySpeed = 1.2f;

    private AssetLoaderRequest<SceneObject> mSceneOpenShowABRequest;
    private SceneObject mSceneOpenShowGo;
    private MarrowActorTimelineManager mTimelineManager;
    private PlayableDirector mPlayableDirector;
    private SceneOpenShow mSceneOpenShow;
    private UITexture mNTexture;
    private UILoader mGLoader;
    private float mTimelineTick;
    private float mCurTime;
    private UpdaterObject mUpdaterObject;

    /// <summary>Called when the film pauses at its tick (the conversation moves on).</summary>
    public Action OnOpenShowPause;

    /// <summary>Called when the film plays again after a pause.</summary>
    public Action OnOpenShowResume;

    private SceneOpenShowManager() { }

    public SceneObject SceneOpenShowGo => mSceneOpenShowGo;
    public PlayableDirector PlayableDirector => mPlayableDirector;
    public float TimelineTick => mTimelineTick;
    public float CurTime => mCurTime;

    public async GameTask Initialize()
    {
        string rPath = string.Format(ABPathTemplate, AssetName.ToLowerInvariant());
        var rLoader = AssetLoader.Instance;
        if (rLoader == null)
        {
            LogManager.LogError("加载SceneOpenShow的AB包失败.");
            return;
        }
        mSceneOpenShowABRequest = rLoader.LoadAssetAsync<SceneObject>(rPath, AssetName, rLoader.IsSimulate(ABSimuluateType.Scene));
        SceneObject rAsset = null;
        try
        {
            await mSceneOpenShowABRequest.Task;
            rAsset = mSceneOpenShowABRequest.Asset;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or KeyNotFoundException)
        {
            LogManager.LogWarning("SceneOpenShowManager: " + e.Message);
        }
        if (rAsset == null)
        {
            LogManager.LogError("加载SceneOpenShow的AB包失败.");
            return;
        }
        Prepare(rAsset);
    }

    /// <summary>Puts the loaded film into the scene, with the map's main light off, and ticks it each frame.</summary>
    public void Prepare(SceneObject rAsset)
    {
        World.Instance.SceneLevelMap?.SetMainLightActive(false);
        mSceneOpenShowGo = SceneObject.Instantiate(rAsset);
        mSceneOpenShowGo.SetActive(true);
        mSceneOpenShow = mSceneOpenShowGo.GetComponent<SceneOpenShow>();
        mTimelineManager = mSceneOpenShowGo.GetComponent<MarrowActorTimelineManager>();
        mTimelineManager?.LoadTimeline();
        mPlayableDirector = mSceneOpenShowGo.GetComponent<PlayableDirector>();
        mUpdaterObject = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
    }

    /// <summary>Starts the film into the loader; it pauses once its timeline reaches <paramref name="fTimelineTick"/> seconds.</summary>
    public void StartPlay(UILoader rGLoader, float fTimelineTick)
    {
        if (mPlayableDirector == null) return;
        mGLoader = rGLoader;
        mCurTime = 0;
        mPlayableDirector.Play();
        if (mSceneOpenShow?.RenderTexture != null)
        {
            mNTexture = UITexture.FromRenderTexture(mSceneOpenShow.RenderTexture);
            if (mGLoader != null) mGLoader.Texture = mNTexture;
        }
        mTimelineTick = fTimelineTick / PlaySpeed;
        mPlayableDirector.Speed = PlaySpeed;
    }

    public void OnUpdate(float fDeltaTime)
    {
        if (mPlayableDirector == null || !mPlayableDirector.IsPlaying) return;
        mCurTime += fDeltaTime;
        if (mTimelineTick <= mCurTime)
        {
            mPlayableDirector.Pause();
            OnOpenShowPause?.Invoke();
        }
    }

    public void ResumePlay(float fTimelineTick)
    {
        mTimelineTick = fTimelineTick;
        if (mPlayableDirector == null || mPlayableDirector.IsPlaying) return;
        mPlayableDirector.Resume();
        OnOpenShowResume?.Invoke();
    }

    /// <summary>Removes the film and gives its bundle back; the map's main light comes on again. A film that never loaded is fine.</summary>
    public void Destroy()
    {
        SceneObject.SafeDestroy(mSceneOpenShowGo);
        mSceneOpenShowGo = null;
        mPlayableDirector = null;
        mSceneOpenShow = null;
        mTimelineManager = null;
        if (mGLoader is { IsDisposed: false } && mGLoader.Texture == mNTexture) mGLoader.Texture = null;
        mGLoader = null;
        mNTexture = null;
        mSceneOpenShowABRequest?.Unload();
        mSceneOpenShowABRequest = null;
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        World.Instance.SceneLevelMap?.SetMainLightActive(true);
    }
}
