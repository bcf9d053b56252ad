using System.Numerics;
using Platform.Engine.Physics;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Turns a tap on the city map into a building action: finds the building (or a dynamic event's find-item spot)
/// under the finger, selects the building so the camera focuses on it, and opens the page of the building's kind
/// or starts one of the two mini-games. The world creates it after the map is loaded; a map switch destroys and
/// initialises it again. A tap must begin and end on the same collider; a longer finger movement is a camera drag.
/// </summary>
public class BuildingSelectManager
{
    public const string BuildingLayerName = "Building";
    public const float RayDistance = 1000f;
    /// <summary>Only the two nearest hits count: a dynamic-event spot standing in front of a building, and the building.</summary>
    public const int MaxHits = 2;
    /// <summary>A finger that moved farther than this many pixels between press and release dragged the camera.</summary>
    public const float TapMaxDistance = 150f;
    public const string ClickSoundName = "button_click";
    public const int ViewLayer = (int)WispViewLayer.Popup;
    public const int ViewCanvasOrder = 2000;

    /// <summary>The colliders under the finger when the current click started (at most two).</summary>
    private List<Collider2D> mSelectCollders;
    private Vector2 mStartPos;
    // The ray cast writes its hits here on every tap; kept so a tap allocates nothing.
    private readonly RaycastHit2D[] mHitBuffer = new RaycastHit2D[MaxHits];
    private Action<Vector2> mOnStarted;
    private Action<Vector2> mOnCanceled;

    // The manager listening to the map input. A world started again in the same process makes a new manager
    // without destroying the old one; one tap must still make one click, one sound and one page.
    private static BuildingSelectManager sListening;

    /// <summary>Listens to the map input's click start and end of the first touch, in place of any earlier manager.</summary>
    public void Initialize()
    {
        mSelectCollders ??= new List<Collider2D>(MaxHits);
        mSelectCollders.Clear();
        mStartPos = Vector2.Zero;
        if (sListening != null && sListening != this) sListening.Unsubscribe();
        Unsubscribe();
        mOnStarted ??= OnTouch0ClickStarted;
        mOnCanceled ??= OnTouch0ClickCanceled;
        var rInput = InputManager.Instance;
        rInput.OnTouch0ClickStartedAction += mOnStarted;
        rInput.OnTouch0ClickCanceledAction += mOnCanceled;
        sListening = this;
    }

    public void Update(float fDeltaTime) { }

    /// <summary>Stops listening to the map input.</summary>
    public void Destroy() => Unsubscribe();

    private void Unsubscribe()
    {
        var rInput = InputManager.Instance;
        if (mOnStarted != null) rInput.OnTouch0ClickStartedAction -= mOnStarted;
        if (mOnCanceled != null) rInput.OnTouch0ClickCanceledAction -= mOnCanceled;
        if (sListening == this) sListening = null;
    }

    /// <summary>The colliders the current click started on, nearest first.</summary>
    public IReadOnlyList<Collider2D> SelectColliders => mSelectCollders;

    /// <summary>Records the colliders under the finger and the position where the click started; a start over the UI keeps the earlier ones.</summary>
    public void OnTouch0ClickStarted(Vector2 rScreenPos)
    {
        if (InputManager.Instance.IsTouchOnUI()) return;
        mSelectCollders ??= new List<Collider2D>(MaxHits);
        mSelectCollders.Clear();
        int nCount = HitTest(rScreenPos);
        for (int i = 0; i < nCount; i++) mSelectCollders.Add(mHitBuffer[i].Collider);
        mStartPos = rScreenPos;
    }

    /// <summary>Decides and runs the building action when the click ends.</summary>
    public void OnTouch0ClickCanceled(Vector2 rScreenPos)
    {
        var rInput = InputManager.Instance;
        if (rInput.IsTouchOnUI() || rInput.GetDiyModeEnable() || rInput.IsTouch0PressOnceProcess) return;
        if (Vector2.Distance(mStartPos, rScreenPos) > TapMaxDistance) return;
        int nCount = HitTest(rScreenPos);
        if (nCount == 0) return;

        // A dynamic event's spot drawn in front of a building takes the tap when the finger also started on it.
        for (int i = 0; i < nCount; i++)
        {
            var rCollider = mHitBuffer[i].Collider;
            var rEventConfig = rCollider?.GetComponent<DynamicEventColliderConfig>();
            if (rEventConfig == null) continue;
            if (WasUnderStart(rCollider))
            {
                DynamicEventManager.Instance.TriggerItemBubble(rEventConfig.EventIndex);
                return;
            }
            break;
        }

        for (int i = 0; i < nCount; i++)
        {
            var rCollider = mHitBuffer[i].Collider;
            var rBuildingConfig = rCollider?.Transform.Parent?.SceneObject.GetComponent<SceneLevelMapBuildingColliderConfig>();
            if (rBuildingConfig == null) continue;
            if (rBuildingConfig.BuildingRoom != null && WasUnderStart(rCollider)) SelectBuildingRoom(rBuildingConfig.BuildingRoom);
            return;
        }
    }

    private bool WasUnderStart(Collider2D rCollider)
    {
        if (mSelectCollders == null) return false;
        foreach (var rStart in mSelectCollders)
            if (ReferenceEquals(rStart, rCollider)) return true;
        return false;
    }

    /// <summary>
    /// The colliders on the "Building" layer under a screen position, nearest first, written to the hit buffer;
    /// answers how many (at most two). Nothing is hit while the world has no map.
    /// </summary>
    public int HitTest(Vector2 rScreenPos)
    {
        var rMap = World.Instance.SceneLevelMap;
        if (rMap == null) return 0;
        var rRay = rMap.CameraScreenPointToRay(rScreenPos);
        int nMask = 1 << Layers.NameToLayer(BuildingLayerName);
        var rOrigin = new Vector2(rRay.Origin.X, rRay.Origin.Y);
        var rDirection = new Vector2(rRay.Direction.X, rRay.Direction.Y);
        return Physics2D.Raycast(rOrigin, rDirection, RayDistance, nMask, Physics2D.QueriesHitTriggers, mHitBuffer, MaxHits);
    }

    // The click landed on the room's building: the status page hears of it whatever the building's state, and
    // only a standing building in an unlocked block plays the click and opens its page.
    private void SelectBuildingRoom(BuildingRoom rRoom)
    {
        EventManager.Instance.Distribute(typeof(GameEventBuildingClick), rRoom);
        var rBuilding = rRoom.Building;
        if (rBuilding == null || !rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked()) return;
        SoundManager.Instance?.PlayMulti(ClickSoundName);
        if (rBuilding.IsRebuilding) return;
        World.Instance.SceneLevelMap?.SetSelectBuilding(rRoom, false);
        OpenByKind(rBuilding.BuildingConfig);
    }

    /// <summary>What a tap on a building of this kind opens; the first matching kind wins.</summary>
    public static BuildingTapAction GetTapAction(BuildingConfig rConfig)
    {
        int nFuncType = rConfig?.FuncType ?? 0, nBuildingType = rConfig?.BuildingType ?? 0;
        if (nFuncType == (int)BuildingFuncType.Chronicle) return BuildingTapAction.CityJournal;
        if (nFuncType == (int)BuildingFuncType.House) return BuildingTapAction.HouseDetail;
        if (nBuildingType == (int)BuildingType.Airport || nBuildingType == (int)BuildingType.TrainStation) return BuildingTapAction.StationDetail;
        if (nFuncType == (int)BuildingFuncType.Production && nBuildingType == (int)BuildingType.LogisticsCenter) return BuildingTapAction.TileMatch;
        if (nFuncType == (int)BuildingFuncType.Production && nBuildingType == (int)BuildingType.Ceremony) return BuildingTapAction.CardMatch;
        return BuildingTapAction.BuildingDetail;
    }

    private void OpenByKind(BuildingConfig rConfig)
    {
        switch (GetTapAction(rConfig))
        {
            case BuildingTapAction.CityJournal:
                OpenView("CityJournal", "CityJournalPackage", "CityJournalPage");
                break;
            case BuildingTapAction.HouseDetail:
                OpenView(World.MainModule, World.BuildingPackage, "BuildingHouseDetailDialog");
                break;
            case BuildingTapAction.StationDetail:
                OpenView("TrainStation", World.BuildingPackage, "BuildingStationDetailDialog");
                break;
            case BuildingTapAction.TileMatch:
                AsyncWrap.WrapErrors(OpenTileMatchGame());
                break;
            case BuildingTapAction.CardMatch:
                // During a ceremony show a tap on the building pays its bubble instead of opening the preparation.
                if (CeremonyShowManager.Instance.CheckIsCeremonyShowing()) CeremonyShowManager.Instance.ClickBubble();
                else AsyncWrap.WrapErrors(CardMatchGameManager.Instance.OpenGame());
                break;
            default:
                OpenView(World.MainModule, World.BuildingPackage, "BuildingDetailDialog");
                break;
        }
    }

    private static void OpenView(string rModule, string rPackage, string rView) =>
        World.Instance.OpenView(rModule, rPackage, rView, ViewLayer, ViewCanvasOrder, null).WrapErrors();

    /// <summary>Starts the tile-match play; the host opens its pages when the play could start.</summary>
    public async GameTask OpenTileMatchGame() => await TileMatchGameManager.Instance.Initialize();

    /// <summary>The map never treats a position as covered by a UI object of its own; the UI toolkit answers that.</summary>
    public bool IsPointerOverUIObject(Vector2 rScreenPos) => false;
}
