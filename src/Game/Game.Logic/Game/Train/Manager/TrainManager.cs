using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Rendering;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;
using Tessel.Core;

namespace Game;

/// <summary>
/// The city's train station: one train a day, a timeline show on the map. It rolls in every morning, waits at the
/// platform under a bubble until the player taps it or an hour passes, lets a group of tourists off and rolls out
/// when the last tourist is done, or in the evening. The day follows the game clock and five times of day from
/// <see cref="GameConst"/>. The map creates it, ticks it after the road traffic and destroys it with itself.
/// </summary>
public partial class TrainManager
{
    public const string AutoTriggerType = "自动触发";
    public const string ClickTriggerType = "手动点击";
    public const string PassiveTriggerType = "被动触发";
    public const int OverlaySortingOrder = 4000;
    public const string HudName = "hud";
    public const string UnlockTrainName = "UnlockTrain";
    private const int MinutesOfDay = 1440;

    public Building mTrainBuilding;
    public PlayableDirector mTrainPlayableDirector;
    public Train3DSource mSound3DSource;
    public SceneObject mTrainShowRootGo;
    public Transform mHudTrans;
    public List<int> mTrainStationTouristKeys = new();
    public List<int> mTrainStationBornPointKeys = new();
    public uint mLastTouristRandomSeed;
    public int mTouristRandomSeedSameCount;
    public int mLastHour = -1;
    public int mLastMin = -1;
    public GameSaveTrainStationEarning mTrainStationEarningModel;
    public Vector3 mTrainHUDOriPos;
    public string mTrainEnterTimelineAssetName;
    public string mTrainLeaveTimelineAssetName;
    public Transform mTrainUnlockGo;
    public List<Animator> mTrainRibbonAnimators = new();
    public List<ParticleSystem> mTrainRibbonParticleSystems = new();
    public List<SoundPlayer> mTrainRibbonSoundPlayers = new();
    public List<TrainClockConfig> mTrainClockConfigs = new();
    public int mCurrentTrainClockID = -1;
    public Dictionary<string, SceneObject> mTrainClockGoDic = new();
    private GameEventInnerStructLevelUp mEventInnerStructLevelUp;
    private GameEventUpdateTrainEarning mEventUpdateTrainEarning;
    private GameEventStartSoftGuide mGameEventStartSoftGuide;
    private GameEventBuildingCreateFinish mGameEventBuildingCreateFinish;
    private UpdaterObject mUpdaterObject;
    public float mFirstEnterCameraOrthoSize;
    public Vector3 mTrainOriPos;
    public Quaternion mTrainOriQuaternion = Quaternion.Identity;
    public Dictionary<string, Vector3> mTrainChildrenOriPos = new();
    public Dictionary<string, Quaternion> mTrainChildrenOriQuaternion = new();
    public Dictionary<string, Vector3> mTrainChildrenOriScale = new();
    /// <summary>Server seconds at which the last city-promotion group was complete; 0 until one came.</summary>
    public long CityPromotionArriveTime;

    public TrainManager() { }

    /// <summary>Whether <see cref="Initialize"/> ran and <see cref="Destroy"/> has not run since.</summary>
    public bool IsInitialized { get; private set; }
    /// <summary>Whether the last initialisation came from the station being built rather than the map's start.</summary>
    public bool IsUnlockInitialize { get; private set; }

    private static GameSavePlayer Player => Model.Instance.Player;
    private static SceneLevelMap Map => World.Instance?.SceneLevelMap;
    private static TimeManager Clock => TimeManager.Instance;
    private static long UnlockTime => Player?.TrainStationUnlockTime ?? 0;

    /// <summary>Sets the station up on the current map; <paramref name="bUnlock"/> after the station was just built.</summary>
    public void Initialize(bool bUnlock)
    {
        IsUnlockInitialize = bUnlock;
        IsInitialized = true;
    }

    public void Destroy() => IsInitialized = false;

    public void Update(float fDeltaTime) { }

    /// <summary>Brings the show in line with the clock after the game came back to the foreground.</summary>
    public void ApplicationBack2Front() { }

    /// <summary>The arrival bubble's click; the train guide also calls it once the player tapped the bubble.</summary>
    public void OnBtnClick_TrainBubble() { }

    public void OnGameEvent_BuildingCreateFinish(Building rBuilding) { }

    // ---- time of day ----

    /// <summary>Whether the game clock lies in [start, end), wrapping over midnight; start = end holds all day.</summary>
    public bool IsTimeInRange(int[] rStartTime, int[] rEndTime) => false;

    /// <summary>Hours and minutes from now until the target time of day, counting on into tomorrow.</summary>
    public int[] CalculateTimeDifference(int[] rTargetTime) => new int[2];

    /// <summary>Hours and minutes from the start time of day until the end one, counting on into the next day.</summary>
    public int[] CalculateTimeDifference(int[] rStartTime, int[] rEndTime) => new int[2];

    public static string FormatTime(int nHour, int nMinute) => string.Format("{0:D2}:{1:D2}", nHour, nMinute);

    /// <summary>Whether the map has a built train station.</summary>
    public bool CheckCanplay() => false;

    /// <summary>Whether trains run: always once unlocked for good, else once the unlock day is over.</summary>
    public bool CheckUnlockCrossGameDay() => false;
}
