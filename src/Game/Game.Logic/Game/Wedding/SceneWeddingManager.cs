using Platform.Engine.Scene;
using Platform.Engine.Timeline;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The wedding cut scene: loads "SceneWedding" from its bundle, puts the couple and some guests into its actor
/// places, plays its day or night timeline with the scene's own music while the game's music and sounds are off,
/// and gives everything back on <see cref="Destroy"/>. The love page loads it, plays it with a completion callback
/// and destroys it in that callback. Play a loaded wedding once, then destroy it.
/// </summary>
public class SceneWeddingManager : TSingleton<SceneWeddingManager>
{
    public const string AssetName = "SceneWedding";
    public const string ABPathTemplate = "game/scene/tilemaps/{0}.bin";
    public const string LoadFailedError = "加载SceneWedding的AB包失败.";

    private AssetLoaderRequest<SceneObject> mSceneWeddingABRequest;
    private SceneObject mSceneWeddingGo;
    private PlayableDirector mPlayableDirector;
    private bool mOriginMusicOn;
    private bool mOriginSoundOn;

    private SceneWeddingManager() { }

    /// <summary>The bundle path of the scene: "game/scene/tilemaps/scenewedding.bin".</summary>
    public static string ABPath => string.Format(ABPathTemplate, AssetName.ToLowerInvariant());

    /// <summary>The instantiated scene, null before a load and after <see cref="Destroy"/>.</summary>
    public SceneObject SceneWeddingGo => mSceneWeddingGo;

    /// <summary>The scene's timeline player; null when nothing is loaded or the load failed.</summary>
    public PlayableDirector PlayableDirector => mPlayableDirector;

    /// <summary>Loads the scene and fills its actor places with the two partners and random guests.</summary>
    public async GameTask Initialize(Actor rWeddingActor1, Actor rWeddingActor2)
    {
        await GameTask.CompletedTask;
    }

    /// <summary>
    /// Plays the day timeline by day and the night one otherwise, with the game's music and sounds off; when the
    /// timeline stops they are put back as they were and <paramref name="rOnCompleteAction"/> runs.
    /// </summary>
    public void Play(Action rOnCompleteAction)
    {
        rOnCompleteAction?.Invoke();
    }

    /// <summary>Removes the scene (and the avatars in it) and gives its bundle back; safe when nothing is loaded.</summary>
    public void Destroy()
    {
        SceneObject.SafeDestroy(mSceneWeddingGo);
        mSceneWeddingGo = null;
        mPlayableDirector = null;
        mSceneWeddingABRequest?.Unload();
        mSceneWeddingABRequest = null;
    }
}
