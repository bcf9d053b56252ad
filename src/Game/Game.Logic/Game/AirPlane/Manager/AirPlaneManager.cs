using System.Numerics;
using Game.Wisp.BuildingPackage;
using Game.Wisp.MainPackage;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The airport of the current map: its gold pile, which grows one step per 120 s of real time up to the cap its
/// attributes set and is collected from a bubble above the building (AirPlaneManager.Earning), and its tour groups
/// with the plane show (AirPlaneManager.Reception, AirPlaneManager.PlaneShow). The map creates it on first use,
/// ticks it each frame and destroys it with itself.
/// </summary>
public partial class AirPlaneManager
{
    /// <summary>Most transforms <see cref="FindDeepChild"/> looks at, the parent included.</summary>
    public const int FindDeepChildLimit = 100;
    /// <summary>The bubbles' own factor on top of the camera scale.</summary>
    public const float BubbleScaleFactor = 1.5f;
    /// <summary>Largest camera scale of the bubbles (zoomed far in).</summary>
    public const float BubbleMaxCameraScale = 1.5f;
    /// <summary>Sorting order of the world-anchored bubbles.</summary>
    public const int BubbleSortingOrder = 4000;
    /// <summary>
    /// Sorting order of the full-screen arrival animation under the UI root: just under the main page, so its sky
    /// washes the map and the map's status pages but the counters and buttons stay as they are.
    /// </summary>
    public const int ArriveAniSortingOrder = (int)WispViewLayer.Fixed + World.MainPageCanvasOrder - 1;

    private Building mAirportBuilding;
    private RandGenerator mRandom;
    private bool mAirportBuildingCreateFinish;
    private GameEventBuildingCreateFinish mEventBuildingCreateFinish;
    private List<int> mPlaneBornPointKeys = new();
    private int mTouristRandomSeedSameCount;
    private uint mLastTouristRandomSeed;
    private SceneObject mPlaneShowRootGo;
    private PlayableDirector mPlanePlayableDirector;
    private UIPlaneArriveAni mPlaneArriveAni;
    private Transform mPlaneUnlockGo;
    private Vector3 mPlaneOriPos;
    private Quaternion mPlaneOriQuaternion;
    private UIClickBubble mEarningBubble;
    private GameSaveAirportEarning mAirportEarningModel;
    private Transform mHudTrans;
    private Vector3 mHUDOriPos;
    private UIClickBubble mTourGroupBubble;
    private float mFirstEnterCameraOrthoSize;
    private UpdaterObject mUpdaterObject;
    private GameEventInnerStructLevelUp mEventInnerStructLevelUp;
    private List<TourGroup> mTourGroups = new();
    private EReceptionType mReceptionType = EReceptionType.CanReceive;
    private EPlaneStateStatusType mPlaneStateRenderStatus = EPlaneStateStatusType.Hide;
    private int mFrameCount = -1;

    public bool IsInitialized { get; private set; }

    public AirPlaneManager() { }

    public Building AirportBuilding => mAirportBuilding;
    public GameSaveAirportEarning AirportEarningModel => mAirportEarningModel;
    public UIClickBubble EarningBubble => mEarningBubble;
    public UIClickBubble TourGroupBubble => mTourGroupBubble;
    public UIPlaneArriveAni PlaneArriveAni => mPlaneArriveAni;
    public SceneObject PlaneShowRootGo => mPlaneShowRootGo;
    public PlayableDirector PlanePlayableDirector => mPlanePlayableDirector;
    public Vector3 HUDOriPos => mHUDOriPos;
    public EPlaneStateStatusType PlaneStateRenderStatus => mPlaneStateRenderStatus;
    /// <summary>Patrol points of the airport's first room, where the tourists step out.</summary>
    public IReadOnlyList<int> PlaneBornPointKeys => mPlaneBornPointKeys;

    private static SceneLevelMap Map => World.Instance?.SceneLevelMap;
    private static GameSavePlayer Player => Model.Instance.Player;
    private static GameSavePlane PlaneSave => Player?.PlaneReception;
    private static long Now => TimeManager.Instance.GetRealServerTimeUTCSeconds();

    /// <summary>Sets the airport up on the current map; called again once the airport is first built.</summary>
    public void Initialize()
    {
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        try
        {
            mUpdaterObject = UpdaterManager.Instance.Register(LateUpdate, UpdaterType.Late);
        }
        catch (InvalidOperationException e)
        {
            // A map run without the framework's frame loop (tools, node tests): the bubbles are then not placed.
            LogManager.LogWarning("AirPlaneManager: no late update: " + e.Message);
        }

        mFirstEnterCameraOrthoSize = GameConst.CameraDefaultScale;
        mAirportBuilding = Map?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.Airport);
        mRandom = new RandGenerator(0);
        mAirportBuildingCreateFinish = TryPlaneBuilding(out _);

        if (mEventBuildingCreateFinish != null) EventManager.Instance.Unbind(mEventBuildingCreateFinish);
        if (mEventInnerStructLevelUp != null) EventManager.Instance.Unbind(mEventInnerStructLevelUp);
        mEventBuildingCreateFinish = new GameEventBuildingCreateFinish(OnEventBuildingCreateFinish);
        mEventInnerStructLevelUp = new GameEventInnerStructLevelUp(OnEventInnerStructLevelUp);
        EventManager.Instance.Bind(mEventBuildingCreateFinish);
        EventManager.Instance.Bind(mEventInnerStructLevelUp);

        mPlaneBornPointKeys = new List<int>();
        if (mAirportBuildingCreateFinish)
        {
            var rRoom = mAirportBuilding.GetFirstRoom();
            if (rRoom == null || rRoom.MapPoints.Count == 0)
                LogManager.LogError("[rPlaneBuilding]: " + mAirportBuilding.GetBuildingName() + " MapPoints 为空或者长度为0");
            else
                mPlaneBornPointKeys.AddRange(rRoom.BuildingPatrolPointIDs);
        }

        InitializePlaneShow(Map?.SceneLevelMapAssetManage?.GetPlaneShowPlayableDirector() as PlayableDirector);

        mTourGroups = new List<TourGroup>();
        InitializeTourGroupBubble();
        InitializeEarningBubble();
        InitializePlaneArriveAni();
        IsInitialized = true;
    }

    /// <summary>
    /// Takes up the map's plane show (its root, "hud" and the "UnlockPlane" decoration beside it) and puts the plane
    /// where the saved reception says; nothing for a map without one.
    /// </summary>
    public void InitializePlaneShow(PlayableDirector rDirector)
    {
        mPlaneShowRootGo = null;
        mHudTrans = null;
        mHUDOriPos = Vector3.Zero;
        mPlanePlayableDirector = rDirector;
        if (mPlanePlayableDirector == null) return;
        mPlaneShowRootGo = mPlanePlayableDirector.SceneObject;
        var rRoot = mPlaneShowRootGo.Transform;
        mPlaneOriPos = rRoot.Position;
        mPlaneOriQuaternion = rRoot.LocalRotation;
        mHudTrans = FindDeepChild(rRoot, "hud");
        mHUDOriPos = mHudTrans?.Position ?? Vector3.Zero;
        mPlaneUnlockGo = null;
        if (rRoot.Parent is { } rParent)
            foreach (var rChild in rParent.Children)
                if (rChild.Name == "UnlockPlane") { mPlaneUnlockGo = rChild; break; }
        mPlaneUnlockGo?.SceneObject.SetActive(!mAirportBuildingCreateFinish);
        AsyncWrap.WrapErrors(InitPlaneState());
    }

    private void InitializePlaneArriveAni()
    {
        if (mPlaneArriveAni is { IsDisposed: false }) mPlaneArriveAni.Dispose();
        mPlaneArriveAni = HasPackage(ArriveAniPackage) ? UIPlaneArriveAni.CreateInstance() : null;
        if (mPlaneArriveAni == null) return;
        var rRoot = UIRoot.Instance;
        if (rRoot != null)
        {
            rRoot.AddChild(mPlaneArriveAni);
            mPlaneArriveAni.MakeFullScreen();
        }
        mPlaneArriveAni.SortingOrder = ArriveAniSortingOrder;
        mPlaneArriveAni.Visible = false;
        mPlaneArriveAni.Touchable = true;
    }

    /// <summary>Releases the bindings, the late update and the tour-group bubble.</summary>
    public void Destroy()
    {
        if (mEventBuildingCreateFinish != null) EventManager.Instance.Unbind(mEventBuildingCreateFinish);
        if (mEventInnerStructLevelUp != null) EventManager.Instance.Unbind(mEventInnerStructLevelUp);
        mEventBuildingCreateFinish = null;
        mEventInnerStructLevelUp = null;
        mPlaneBornPointKeys.Clear();
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        DisposeBubble(ref mTourGroupBubble);
        // The map drops its manager after this, so nothing would replace these two: left, they would stay on
        // screen over the next map. An Initialize after this makes them anew either way.
        DisposeBubble(ref mEarningBubble);
        if (mPlaneArriveAni is { IsDisposed: false }) mPlaneArriveAni.Dispose();
        mPlaneArriveAni = null;
        // Restoration and arrival routines still waiting see the new generation and end.
        mRoutineGeneration++;
        IsInitialized = false;
    }

    public const string BubblePackage = "MainPackage", ArriveAniPackage = "BuildingPackage";

    /// <summary>The overlays are left out where their package is not loaded (tools and tests without the UI).</summary>
    private static bool HasPackage(string rPackage) => UIRoot.Instance != null && Platform.UI.Packages.UIPackage.GetByName(rPackage) != null;

    private static UIClickBubble NewBubble() => HasPackage(BubblePackage) ? UIClickBubble.CreateInstance() : null;

    private static void DisposeBubble(ref UIClickBubble rBubble)
    {
        if (rBubble == null) return;
        GlobalGRootUIManager.Instance.RemoveNode(rBubble);
        if (!rBubble.IsDisposed) rBubble.Dispose();
        rBubble = null;
    }

    /// <summary>Per-frame work; runs at most once per engine frame however often it is called.</summary>
    public void Update(float fDeltaTime)
    {
        int nFrame = EngineTime.FrameCount;
        if (mFrameCount == nFrame) return;
        CheckPlaneLeave();
        CheckReceptionDone();
        if (DevelopTool.IsDebugPlane) DebugUpdate();
        mFrameCount = nFrame;
        UpdateTourGroupBubblePosition();
        UpdateEarning(EngineTime.UnscaledDeltaTime);
        UpdateTourGroupCountDown();
    }

    /// <summary>Scales and places the two bubbles, after all updates.</summary>
    public void LateUpdate(float fDeltaTime)
    {
        if (mEarningBubble is { IsDisposed: false }) CalGComponentScale(mEarningBubble, EarningBubbleAnchor(), BubbleScaleFactor, true);
        if (mTourGroupBubble is { IsDisposed: false }) CalGComponentScale(mTourGroupBubble, mHUDOriPos, BubbleScaleFactor, false);
    }

    /// <summary>
    /// The overlay rule: scale min(reference size / camera size, 1.5) × <paramref name="fScale"/>, and, unless the
    /// position is the zero vector, the component moved to the position's place under the UI root, raised by half
    /// its scaled height with <paramref name="bHeightFix"/>.
    /// </summary>
    public void CalGComponentScale(UIObject rComponent, Vector3 rWorldPos, float fScale, bool bHeightFix)
    {
        if (rComponent == null) return;
        float fSize = Map?.GetCameraOrthographicSize() ?? GameConst.CameraDefaultScale;
        float fFactor = BubbleScale(mFirstEnterCameraOrthoSize, fSize, fScale);
        rComponent.SetScale(fFactor, fFactor);
        if (rWorldPos == Vector3.Zero) return;
        var rPos = GlobalGRootUIManager.Instance.GetPosition(rWorldPos);
        float fY = bHeightFix ? rPos.Y - rComponent.Height * fFactor * 0.5f : rPos.Y;
        rComponent.SetXY(rPos.X, fY);
    }

    /// <summary>min(<paramref name="fReferenceSize"/> / <paramref name="fCameraSize"/>, 1.5) × <paramref name="fScale"/>.</summary>
    public static float BubbleScale(float fReferenceSize, float fCameraSize, float fScale)
    {
        float fCamera = fCameraSize > 0f ? Math.Min(fReferenceSize / fCameraSize, BubbleMaxCameraScale) : BubbleMaxCameraScale;
        return fCamera * fScale;
    }

    private Vector3 EarningBubbleAnchor()
    {
        if (mAirportBuilding == null) return Vector3.Zero;
        var rHead = mAirportBuilding.GetFirstRoom()?.HeadPoint;
        return rHead != null ? rHead.GetWorldPosition() : mAirportBuilding.GetWorldPosition();
    }

    /// <summary>The airport's first build re-initialises the manager, with its first offers drawn.</summary>
    public void OnEventBuildingCreateFinish(Building rBuilding)
    {
        if (mAirportBuildingCreateFinish || rBuilding?.BuildingConfig == null) return;
        if (rBuilding.BuildingConfig.FuncType != (int)BuildingFuncType.Production || rBuilding.BuildingConfig.BuildingType != (int)BuildingType.Airport) return;
        RandomReceptionConfig();
        Destroy();
        Initialize();
    }

    /// <summary>An upgraded structure of the airport's first room may change the rate or the cap.</summary>
    public void OnEventInnerStructLevelUp(BuildingInnerStruct rInnerStruct)
    {
        if (rInnerStruct == null || mEarningBubble == null || mAirportBuilding == null) return;
        if (rInnerStruct.BuildingRoom == null || rInnerStruct.BuildingRoom != mAirportBuilding.GetFirstRoom()) return;
        UpdateEarningBubble();
    }

    /// <summary>The map's airport; true when it exists and stands built.</summary>
    public bool TryPlaneBuilding(out Building rBuilding)
    {
        rBuilding = mAirportBuilding ?? Map?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.Airport);
        return rBuilding != null && rBuilding.IsValiable();
    }

    /// <summary>
    /// Breadth-first search below <paramref name="rParent"/> (itself included) for a transform of that name; gives
    /// up, with none, after looking at <see cref="FindDeepChildLimit"/> transforms.
    /// </summary>
    public static Transform FindDeepChild(Transform rParent, string rName)
    {
        if (rParent == null) return null;
        var rQueue = new Queue<Transform>();
        rQueue.Enqueue(rParent);
        int nVisited = 0;
        while (rQueue.Count > 0 && nVisited < FindDeepChildLimit)
        {
            var rCurrent = rQueue.Dequeue();
            nVisited++;
            if (rCurrent.Name == rName) return rCurrent;
            foreach (var rChild in rCurrent.Children) rQueue.Enqueue(rChild);
        }
        return null;
    }
}
