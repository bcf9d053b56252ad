/*
 * Keeps the level in play in one shared state object and drives it from set-up to unload. Init
 * must run first, because loading needs the save, the timer and the database it prepares. A load
 * clears any board still present, chooses the level data, creates the board, deals the tiles and
 * starts the spawn animation with touches off; the animation's completion turns touches on and
 * calls the caller back. The rules of play then work on the same shared board, dock, timer and
 * save.
 */
using System.Numerics;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.Engine.Tweening;

namespace Game.TileMatch;

/// <summary>
/// The running level and its rules: loading (the real level for the displayed number, dealing, fitting,
/// appearing), submissions and their effect notifications, the win (board and dock empty) and the loss
/// (dock full or time out), and the operations power-ups use. Its state is the running host's.
/// </summary>
public partial class LevelController : Component
{
    private sealed class Shared
    {
        public LevelController Instance;
        public LevelSave LevelSave;
        /// <summary>
        /// Index of the loaded level as displayed, not the real one behind it; -1 stands for no
        /// numbered level, which includes a custom one.
        /// </summary>
        public int LoadedLevelIndex = -1;
        public LevelRepresentation LevelRepresentation;
        /// <summary>
        /// One effect per type, filled by Init and read by GetTileEffect.
        /// </summary>
        public readonly Dictionary<TileEffectType, TileEffect> EffectsLink = new();
        public bool IsLevelLoaded;
        public LevelData Level;
        public bool IsCustomLevel;
        public bool IsRaycastEnabled = true;
        public bool FirstTimeCompletedLevel;
        public bool IsBusy;
        public GameplayTimer GameplayTimer;
        public SceneObject BackgroundObject;
        public BackgroundBehavior Background;
    }

    public LevelDatabase database;
    public LevelSpawnAnimation levelSpawnAnimation;
    public LevelScaler levelScaler;
    public SceneObject levelObject;
    public SceneObject layersParentObject;
    public DockBehavior dock;
    /// <summary>
    /// The running slide-in of the layers, kept so that a new placement or the controller's
    /// destruction can cancel it.
    /// </summary>
    private Tween mLayersMove;

    private static Shared S => TemplateStatics.Of<Shared>();
    /// <summary>
    /// The lookup for readers: its result is null-checked, so the properties below fall back to
    /// null, -1, false or 0 when there is no shared state. Writers go through S.
    /// </summary>
    private static Shared Known => TemplateStatics.Find<Shared>();

    public static LevelController instance => Known?.Instance;
    public static LevelDatabase Database => instance?.database;
    public static SceneObject LevelObject => instance?.levelObject;
    public static DockBehavior Dock => instance?.dock;
    public static bool IsLevelLoaded => Known?.IsLevelLoaded ?? false;
    public static LevelData Level => Known?.Level;
    public static int LoadedLevelIndex => Known?.LoadedLevelIndex ?? -1;
    public static LevelRepresentation LevelRepresentation => Known?.LevelRepresentation;
    public static BackgroundBehavior Background => Known?.Background;
    public static bool IsCustomLevel => Known?.IsCustomLevel ?? false;
    public static bool FirstTimeCompletedLevel => Known?.FirstTimeCompletedLevel ?? false;
    public static bool IsBusy => Known?.IsBusy ?? false;
    public static GameplayTimer GameplayTimer => Known?.GameplayTimer;
    public static LevelSave LevelSave => Known?.LevelSave;

    public static bool IsRaycastEnabled
    {
        // Touches count as allowed until something has switched them off, matching the field's
        // initial value.
        get => Known?.IsRaycastEnabled ?? true;
        set => S.IsRaycastEnabled = value;
    }

    public static int DisplayedLevelIndex => Known?.LevelSave?.DisplayLevelIndex ?? 0;
    public static int MaxReachedLevelIndex => Known?.LevelSave?.MaxReachedLevelIndex ?? 0;
    public static Platform.Engine.Mathematics.Vector2Int OddLayerSize => Level?.OddLayerSize ?? default;
    public static Platform.Engine.Mathematics.Vector2Int EvenLayerSize => Level?.EvenLayerSize ?? default;
    public static bool IsEvenLayerBigger => Level?.IsEvenLayerBigger ?? false;
    public static int CurrentReward => GetCurrentLevelReward();

    /// <summary>Set-up, once, when the game object starts.</summary>
    public void Init()
    {
        // The order matters: Database is read through Instance, and LoadBackground(null) chooses
        // by the highest level reached, so both the instance and the save must be in place before
        // it.
        var rShared = S;
        rShared.Instance = this;
        levelScaler ??= GetComponent<LevelScaler>();
        levelScaler?.Init();
        rShared.LevelSave = SaveStore.Current.GetRecord(LevelSave.Key, () => new LevelSave());
        LoadBackground(null);
        rShared.GameplayTimer = new GameplayTimer();
        rShared.GameplayTimer.OnTimerFinished += OnTimerFinished;
        database?.Init();
        dock?.Init(this);
        SceneObject.ReceiveComponent<RaycastController>();
        RaycastController.Init();
        rShared.EffectsLink.Clear();
        if (database == null) return;
        foreach (var rEffect in database.tileEffects)
        {
            if (rEffect == null) continue;
            // The first effect of a type wins; a later duplicate is logged and left out.
            if (!rShared.EffectsLink.TryAdd(rEffect.effectType, rEffect))
                PlatformLog.Error(string.Format("Tile effect with type {0} has duplicates in the database!", rEffect.effectType));
        }
    }

    /// <summary>
    /// The countdown has no update of its own, so it advances only while this component is updated.
    /// </summary>
    protected override void Update() => Known?.GameplayTimer?.Update();

    protected override void OnDestroy()
    {
        mLayersMove?.Cancel();
        levelSpawnAnimation?.Clear();
        // A controller that is no longer the registered instance stops here, so its late
        // destruction cannot wipe the state of its successor.
        if (Known is not { } rShared || rShared.Instance != this) return;
        database?.Unload();
        dock?.Unload();
        rShared.Instance = null;
        rShared.LevelRepresentation = null;
        rShared.Level = null;
        rShared.LoadedLevelIndex = -1;
        rShared.IsLevelLoaded = false;
        rShared.EffectsLink.Clear();
    }

    /// <summary>
    /// With no registered controller nothing is loaded and the callback is not run.
    /// </summary>
    public static void LoadLevel(int nLevelIndex, Action rOnLevelLoaded) => instance?.LoadLevelInternal(nLevelIndex, rOnLevelLoaded);

    private void LoadLevelInternal(int nLevelIndex, Action rOnLevelLoaded)
    {
        var rShared = S;
        if (rShared.LevelRepresentation != null) UnloadLevel();
        var rSave = rShared.LevelSave;
        int nReal;
        if (rSave.IsPlayingRandomLevel && nLevelIndex == rSave.DisplayLevelIndex && rSave.RealLevelIndex != -1)
        {
            nReal = rSave.RealLevelIndex;
        }
        else
        {
            nReal = database.GetRandomLevelIndex(nLevelIndex, rSave.LastPlayerLevelIndex, false);
            rSave.LastPlayerLevelIndex = nReal;
            rSave.RealLevelIndex = nReal;
            // The flag is set only when the database answers with another index than the one asked
            // for: 57 giving 12 sets it, 5 giving 5 clears it.
            rSave.IsPlayingRandomLevel = nReal != nLevelIndex;
        }
        SaveStore.Current.Save();
        rSave.DisplayLevelIndex = nLevelIndex;
        rShared.LoadedLevelIndex = nLevelIndex;
        rShared.FirstTimeCompletedLevel = false;
        rShared.IsBusy = true;
        rShared.IsCustomLevel = false;
        rShared.Level = database.GetLevel(nReal);
        if (rShared.Level == null) return;
        ShowLevelObject(true);
        var rTimer = rShared.Level.timer;
        if (rTimer is { enabled: true })
        {
            rShared.GameplayTimer.SetMaxTime(rTimer.value);
            rShared.GameplayTimer.Start();
        }
        SpawnRepresentation(r => r.SpawnObjects(database.AvailableForLevel(rShared.Level)));
        // Must come before the animation call, whose completion enables touches and may run at
        // once; disabled afterwards, they would stay off.
        RaycastController.Disable();
        PlaySpawnAnimation(rOnLevelLoaded);
        dock?.PlayAppearAnimation();
        LoadBackground(null);
    }

    public static void LoadCustomLevel(LevelData rLevelData, PreloadedLevelData rPreloaded, BackgroundData rBackgroundData, bool bAnimateDock, Action rOnLevelLoaded) =>
        instance?.LoadCustomLevelInternal(rLevelData, rPreloaded, rBackgroundData, bAnimateDock, rOnLevelLoaded);

    private void LoadCustomLevelInternal(LevelData rLevelData, PreloadedLevelData rPreloaded, BackgroundData rBackgroundData, bool bAnimateDock, Action rOnLevelLoaded)
    {
        var rShared = S;
        if (rShared.LevelRepresentation != null) UnloadLevel();
        rShared.Level = rLevelData;
        rShared.LoadedLevelIndex = -1;
        rShared.FirstTimeCompletedLevel = false;
        rShared.IsBusy = true;
        // Makes OnMatchCompleted return early, so clearing a custom board neither counts as a win
        // nor moves the saved progress.
        rShared.IsCustomLevel = true;
        PUController.PowerUpsUIController?.OnLevelStarted(0);
        UIGame.Instance?.ShowTutorialPanel();
        ShowLevelObject(false);
        SpawnRepresentation(r => r.SpawnObjects(rPreloaded, database));
        RaycastController.Disable();
        PlaySpawnAnimation(rOnLevelLoaded);
        if (bAnimateDock) dock?.PlayAppearAnimation();
        LoadBackground(rBackgroundData);
    }

    /// <summary>
    /// The board is unloaded first and the flag dropped after, so matches count towards a win again
    /// from the next numbered level.
    /// </summary>
    public static void CompleteCustomLevel()
    {
        if (LevelRepresentation != null) UnloadLevel();
        S.IsCustomLevel = false;
    }

    public static void UnloadLevel()
    {
        var rShared = S;
        PUController.ResetBehaviors();
        // The dock first: its tiles still hang under the layer objects the board destroys, and their trails
        // under them, so emptied later they would die with the layers instead of going back to their pools.
        rShared.Instance?.dock?.DisposeQuickly();
        rShared.LevelRepresentation?.Clear();
        rShared.LevelRepresentation = null;
        rShared.Instance?.levelSpawnAnimation?.Clear();
        // Comes after the tiles have been released: it shrinks the slots to nothing and destroys
        // an eighth slot if one was added.
        rShared.Instance?.dock?.HideSlots();
    }

    public static void LoadBackground(BackgroundData rBackgroundData)
    {
        var rShared = S;
        // The old background goes before the new one is chosen, so when no prefab is found the
        // level is left with none.
        SceneObject.SafeDestroy(rShared.BackgroundObject);
        rShared.BackgroundObject = null;
        rShared.Background = null;
        // Null asks for the default, picked by the highest level reached, not by the level being
        // loaded.
        rBackgroundData ??= Database?.GetLastAvailableBackgroundData(MaxReachedLevelIndex);
        if (rBackgroundData?.backgroundPrefab == null) return;
        rShared.BackgroundObject = SceneObject.Instantiate(rBackgroundData.backgroundPrefab);
        rShared.Background = rShared.BackgroundObject.GetComponent<BackgroundBehavior>();
    }

    /// <summary>The session ends: the background goes.</summary>
    public static void Destroy()
    {
        var rShared = Known;
        if (rShared == null) return;
        SceneObject.SafeDestroy(rShared.BackgroundObject);
        rShared.BackgroundObject = null;
        rShared.Background = null;
    }

    private void ShowLevelObject(bool bSlideIn)
    {
        levelObject?.SetActive(true);
        // Must precede the reads of the field's centre and size below, which place the layers.
        levelScaler?.Recalculate();
        if (layersParentObject == null || levelScaler == null) return;
        var rCenter = levelScaler.LevelFieldCenter;
        var rTarget = new Vector3(rCenter.X, rCenter.Y, 0f);
        // An earlier slide would otherwise go on writing the position over the one set here.
        mLayersMove?.Cancel();
        if (!bSlideIn)
        {
            layersParentObject.Transform.LocalPosition = rTarget;
            return;
        }
        // The slide starts one field height below the target. With a centre at Y 1 and a height of
        // 8 it starts at -7, and at p = 0.5 the layers are at -3.
        layersParentObject.Transform.LocalPosition = new Vector3(rCenter.X, rCenter.Y - levelScaler.LevelFieldSize.Y, 0f);
        var rTransform = layersParentObject.Transform;
        var rFrom = rTransform.LocalPosition;
        mLayersMove = Tween.Float(0f, 1f, 0.83f, p => rTransform.LocalPosition = Vector3.Lerp(rFrom, rTarget, p), NamedCurves.Get("Dock Easing"))
            .SetTarget(layersParentObject);
    }

    private void SpawnRepresentation(Action<LevelRepresentation> rSpawn)
    {
        // Without a layers parent the tiles hang under the controller's own object.
        var rParent = (layersParentObject ?? SceneObject).Transform;
        var rRepresentation = new LevelRepresentation(S.Level, rParent);
        // Set before the tiles are dealt: a linked tile looks up its neighbours through the board.
        S.LevelRepresentation = rRepresentation;
        rSpawn(rRepresentation);
    }

    private void PlaySpawnAnimation(Action rOnLevelLoaded)
    {
        // Ends the load. IsLevelLoaded is set before touches return, since the raycaster ignores
        // clicks without it, and the callback runs last, so it finds the level loaded and not
        // busy. Listeners of OnInputActivated are called by Enable while IsBusy is still true.
        void Completed()
        {
            var rShared = S;
            rShared.IsLevelLoaded = true;
            RaycastController.Enable();
            rShared.IsBusy = false;
            rOnLevelLoaded?.Invoke();
        }
        // Without an animation the completion runs synchronously, so the caller's callback comes
        // before the dock's appearance and the background change that follow in the load methods.
        if (levelSpawnAnimation != null) levelSpawnAnimation.Play(S.LevelRepresentation, Completed);
        else Completed();
    }
}
