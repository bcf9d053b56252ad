using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.UI;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The go operations of the daily missions (the roulette, a building, a house dialog, the photo and speed-up buttons)
/// and the one pointing finger they share. The configuration names an operation by text; only the five names of
/// <see cref="OperationNames"/> run anything, so a bundle can never make the go button call another member. Any tap
/// hides the finger (the full-screen click layer calls <see cref="HideFinger"/>).
/// </summary>
public class MissionGoManager : TSingleton<MissionGoManager>
{
    public const int FingerSortingOrder = 40000;
    public const int RouletteSortingOrder = 2020;
    public const int HouseDialogSortingOrder = 2000;
    public const string RouletteModule = "Roulette", RoulettePackage = "RoulettePackage", RouletteView = "RouletteDialog";
    public const string HouseDialogView = "BuildingHouseDetailDialog";
    public const string PhotoButtonName = "PhotoBtn", SpeedButtonName = "SpeedBtn", LoveButtonName = "LoveBtn";

    // The fixed map from the names a daily mission's go text may hold to their operations.
    private static readonly Dictionary<string, Action<MissionGoManager>> sOperations = new(StringComparer.Ordinal)
    {
        [nameof(GoRoulette)] = m => m.GoRoulette(),
        [nameof(GoBuilding)] = m => m.GoBuilding(),
        [nameof(GoPhoto)] = m => m.GoPhoto(),
        [nameof(GoSpeedUp)] = m => m.GoSpeedUp(),
        [nameof(GoBuildingInfo)] = m => m.GoBuildingInfo(),
    };

    private UIFinger mFinger;

    private MissionGoManager() { }

    /// <summary>The argument of the next go operation, set by the caller just before it runs; keeps the last value.</summary>
    public int ParamInt { get; set; }

    /// <summary>The finger, kept for reuse once made; none before the first go that showed it.</summary>
    public UIFinger Finger => mFinger is { IsDisposed: false } ? mFinger : null;

    /// <summary>The names a go text may hold.</summary>
    public static IReadOnlyCollection<string> OperationNames => sOperations.Keys;

    public static bool IsOperation(string rName) => rName != null && sOperations.ContainsKey(rName);

    /// <summary>Runs the operation of that name; false, and nothing done, for an empty or unknown name.</summary>
    public bool RunGoOperation(string rName)
    {
        if (rName == null || !sOperations.TryGetValue(rName, out var rOperation)) return false;
        rOperation(this);
        return true;
    }

    /// <summary>Opens the lucky wheel.</summary>
    public void GoRoulette() =>
        World.Instance.OpenView(RouletteModule, RoulettePackage, RouletteView, (int)WispViewLayer.Popup, RouletteSortingOrder, null).WrapErrors();

    /// <summary>With <see cref="ParamInt"/> a slot type: brings the camera to the building built there and points at it.</summary>
    public void GoBuilding()
    {
        var rMap = World.Instance.SceneLevelMap;
        var rBuilding = rMap?.GetBuildingBySlotTypeID(ParamInt);
        if (rBuilding == null) return;
        rMap.SetCameraFocusBuilding(rBuilding);
        AsyncWrap.WrapErrors(ShowBuildingFocusFinger(rBuilding));
    }

    /// <summary>Points at the main page's photo button.</summary>
    public void GoPhoto() => PointAtMainPageButton(PhotoButtonName, new Vector2(-1f, 1f), new Vector2(100f, 0f));

    /// <summary>Points at the main page's speed-up button.</summary>
    public void GoSpeedUp() => PointAtMainPageButton(SpeedButtonName, new Vector2(-1f, -1f), new Vector2(50f, 0f));

    /// <summary>
    /// With <see cref="ParamInt"/> a building-info id: selects the first room of the built building of that look (the
    /// camera gliding there) and opens its house dialog, pointing at the love button where that helps.
    /// </summary>
    public void GoBuildingInfo()
    {
        var rMap = World.Instance.SceneLevelMap;
        var rBuilding = rMap?.GetBuildingByBuildingInfoID(ParamInt);
        if (rBuilding == null || !rBuilding.IsValiable()) return;
        var rRoom = rBuilding.GetFirstRoom();
        if (rRoom == null) return;
        rMap.SetSelectBuilding(rRoom, false);
        AsyncWrap.WrapErrors(ShowBuildingHouseDetailFinger(rRoom));
    }

    public void HideFinger()
    {
        if (mFinger is { IsDisposed: false }) mFinger.Visible = false;
    }

    /// <summary>Puts the finger on the UI root above every view, visible at scale 1; it is made on first use.</summary>
    public void ShowFinger()
    {
        if (mFinger is not { IsDisposed: false })
        {
            mFinger = CreateFinger();
            if (mFinger == null) return;
            // The finger only points; the tap that removes it must reach what lies below.
            mFinger.Touchable = false;
        }
        if (mFinger.Parent != UIRoot.Instance)
        {
            mFinger.RemoveFromParent();
            UIRoot.Instance.AddChild(mFinger);
        }
        mFinger.SortingOrder = FingerSortingOrder;
        mFinger.Visible = true;
        mFinger.Rotation = 0f;
        mFinger.SetScale(1f, 1f);
    }

    /// <summary>
    /// Waits until the camera stops gliding, then shows the finger over the building where it then stands on screen.
    /// The finger stays at that point; later camera moves do not take it along.
    /// </summary>
    public async GameTask ShowBuildingFocusFinger(Building rBuilding)
    {
        var rMap = World.Instance.SceneLevelMap;
        while (rMap != null && rMap.CheckIsCameraFollowing()) await MainThread.NextFrame();
        if (rBuilding?.MapSlotModel == null || World.Instance.SceneLevelMap != rMap || rMap == null) return;
        ShowFinger();
        if (mFinger == null) return;
        var rScreen = rMap.GetBuildingScreenPosition(rBuilding.MapSlotModel.MapSlotID);
        // The map gives screen pixels from the bottom left; the finger's parent wants its own units from the top left.
        var rLocal = LogicTool.ScreenPosToWispLocalPos(mFinger.Parent, rScreen);
        mFinger.SetXY(rLocal.X, rLocal.Y);
        mFinger.Z = 0f;
        mFinger.SetScale(1f, 1f);
    }

    /// <summary>
    /// Opens the room's house dialog: on the building tab when two residents live there (then, when the love button
    /// has been shown before, the finger points at it), else on the citizen tab.
    /// </summary>
    public async GameTask ShowBuildingHouseDetailFinger(BuildingRoom rRoom)
    {
        int nResidents = rRoom?.RoomSlotModel?.ActorInfos?.Count ?? 0;
        var rTab = nResidents == 2 ? EBuildingHouseDetailDialogType.BuildingHouseBuildingTab : EBuildingHouseDetailDialogType.BuildingHouseCitizenTab;
        var rParam = new BuildingHouseDetailDialogParam { Type = (int)rTab };
        var rView = await World.Instance.OpenView(World.MainModule, World.BuildingPackage, HouseDialogView, (int)WispViewLayer.Popup, HouseDialogSortingOrder, rParam);
        if (rTab != EBuildingHouseDetailDialogType.BuildingHouseBuildingTab || Model.Instance.Player?.IntimacyBtnShowCount == 0) return;
        var rLoveBtn = UIText.Child(UIText.Child(rView?.GObject, "Content"), LoveButtonName);
        if (rLoveBtn == null) return;
        PointAt(rLoveBtn, new Vector2(-1f, 1f), new Vector2(150f, 0f));
    }

    private void PointAtMainPageButton(string rButtonName, Vector2 rScale, Vector2 rOffset)
    {
        var rMainPage = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName);
        var rButton = UIText.Child(UIText.Child(rMainPage?.GObject, "Content"), rButtonName);
        if (rButton == null) return;
        PointAt(rButton, rScale, rOffset);
    }

    // The finger mirrored by the scale and placed right of the button's origin by the offset.
    private void PointAt(UIObject rTarget, Vector2 rScale, Vector2 rOffset)
    {
        ShowFinger();
        if (mFinger?.Parent == null) return;
        var rPoint = mFinger.Parent.GlobalToLocal(rTarget.LocalToGlobal(Vector2.Zero));
        mFinger.SetScale(rScale.X, rScale.Y);
        mFinger.SetXY(rPoint.X + rOffset.X, rPoint.Y + rOffset.Y);
    }

    // The finger from the common package; none without a UI root or while the package is not loaded (a run without UI).
    private static UIFinger CreateFinger() =>
        UIRoot.Instance == null || UIPackage.GetByName("CommonPackage") == null ? null : UIFinger.CreateInstance();
}
