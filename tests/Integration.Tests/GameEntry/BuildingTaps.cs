using System.Numerics;
using Game;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Physics;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// A player's fingers on a run of the real start: taps on the views where they stand on screen and on the map's
/// buildings where their outlines are, and the building views those taps open, read once their opening has played.
/// </summary>
public sealed class BuildingTaps
{
    private readonly GameStartRun mRun;

    public BuildingTaps(GameStartRun rRun) => mRun = rRun;

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    public static T Controller<T>(string rView) where T : WispViewController => WispViewManager.Instance.GetView(rView)?.ViewController as T;

    public static BuildingCreateDialogViewController CreateDialog => Controller<BuildingCreateDialogViewController>(BuildingCreateDialogViewController.ViewName);
    public static BuildingDetailDialogViewController DetailDialog => Controller<BuildingDetailDialogViewController>(BuildingDetailDialogViewController.ViewName);
    public static StaffListDialogViewController StaffList => Controller<StaffListDialogViewController>(StaffListDialogViewController.ViewName);
    public static StaffHireDialogViewController StaffCard => Controller<StaffHireDialogViewController>(StaffHireDialogViewController.ViewName);

    /// <summary>The page of the detail dialog once its opening has played and its buttons listen.</summary>
    public static UIBuildingDetailContent DetailContent =>
        DetailDialog?.BuildingDetailDialog is { } rDialog && !rDialog.Content.ExitBtn.OnClick.IsEmpty ? rDialog.Content : null;

    /// <summary>The create dialog's page once its opening has played and its buttons listen.</summary>
    public static UIBuildingCreateDialogContent CreateContent =>
        CreateDialog?.BuildingCreateDialog is { } rDialog && !rDialog.Mask.OnClick.IsEmpty ? rDialog.Content : null;

    /// <summary>A press and release in the middle of a view object, as a finger taps it, and a few frames for what it starts.</summary>
    public void Ui(UIObject rTarget, int nFramesAfter = 6)
    {
        Assert.NotNull(rTarget);
        Assert.True(rTarget.Visible, $"{rTarget.Name} is hidden");
        var rScreen = rTarget.Root.GlobalToScreen(rTarget.LocalToGlobal(new Vector2(rTarget.Width / 2, rTarget.Height / 2)));
        Assert.True(rScreen.X >= 0 && rScreen.Y >= 0 && rScreen.X < Platform.Engine.Device.Screen.Width && rScreen.Y < Platform.Engine.Device.Screen.Height,
            $"{rTarget.Name} stands off the screen at {rScreen}");
        var rHit = rTarget.Root.HitTest(rTarget.LocalToGlobal(new Vector2(rTarget.Width / 2, rTarget.Height / 2)));
        LastUiHit = rHit == null ? "nothing" : string.Join("/", Chain(rHit));
        mRun.Host.Simulator.MoveMouse(rScreen).NextFrame().Press(rScreen).NextFrame().Release(rScreen).NextFrame();
        mRun.Host.RunFrames(nFramesAfter);
    }

    /// <summary>What the last <see cref="Ui"/> tap landed on by the views' own hit test: the object and its parents' names.</summary>
    public string LastUiHit { get; private set; }

    private static IEnumerable<string> Chain(UIObject rObject)
    {
        var rNames = new List<string>();
        for (var o = rObject; o != null && rNames.Count < 6; o = o.Parent) rNames.Insert(0, string.IsNullOrEmpty(o.Name) ? o.GetType().Name : o.Name);
        return rNames;
    }

    /// <summary>Moves the camera over a slot, as the player's drag would, and lets it settle.</summary>
    public void Frame(int nMapSlotID)
    {
        Map.SetCameraFocus(Map.GetBuilding(nMapSlotID).GetWorldPosition(), GameConst.CameraZoomRange.Y, true);
        mRun.Host.RunFrames(40);
    }

    /// <summary>
    /// A tap on a built slot's building, well inside its outline, through the map camera once it has come to rest. A
    /// citizen, a car, a head bubble or a city event's spot may stand over that point, so a tap that selected nothing
    /// is tried again, as a player would, a little higher or lower on the building (up to four taps); an event whose
    /// spot or citizen took the tap is settled first, as the player would settle it. What each tap met is kept for the message.
    /// </summary>
    public void Building(int nMapSlotID)
    {
        Frame(nMapSlotID);
        var rRoom = Map.GetBuilding(nMapSlotID).GetFirstRoom();
        var rShape = rRoom.TileColliderGo?.GetComponentInChildren<Collider2D>();
        Assert.NotNull(rShape);
        mTapsMet.Clear();
        float[] rHeights = { 0.35f, 0.2f, 0.5f, 0.28f };
        for (int nTry = 0; nTry < rHeights.Length && Map.SelectBuildingRoom?.Building != rRoom.Building; nTry++)
        {
            var rLast = Map.GetCameraPosition();
            for (int nStill = 0, i = 0; nStill < 5 && i < 300; i++)
            {
                mRun.Host.RunFrames(1);
                var rNow = Map.GetCameraPosition();
                nStill = Vector3.Distance(rNow, rLast) < 1e-4f ? nStill + 1 : 0;
                rLast = rNow;
            }
            var (rMin, rMax) = rShape.WorldBounds;
            var rWorld = new Vector3((rMin.X + rMax.X) / 2, rMin.Y + (rMax.Y - rMin.Y) * rHeights[nTry], 0);
            var p = Map.CameraWorldToScreenPoint(rWorld);
            var rScreen = new Vector2(p.X, p.Y);
            bool bEventSpot = Met(rScreen);
            mRun.Host.Simulator.MoveMouse(rScreen).NextFrame().Press(rScreen).NextFrame().Release(rScreen).NextFrame();
            mRun.Host.RunFrames(30);
            if (bEventSpot && Map.SelectBuildingRoom?.Building != rRoom.Building)
            {
                DynamicEventManager.Instance.CompleteAll();
                mRun.Host.RunFrames(10);
            }
        }
    }

    private readonly List<string> mTapsMet = new();

    // Notes what stands under a screen point (UI over it, a citizen, the building-layer colliders hit, nearest first);
    // true when a city event is in the way: its spot is the nearest, or a citizen it holds stands there.
    private bool Met(Vector2 rScreen)
    {
        var rHits = new List<string>();
        bool bEventSpot = false;
        var rMapRay = Map.CameraScreenPointToRay(rScreen);
        var rBuffer = new RaycastHit2D[4];
        int nCount = Physics2D.Raycast(new Vector2(rMapRay.Origin.X, rMapRay.Origin.Y), new Vector2(rMapRay.Direction.X, rMapRay.Direction.Y),
            BuildingSelectManager.RayDistance, 1 << Platform.Engine.Scene.Layers.NameToLayer(BuildingSelectManager.BuildingLayerName), Physics2D.QueriesHitTriggers, rBuffer, rBuffer.Length);
        for (int i = 0; i < nCount; i++)
        {
            var rCollider = rBuffer[i].Collider;
            bool bEvent = rCollider?.GetComponent<DynamicEventColliderConfig>() != null;
            if (i == 0) bEventSpot = bEvent;
            var rSlot = rCollider?.Transform.Parent?.SceneObject.GetComponent<SceneLevelMapBuildingColliderConfig>()?.BuildingRoom?.Building?.MapSlotModel?.MapSlotID;
            rHits.Add(bEvent ? "event spot" : rSlot != null ? $"slot {rSlot}" : rCollider?.SceneObject.Name ?? "?");
        }
        // A citizen under the point takes the tap before the building; one held by a city event stands there until
        // the event is settled.
        var rCitizen = Map.SpActorInteractiveManager?.HitTest(rScreen)?.Transform.Parent?.SceneObject.GetComponent<ActorContainer>()?.Actor;
        if (rCitizen != null)
        {
            rHits.Insert(0, $"citizen {rCitizen.Model?.CitizenID}{(rCitizen.IsInDynamicEvent ? " held by an event" : "")}");
            bEventSpot |= rCitizen.IsInDynamicEvent;
        }
        bool bOverUi = Platform.Engine.Input.InputDevices.Current?.IsPointerOverUI(rScreen) == true;
        var rEvents = DynamicEventManager.Instance.DynamicEventObjects?.Values.Select(o => o?.DynamicEventConfig?.ID) ?? [];
        mTapsMet.Add($"at {rScreen}: {(bOverUi ? "over UI, " : "")}{nCount} hit(s) [{string.Join(", ", rHits)}], events [{string.Join(",", rEvents)}]");
        return bEventSpot;
    }

    /// <summary>The status mark standing over a slot (its plus icon, lock, timer or grade).</summary>
    public static BuildingStatusPageViewController.BuildingStatusObject Status(int nMapSlotID)
    {
        var rPage = World.Instance.BuildingStatusView?.ViewController as BuildingStatusPageViewController;
        Assert.NotNull(rPage);
        return rPage.GetBuildingStatusObject(Map.GetBuilding(nMapSlotID));
    }

    /// <summary>The plus icon over an unbuilt slot, tapped: the create dialog opens on the slot.</summary>
    public UIBuildingCreateDialogContent OpenCreateDialog(int nMapSlotID)
    {
        Frame(nMapSlotID);
        mRun.Host.RunFrames(20);
        var rMark = Status(nMapSlotID);
        Assert.NotNull(rMark);
        Ui(rMark.ItemComponent);
        Assert.True(mRun.Host.RunUntil(() => CreateContent != null, 600), $"the plus icon over slot {nMapSlotID} opened no create dialog");
        Assert.Same(Map.GetBuilding(nMapSlotID), Map.SelectBuildingRoom?.Building);
        return CreateContent;
    }

    /// <summary>A tap on a built slot's building opens its detail dialog (a public building's).</summary>
    public UIBuildingDetailContent OpenDetailDialog(int nMapSlotID)
    {
        Building(nMapSlotID);
        Assert.True(mRun.Host.RunUntil(() => DetailContent != null, 600), $"a tap on slot {nMapSlotID} opened no detail dialog: " + Describe() + "; taps: " + TapsMet());
        Assert.Same(Map.GetBuilding(nMapSlotID), Map.SelectBuildingRoom?.Building);
        return DetailContent;
    }

    /// <summary>What stood in the way of a tap: the open views, the selection and the map input.</summary>
    public static string Describe() =>
        $"views [{string.Join(", ", WispViewManager.Instance.CurViews.Select(v => v.GObject?.Name))}], selected {Map.SelectBuildingRoom?.Building?.MapSlotModel?.MapSlotID}, " +
        $"input {InputManager.Instance.IsEnabled} ({InputManager.Instance.EnableCount}, decoration {InputManager.Instance.GetDiyModeEnable()})";

    /// <summary>What the last building taps met, one line a tap.</summary>
    public string TapsMet() => string.Join(" | ", mTapsMet);

    /// <summary>The detail dialog's exit button, and frames until it is gone.</summary>
    public void CloseDetailDialog()
    {
        Ui(DetailContent.ExitBtn);
        Assert.True(mRun.Host.RunUntil(() => DetailDialog == null, 300), "the detail dialog did not close");
        mRun.Host.RunFrames(2);
    }
}
