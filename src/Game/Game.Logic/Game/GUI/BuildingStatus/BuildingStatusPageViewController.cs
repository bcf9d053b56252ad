using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The permanent see-through page of world-anchored marks over the city's buildings: the slots' status icons with
/// their description bubbles, go buttons and fingers, the hourly and citizen pops, the head bubbles over rooms and the
/// room grades. Everything is placed in the late phase of the frame, after the camera has moved. The back key never
/// reaches it.
/// </summary>
public partial class BuildingStatusPageViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "BuildingPackage";
    public const string ViewName = "BuildingStatusPage";
    /// <summary>Seconds between two shakes of a lock icon.</summary>
    public const float ShakeInterval = 5f;

    /// <summary>One mark of the page: a slot's status icon with its helpers, or a room's head bubble with its grade.</summary>
    public class BuildingStatusObject
    {
        /// <summary>The status icon; in the head-bubble table the bubble.</summary>
        public UIComponent ItemComponent;
        public Game.Wisp.CommonPackage.UIFinger Finger;
        public Game.Wisp.BuildingPackage.UIGoBtn GoBtn;
        /// <summary>The room's grade (head-bubble table only).</summary>
        public Game.Wisp.BuildingPackage.UIBuildingGrade Level;
        public Game.Wisp.BuildingPackage.UIMapTalk MapTalk;
        /// <summary>The level the grade shows now.</summary>
        public int BuildingLevel;
        /// <summary>Seconds since the go button or the description bubble was shown.</summary>
        public float GoBtnVisibleCurTime;
        public BuildingPopGuideType PopGuideType;
        /// <summary>A looping transition of the bubble runs; keeps it from being restarted every frame.</summary>
        public bool IsPlaying;
        public bool MapSlotTypeIsLock;
        public Building Building;
        /// <summary>The room a head bubble stands over.</summary>
        public BuildingRoom Room;

        /// <summary>The slot status the icon was made for.</summary>
        public MapSlotStatusType Status;
    }

    /// <summary>The kind of a head bubble.</summary>
    public enum BuildingPopGuideType
    {
        None = 0,
        HouseRecruit = 1,
        Dispatch = 2,
        Chronicle = 3,
        Ceremony = 4,
    }

    private UIComponent mStatusPage;
    private UpdaterObject mUpdaterObject;
    private IEvent[] mGameEventBindings;
    private Dictionary<Building, BuildingStatusObject> mStatusDict = new();
    private readonly Dictionary<BuildingRoom, BuildingStatusObject> mHeadBubbleObjects = new();
    private float mFirstEnterCameraOrthoSize;
    private UIComponent mBuildingStatusRoot;
    private UIComponent mLevelRoot;
    private UIComponent mLevelChildRoot;
    private UIComponent mHeadRoot;
    private Action<System.Numerics.Vector2> mClearMapTalk;

    /// <summary>The root of the grades, shown and hidden by the world with its other marks.</summary>
    public UIComponent LevelRoot => mLevelRoot;

    /// <summary>The root of the status icons, go buttons, description bubbles and fingers.</summary>
    public UIComponent BuildingStatusRoot => mBuildingStatusRoot;

    /// <summary>The root of the grades.</summary>
    public UIComponent LevelChildRoot => mLevelChildRoot;

    /// <summary>The building's status object; none for a building without a status mark.</summary>
    public BuildingStatusObject GetBuildingStatusObject(Building rBuilding) =>
        rBuilding != null && mStatusDict.TryGetValue(rBuilding, out var rObject) ? rObject : null;

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mFirstEnterCameraOrthoSize = GameConst.CameraDefaultScale;
        mUpdaterObject = UpdaterManager.Instance.Register(LateUpdate, UpdaterType.Late);
        mGameEventBindings = new IEvent[]
        {
            new GameEventRefreshBuildingStatus(OnGameEvent_RefreshBuildingStatus),
            new GameEventBuildingClick(mOnGameEvent_BuildingClick),
            new GameEventHourResultResource(OnGameEvent_HourResultResource),
            new GameEventActorAddExp(OnGameEvent_ActorAddExp),
            new GameEventActorAddGold(OnGameEvent_ActorAddGold),
            new GameEventLanguageChanged(OnGameEvent_LanguageChanged),
            new GameEventShowFinger(OnGameEvent_ShowFinger),
        };
        foreach (var rBinding in mGameEventBindings) EventManager.Instance.Bind(rBinding);
        mClearMapTalk = ClearMapTalk;
        InputManager.Instance.OnTouch0ClickCanceledAction += mClearMapTalk;

        mStatusPage = View?.GObject;
        if (mStatusPage == null) return;
        mBuildingStatusRoot = new UIComponent { Name = "BuildingStatusRoot", BatchDrawing = true };
        mStatusPage.AddChild(mBuildingStatusRoot);
        mBuildingStatusRoot.SortingOrder += 10;
        var rContent = mStatusPage.GetChild("Content") as UIComponent ?? mStatusPage;
        mLevelRoot = rContent.GetChild("LevelRoot") as UIComponent;
        if (mLevelRoot == null)
        {
            mLevelRoot = new UIComponent { Name = "LevelRoot", BatchDrawing = true, Touchable = false };
            mStatusPage.AddChild(mLevelRoot);
        }
        mLevelRoot.BatchDrawing = true;
        mLevelChildRoot = new UIComponent { Name = "LevelChildRoot", Touchable = false };
        mLevelRoot.AddChild(mLevelChildRoot);
        mHeadRoot = UIInteractBubbleManager.Instance.HeadRoot;

        mStatusDict = new Dictionary<Building, BuildingStatusObject>();
        if (Map != null)
            foreach (var rBuilding in Map.MapBuildings.Values)
                if (rBuilding?.BuildingConfig != null && rBuilding.BuildingConfig.NeedDisplayStatus != 0) BuildBuildingStatus(rBuilding);
        BuildHeadBubbles();
    }

    public override void OnClose()
    {
        base.OnClose();
        foreach (var rObject in mStatusDict.Values) DisposeStatusObject(rObject);
        mStatusDict.Clear();
        mLastShowBuildingStatusObject = null;
        mLastShakeBuildingStatusObject = null;
        CloseHeadBubbles();
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        if (mGameEventBindings != null)
            foreach (var rBinding in mGameEventBindings) EventManager.Instance.Unbind(rBinding);
        mGameEventBindings = null;
        if (mClearMapTalk != null) InputManager.Instance.OnTouch0ClickCanceledAction -= mClearMapTalk;
        mClearMapTalk = null;
    }

    public override void OnEscape() { }

    private void mOnGameEvent_BuildingClick(BuildingRoom rRoom) { }

    /// <summary>Places every mark after the camera has moved; then the shake's clock.</summary>
    private void LateUpdate(float fDeltaTime)
    {
        if (mStatusPage == null || mStatusPage.IsDisposed || Map == null) return;
        UpdateStatusIcons(fDeltaTime);
        UpdateHeadBubbles();
        mShakeTimeCal += fDeltaTime;
        if (mShakeTimeCal > ShakeInterval)
        {
            Shake();
            mShakeTimeCal = 0f;
        }
    }

    /// <summary>The camera size the marks scale against: zooming out past the range's maximum no longer shrinks them.</summary>
    private static float ClampedCameraSize() => Math.Min(Map.GetCameraOrthographicSize(), GameConst.CameraZoomRange.Y);

    /// <summary>A world position projected through the map camera into the page's local coordinates.</summary>
    private System.Numerics.Vector2 WorldToPage(System.Numerics.Vector3 rWorld)
    {
        var rScreen = Map.CameraWorldToScreenPoint(rWorld);
        return LogicTool.ScreenPosToWispLocalPos(mStatusPage, new System.Numerics.Vector2(rScreen.X, rScreen.Y));
    }

    private static void Open(string rModule, string rPackage, string rView, int nLayer, int nOrder, WispViewParam rParam) =>
        Model.Instance.OpenViewWithParam(rModule, rPackage, rView, nLayer, nOrder, rParam);
}
