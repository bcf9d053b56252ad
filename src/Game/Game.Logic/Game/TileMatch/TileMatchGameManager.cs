using Game.TileMatch;
using Platform.Engine.Template;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The city's host of the tile-match play of the logistics centre: it opens a session (the game loaded, the city's
/// views, overlay root, camera, map input, music and sound switched off), starts the day's current level on the board,
/// takes the board's win and fail hooks, keeps the day's record <see cref="GameSaveTileMatch"/>, resets it on a new UTC
/// day, keeps the gift's special event in step, and gives the city back in <see cref="Destroy"/>. Pages drive it; one
/// session at a time.
/// </summary>
public partial class TileMatchGameManager : TSingleton<TileMatchGameManager>
{
    public const string Module = "TileMatch";
    public const string Package = "TileMatchPackage";
    public const string LoadingPageName = "TileLoadingPage";
    public const string StartPageName = "TileMatchGameStartPage";
    public const string GameDialogName = "TileMatchGameDialog";
    public const string ExplanationDialogName = "TileMatchExplanationDialog";
    public const string PowerUpDialogName = "TileMatchPowerUpDialog";
    public const string VictoryDialogName = "TileMatchVictoryDialog";
    public const int Layer = (int)WispViewLayer.Popup;
    public const int LoadingPageOrder = 2100;
    public const int StartPageOrder = 2000;
    public const int GameDialogOrder = 2020;
    public const int VictoryDialogOrder = 2030;
    public const string RepeatedInitializeWarning = "[TileMatch] Initialize 被重复调用，本次跳过——上一局尚未 Destroy";
    public const string InitializeFailedError = "[TileMatch] Initialize 失败，恢复主界面: {0}";
    public const string EmptyGameError = "[TileMatch] TileMatchGame 资源为空";

    private TileMatchAssetManager mTileMatchAssetManager;
    private Dictionary<int, List<TileMatchTollgateConfig>> mTileMatchTollgateConfigDict = new();
    private bool mOriginMusicOn;
    private bool mOriginSoundOn;
    private long mGameStartTime;
    private bool mIsSessionActive;
    // What the session switched off, so that one teardown gives back exactly that, from Destroy or a failed start.
    private bool mIsCitySwitchedOff;
    private bool mIsAudioSwitchedOff;

    private TileMatchGameManager() { }

    /// <summary>The city's music switch when the last session began.</summary>
    public bool OriginMusicOn => mOriginMusicOn;

    /// <summary>The city's sound switch when the last session began; the city's own dialogs play their clicks by it while the city is muted.</summary>
    public bool OriginSoundOn => mOriginSoundOn;

    public const string ClickSound = "button_click";

    /// <summary>
    /// A click or reward sound of the city's own pages while the session mutes the city: at the player's sound volume
    /// when the city's sound was on as the session began, silent otherwise.
    /// </summary>
    public static void PlayCitySound(string rName)
    {
        var rSound = SoundManager.Instance;
        rSound?.ForcePlayMulti(rName, false, rSound.SettingSoundVolume * (Instance.OriginSoundOn ? 1f : 0f));
    }

    /// <summary>A session is open (from the start of <see cref="Initialize"/> until <see cref="Destroy"/>).</summary>
    public bool IsSessionActive => mIsSessionActive;

    /// <summary>The session's game instance; none outside a session.</summary>
    public TileMatchAssetManager AssetManager => mTileMatchAssetManager;

    /// <summary>The tollgates of a level number, in the table's order; none when the level has no rows.</summary>
    public IReadOnlyList<TileMatchTollgateConfig> GetTollgates(int nLevel) =>
        mTileMatchTollgateConfigDict.TryGetValue(nLevel, out var rList) ? rList : null;

    private static GameSaveTileMatch Save => Model.Instance.Player?.TileMatch;

    private static long Now => TimeManager.Instance.GetRealServerTimeUTCSeconds();

    /// <summary>
    /// Opens a session and its start page: the camera on the logistics centre, the loading page, the city switched off,
    /// the game loaded, the tollgates grouped by level, the city's audio handed to the game and muted, the day test and
    /// the gift event, then the start page at <paramref name="nStartPageOrder"/>. True when the session opened; false for
    /// a second call while a session is open, and after a failure, which gives the whole city back. Every entry (the
    /// building's tap, its bubble) only calls this.
    /// </summary>
    public async GameTask<bool> Initialize(int nStartPageOrder = StartPageOrder)
    {
        if (mIsSessionActive)
        {
            LogManager.LogWarning(RepeatedInitializeWarning);
            return false;
        }
        // Set before the first await: a second call made while this one loads is refused above.
        mIsSessionActive = true;
        try
        {
            FocusLogisticsCenter();
            await World.Instance.OpenView(Module, Package, LoadingPageName, Layer, LoadingPageOrder, null);
            SwitchCityOff();
            mTileMatchAssetManager = new TileMatchAssetManager();
            await mTileMatchAssetManager.Initialize();
            // Without a game instance the board's statics are absent and the first start would meet nothing.
            if (mTileMatchAssetManager.TileMatchGameGo == null) throw new InvalidDataException(EmptyGameError);
            BuildTollgates();
            SwitchAudioOff();
            CheckIsCrossDay();
            UpdateSpecialEvent();
            AsyncWrap.WrapErrors(World.Instance.OpenView(Module, Package, StartPageName, Layer, nStartPageOrder, null));
            return true;
        }
        catch (Exception e)
        {
            LogManager.LogError(string.Format(InitializeFailedError, e));
            Teardown();
            if (WispViewManager.Instance.GetView(LoadingPageName) is { } rLoading) WispViewManager.Instance.Close(rLoading.GUID);
            return false;
        }
    }

    /// <summary>Ends the session and gives the city back; nothing without a session, so a second call does nothing.</summary>
    public void Destroy()
    {
        if (!mIsSessionActive) return;
        Teardown();
    }

    /// <summary>The map's logistics centre, whether built or not; none on a map without one.</summary>
    public static Building FindLogisticsCenter() =>
        World.Instance.SceneLevelMap?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.LogisticsCenter);

    // A tap on the building has selected it already; a centre the map cannot find leaves the selection alone.
    private static void FocusLogisticsCenter()
    {
        if (FindLogisticsCenter()?.GetFirstRoom() is { } rRoom) World.Instance.SceneLevelMap?.SetSelectBuilding(rRoom, false);
    }

    /// <summary>
    /// Forgets the last run's session for a new run in the same process (the world it switched is gone): the game
    /// released, the remembered switches back to false. Not for ending a session; <see cref="Destroy"/> does that.
    /// </summary>
    public void ResetForNewRun()
    {
        mTileMatchAssetManager?.Destroy();
        mTileMatchAssetManager = null;
        mTileMatchTollgateConfigDict = new Dictionary<int, List<TileMatchTollgateConfig>>();
        mIsSessionActive = mIsCitySwitchedOff = mIsAudioSwitchedOff = false;
        mOriginMusicOn = mOriginSoundOn = false;
        mGameStartTime = 0;
    }

    private void BuildTollgates()
    {
        mTileMatchTollgateConfigDict = new Dictionary<int, List<TileMatchTollgateConfig>>();
        var rTable = GameConfig.Instance.TileMatchTollgate?.Table;
        if (rTable == null) return;
        foreach (var rRow in rTable.Values)
        {
            if (rRow == null) continue;
            if (!mTileMatchTollgateConfigDict.TryGetValue(rRow.Type, out var rList)) mTileMatchTollgateConfigDict[rRow.Type] = rList = new List<TileMatchTollgateConfig>();
            rList.Add(rRow);
        }
    }

    private void SwitchCityOff()
    {
        mIsCitySwitchedOff = true;
        GlobalGRootUIManager.Instance.SetVisibleRoot(false);
        InputManager.Instance.SetEnabled(false);
        World.Instance.SceneLevelMap?.SetCameraActive(false);
        World.Instance.SetMainViewActive(false);
    }

    private void SwitchAudioOff()
    {
        var rSound = SoundManager.Instance;
        if (rSound == null) return;
        mOriginMusicOn = rSound.IsMusicOn;
        mOriginSoundOn = rSound.IsSoundOn;
        mIsAudioSwitchedOff = true;
        // Read before the city is muted, so the game plays at the player's city volumes.
        AudioPlayer.Current.SetVolume(AudioType.Music, rSound.GlobalMusicVolume);
        AudioPlayer.Current.SetVolume(AudioType.Sound, rSound.GlobalSoundVolume);
        rSound.IsMusicOn = false;
        if (rSound.MusicSource != null) rSound.MusicSource.Volume = 0f;
        rSound.IsSoundOn = false;
    }

    // The one way back, from Destroy and from a failed Initialize: only what this session switched is switched back.
    private void Teardown()
    {
        mIsSessionActive = false;
        if (mIsCitySwitchedOff) GlobalGRootUIManager.Instance.SetVisibleRoot(true);
        if (mTileMatchAssetManager != null)
        {
            if (mTileMatchAssetManager.TileMatchGameGo != null) GameController.DestroyGame();
            mTileMatchAssetManager.Destroy();
            mTileMatchAssetManager = null;
        }
        GameController.OnEventLevelComplete = null;
        GameController.OnEventLevelFailed = null;
        if (mIsCitySwitchedOff)
        {
            mIsCitySwitchedOff = false;
            InputManager.Instance.SetEnabled(true);
            World.Instance.SceneLevelMap?.SetCameraActive(true);
            World.Instance.SetMainViewActive(true);
        }
        if (mIsAudioSwitchedOff)
        {
            mIsAudioSwitchedOff = false;
            var rSound = SoundManager.Instance;
            if (rSound == null) return;
            rSound.IsMusicOn = mOriginMusicOn;
            if (rSound.MusicSource != null) rSound.MusicSource.Volume = rSound.GlobalMusicVolume;
            rSound.IsSoundOn = mOriginSoundOn;
        }
    }
}
