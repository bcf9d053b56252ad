/*
 * Runs a tile-match board for its host through static methods, so callers need no reference to the
 * component. Start publishes the component in a shared record, registers sounds and curves, and
 * initializes the controllers beside it. Loading a level hands it to LevelController and then
 * marks the game active. That flag gates the two result methods, which call the host's hook, save
 * and clear it.
 */
using Platform.Engine.Audio;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.Engine.Tweening.Routines;

namespace Game.TileMatch;

/// <summary>
/// The board's entry point for its host: start, replay, next level, leave, revive and destroy, the pause
/// flag, and the two result hooks, each called at most once per decided level and before the game stops
/// being active. Its state is the running host's, so a new game object starts clean.
/// </summary>
public class GameController : Component
{
    /// <summary>
    /// Holds what would otherwise be static fields. The hooks, pause flag and banner height outlast
    /// the component, since OnDestroy clears only Instance and IsGameActive.
    /// </summary>
    private sealed class Shared
    {
        public GameController Instance;
        public bool IsGameActive;
        public bool IsGamePaused;
        public Action OnEventLevelComplete;
        public Action OnEventLevelFailed;
        public float BannerHeight;
    }

    public GameData data;
    public AudioSource musicSource;
    public Camera mainCamera;
    public AudioClip[] soundClips = Array.Empty<AudioClip>();
    public CurveData[] curves = Array.Empty<CurveData>();
    private LevelController mLevelController;
    private ParticlesController mParticlesController;
    private PUController mPowerUpController;

    /// <summary>
    /// Used without a null check, mainly for writing; Known may be null, so the getters built on it
    /// fall back to null, false or 0.
    /// </summary>
    private static Shared S => TemplateStatics.Of<Shared>();
    private static Shared Known => TemplateStatics.Find<Shared>();

    /// <summary>
    /// Null before Start and after OnDestroy, and then Data, MusicSource and MainCamera are null
    /// too.
    /// </summary>
    public static GameController gameController => Known?.Instance;
    public static GameData Data => gameController?.data;
    public static AudioSource MusicSource => gameController?.musicSource;
    public static Camera MainCamera => gameController?.mainCamera;
    public static bool IsGameActive => Known?.IsGameActive ?? false;

    public static bool IsGamePaused
    {
        get => Known?.IsGamePaused ?? false;
        // Only stores the flag; code that must halt during a pause has to read it.
        set => S.IsGamePaused = value;
    }

    public static Action OnEventLevelComplete
    {
        get => Known?.OnEventLevelComplete;
        // Plain assignment replaces the earlier handler; += keeps it.
        set => S.OnEventLevelComplete = value;
    }

    public static Action OnEventLevelFailed
    {
        get => Known?.OnEventLevelFailed;
        set => S.OnEventLevelFailed = value;
    }

    /// <summary>Height in pixels of an ad banner the board keeps clear of; set before <see cref="StartGame"/>.</summary>
    public static float BannerHeight
    {
        get => Known?.BannerHeight ?? 0f;
        set => S.BannerHeight = value;
    }

    protected override void Start()
    {
        var rShared = S;
        // Published first, so the static accessors already answer while the controllers initialize
        // below.
        rShared.Instance = this;
        rShared.IsGameActive = false;
        CacheComponent(out mParticlesController);
        CacheComponent(out mLevelController);
        CacheComponent(out mPowerUpController);
        TileMatchSounds.Register(soundClips);
        foreach (var rCurve in curves) NamedCurves.Current.Register(rCurve.ToCurve());
        if (musicSource != null && musicSource.Clip != null)
        {
            musicSource.Volume = AudioPlayer.Current.EffectiveVolume(AudioType.Music);
            musicSource.Loop = true;
            musicSource.Play();
        }
        // A missing controller has been logged by CacheComponent and is skipped here. Levels come
        // last, when particles and power-ups are ready.
        mParticlesController?.Init();
        mPowerUpController?.Init();
        mLevelController?.Init();
    }

    protected override void OnDestroy()
    {
        // If another component has already taken over Instance, destroying this one must not clear
        // the newcomer's state.
        if (Known is { } rShared && rShared.Instance == this)
        {
            rShared.Instance = null;
            rShared.IsGameActive = false;
        }
    }

    public static void StartGame(int nLevelIndex) => LoadLevel(nLevelIndex, null);

    public static void LoadLevel(int nIndex, Action rOnLevelLoaded)
    {
        LevelController.LoadLevel(nIndex, rOnLevelLoaded);
        // Raised when the call returns, independently of rOnLevelLoaded.
        S.IsGameActive = true;
    }

    public static void LoadCustomLevel(LevelData rLevelData, PreloadedLevelData rPreloaded, BackgroundData rBackgroundData, bool bAnimateDock, Action rOnLevelLoaded)
    {
        LevelController.LoadCustomLevel(rLevelData, rPreloaded, rBackgroundData, bAnimateDock, rOnLevelLoaded);
        S.IsGameActive = true;
    }

    /// <summary>
    /// Adds no step to the index: ReplayLevel passes the same property, so which level comes next
    /// depends on LevelController having moved it on.
    /// </summary>
    public static void LoadNextLevel(Action rOnLevelLoaded) => LoadLevel(LevelController.DisplayedLevelIndex, rOnLevelLoaded);

    public static void ReplayLevel()
    {
        // Cleared before saving and reloading, so a result reported in between is ignored.
        S.IsGameActive = false;
        Save();
        LoadLevel(LevelController.DisplayedLevelIndex, null);
    }

    public static void ReturnToMenu()
    {
        S.IsGameActive = false;
        LevelController.UnloadLevel();
        Save();
    }

    public static void Revive()
    {
        LevelController.Revive();
        // Play becomes active one frame later, so a failure reported again in the frame of the
        // revive stops at the guard in OnLevelFailed.
        Routine.Start(async r =>
        {
            await r.NextFrame();
            S.IsGameActive = true;
        }, name: "revive");
    }

    public static void OnLevelCompleted()
    {
        var rShared = S;
        if (!rShared.IsGameActive) return;
        // The handler still sees the game as active; the flag is cleared last, whatever the
        // handler set it to.
        rShared.OnEventLevelComplete?.Invoke();
        Save();
        rShared.IsGameActive = false;
    }

    public static void OnLevelFailed()
    {
        var rShared = S;
        if (!rShared.IsGameActive) return;
        rShared.OnEventLevelFailed?.Invoke();
        // Only a failure switches this off here; completing a level leaves it untouched.
        RaycastController.isActive = false;
        Save();
        rShared.IsGameActive = false;
    }

    /// <summary>
    /// Leaves the shared record alone; Instance and the active flag are cleared when the component
    /// itself is destroyed.
    /// </summary>
    public static void DestroyGame()
    {
        AudioPlayer.Current.ReleaseSources();
        PUController.Destroy();
        LevelController.Destroy();
    }

    /// <summary>The component of type <typeparamref name="T"/> on this object; false, and logged, when missing.</summary>
    public bool CacheComponent<T>(out T rComponent) where T : class
    {
        rComponent = GetComponent<T>();
        if (rComponent != null) return true;
        PlatformLog.Error(string.Format("Scripts Holder doesn't have {0} script added to it", typeof(T).Name));
        return false;
    }

    private static void Save() => SaveStore.Current.Save();
}
