using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timeline;
using Tessel.Core;

namespace Game;

/// <summary>
/// The wedding cut scene: loads "SceneWedding" from its bundle, puts the couple and some guests into its actor
/// places, plays its day or night timeline with the scene's own music while the game's music and sounds are off,
/// and gives everything back on <see cref="Destroy"/>. The love page loads it, plays it with a completion callback
/// and destroys it in that callback. Each <see cref="Play"/> adds a stop handler to the scene's player: play a
/// loaded wedding once, then destroy it.
/// </summary>
public class SceneWeddingManager : TSingleton<SceneWeddingManager>, IWeddingCutscene
{
    public const string AssetName = "SceneWedding";
    public const string ABPathTemplate = "game/scene/tilemaps/{0}.bin";
    public const string LoadFailedError = "加载SceneWedding的AB包失败.";
    public const string NoSceneWarning = "SceneWeddingManager: no wedding scene is loaded, the wedding ends at once.";

    private AssetLoaderRequest<SceneObject> mSceneWeddingABRequest;
    private SceneObject mSceneWeddingGo;
    private MarrowActorTimelineManager mTimelineManager;
    private PlayableDirector mPlayableDirector;
    private bool mOriginMusicOn;
    private bool mOriginSoundOn;

    private SceneWeddingManager() { }

    /// <summary>The bundle path of the scene: "game/scene/tilemaps/scenewedding.bin".</summary>
    public static string ABPath => string.Format(ABPathTemplate, AssetName.ToLowerInvariant());

    /// <summary>The instantiated scene, null before a load and after <see cref="Destroy"/>.</summary>
    public SceneObject SceneWeddingGo => mSceneWeddingGo;

    /// <summary>The scene's timeline manager (its actor places, timelines and audio sources).</summary>
    public MarrowActorTimelineManager TimelineManager => mTimelineManager;

    /// <summary>The scene's timeline player; null when nothing is loaded or the load failed.</summary>
    public PlayableDirector PlayableDirector => mPlayableDirector;

    /// <summary>Loads the scene and fills its actor places with the two partners and random guests.</summary>
    public async GameTask Initialize(Actor rWeddingActor1, Actor rWeddingActor2)
    {
        var rLoader = AssetLoader.Instance;
        if (rLoader == null)
        {
            LogManager.LogError(LoadFailedError);
            return;
        }
        mSceneWeddingABRequest = rLoader.LoadAssetAsync<SceneObject>(ABPath, AssetName, rLoader.IsSimulate(ABSimuluateType.Scene));
        SceneObject rAsset = null;
        try
        {
            await mSceneWeddingABRequest.Task;
            rAsset = mSceneWeddingABRequest.Asset;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or KeyNotFoundException)
        {
            LogManager.LogWarning("SceneWeddingManager: " + e.Message);
        }
        if (rAsset == null)
        {
            LogManager.LogError(LoadFailedError);
            return;
        }
        Prepare(rAsset, rWeddingActor1, rWeddingActor2);
    }

    /// <summary>Puts a loaded wedding scene into the world and fills its actors; <see cref="Initialize"/> ends here.</summary>
    public void Prepare(SceneObject rAsset, Actor rWeddingActor1, Actor rWeddingActor2)
    {
        mSceneWeddingGo = SceneObject.Instantiate(rAsset);
        mSceneWeddingGo.SetActive(true);
        mTimelineManager = mSceneWeddingGo.GetComponent<MarrowActorTimelineManager>();
        if (mTimelineManager != null) mTimelineManager.LoadTimeline(rWeddingActor1, rWeddingActor2);
        else LogManager.LogError("SceneWeddingManager: the wedding scene has no MarrowActorTimelineManager");
        mPlayableDirector = mSceneWeddingGo.GetComponent<PlayableDirector>();
    }

    /// <summary>
    /// Plays the day timeline by day and the night one otherwise, with the game's music and sounds off; when the
    /// timeline stops they are put back as they were and <paramref name="rOnCompleteAction"/> runs. Without a loaded
    /// scene (a failed load) the wedding cannot play: that is logged and the callback runs at once, so the caller
    /// brings its map and views back.
    /// </summary>
    public void Play(Action rOnCompleteAction)
    {
        if (mPlayableDirector == null || mTimelineManager == null)
        {
            LogManager.LogWarning(NoSceneWarning);
            rOnCompleteAction?.Invoke();
            return;
        }
        var rSound = SoundManager.Instance;
        if (rSound != null)
        {
            mOriginMusicOn = rSound.IsMusicOn;
            mOriginSoundOn = rSound.IsSoundOn;
            if (mTimelineManager.MusicSource != null) mTimelineManager.MusicSource.Volume = rSound.GlobalMusicVolume;
            if (mTimelineManager.SoundSource != null) mTimelineManager.SoundSource.Volume = rSound.GlobalSoundVolume;
            rSound.IsMusicOn = false;
            if (rSound.MusicSource != null) rSound.MusicSource.Volume = 0;
            rSound.IsSoundOn = false;
        }
        void OnStopped()
        {
            // Put back on the manager whose switches were noted (none: nothing was switched off).
            if (rSound != null)
            {
                rSound.IsMusicOn = mOriginMusicOn;
                if (rSound.MusicSource != null) rSound.MusicSource.Volume = rSound.GlobalMusicVolume;
                rSound.IsSoundOn = mOriginSoundOn;
            }
            rOnCompleteAction?.Invoke();
        }
        var rTimeline = TimeManager.Instance.CheckIsDay() ? mTimelineManager.DayTimeline : mTimelineManager.NightTimeline;
        if (rTimeline == null)
        {
            // A player without the timeline would never stop: the wedding ends here as a missing scene does.
            LogManager.LogWarning(NoSceneWarning);
            OnStopped();
            return;
        }
        mPlayableDirector.Stopped += _ => OnStopped();
        mPlayableDirector.Play(rTimeline);
    }

    /// <summary>Removes the scene (and the avatars in it) and gives its bundle back; safe when nothing is loaded.</summary>
    public void Destroy()
    {
        SceneObject.SafeDestroy(mSceneWeddingGo);
        mSceneWeddingGo = null;
        mTimelineManager = null;
        mPlayableDirector = null;
        mSceneWeddingABRequest?.Unload();
        mSceneWeddingABRequest = null;
    }
}
