using System.Numerics;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The forced guide after the first building: it points at the first restaurant's slot, has the player build it,
/// waits for the construction, buys three furniture items in its dialog, lets the player close that dialog and ends
/// with the camera on the next street.
/// </summary>
public class GuideRestaurant : BaseForceGuide
{
    public const float CameraSize = 20f;
    public const float EndCameraSize = 42f;
    /// <summary>The slot type and room the camera goes to at the end.</summary>
    public const int EndSlotTypeID = 3;
    public const int EndRoomIndex = 1;
    public const string DetailDialogName = "BuildingDetailDialog";

    private Building mBuilding;
    private GameEventBuildingCreateFinish mGameEventBuildingCreateFinish;
    private Action mWaitBuildingCreateFinishTask;

    public Building Building => mBuilding;

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    public override GameTask OnStartGuide()
    {
        mGuideName = "Restaurant";
        mBuilding = Map?.GetBuilding(GameConst.MapFirstRestaurantSlotTypeID);
        if (mBuilding?.GetFirstRoom() is { } rRoom) Map?.SetSelectBuilding(rRoom, false);
        mGameEventBuildingCreateFinish = new GameEventBuildingCreateFinish(OnGameEvent_BuildingCreateFinish);
        EventManager.Instance.Bind(mGameEventBuildingCreateFinish);
        return base.OnStartGuide();
    }

    public override async GameTask OnEndGuide()
    {
        if (mGameEventBuildingCreateFinish != null) EventManager.Instance.Unbind(mGameEventBuildingCreateFinish);
        await base.OnEndGuide();
    }

    public void OnGameEvent_BuildingCreateFinish(Building rBuilding)
    {
        if (ReferenceEquals(rBuilding, mBuilding)) mWaitBuildingCreateFinishTask?.Invoke();
    }

    public async GameTask WaitBuildingCreateFinish()
    {
        var rSource = new GameTaskCompletionSource();
        mWaitBuildingCreateFinishTask = () => rSource.TrySetResult();
        await rSource.Task;
    }

    private Vector2? BuildingScreenPos() =>
        mBuilding?.MapSlotModel is { } rSlot && Map is { } rMap ? rMap.GetBuildingScreenPosition(rSlot.MapSlotID) : null;

    public async GameTask GuideStep0()
    {
        if (mBuilding != null && Map is { } rMap)
        {
            rMap.SetCameraFocus(mBuilding.GetWorldPosition(), CameraSize, false);
            while (rMap.CheckIsCameraFollowing()) await MainThread.NextFrame();
        }
        await OpenGuidePage(new GuidePageParamObject
        {
            GuideType = GuideType.ClickTip, TargetScreenPos = BuildingScreenPos(), TargetSize = GuideBuild.SlotHoleSize, MaskPivot = new Vector2(0.5f, 0.5f),
        });
    }

    /// <summary>Build: the room the start selected stays selected; the step presses the button the page pointed at.</summary>
    public async GameTask GuideStep1()
    {
        var rDialog = await OpenBuildingCreateDialog();
        var rBuildBtn = ContentChild(rDialog, "BuildBtn");
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.Click, Target = rBuildBtn, FingerOffset = GuideBuild.BuildFingerOffset });
        FireClick(rBuildBtn);
    }

    public async GameTask GuideStep2()
    {
        if (mBuilding?.MapSlotModel?.Status == MapSlotStatusType.Building) await WaitBuildingCreateFinish();
        if (mBuilding != null) Map?.SetCameraFocus(mBuilding.GetWorldPosition(), CameraSize, true);
        await OpenGuidePage(new GuidePageParamObject
        {
            GuideType = GuideType.ClickTip, TargetScreenPos = BuildingScreenPos(), TargetSize = GuideBuild.BuiltHoleSize, MaskPivot = GuideBuild.BuiltHolePivot,
        });
    }

    public GameTask GuideStep3() => BuyFurniture();
    public GameTask GuideStep4() => BuyFurniture();
    public GameTask GuideStep5() => BuyFurniture();

    // Each purchase buys the item the room panel has selected at that moment.
    private async GameTask BuyFurniture()
    {
        if (mBuilding?.GetFirstRoom() is { } rRoom) Map?.SetSelectBuilding(rRoom, false);
        var rDialog = await OpenBuildingDetailDialog();
        var rResourceBtn = ContentChild(rDialog, "UnitDetails", "ResourceBtn");
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.Click, Target = rResourceBtn, FingerOffset = GuideBuild.FurnitureFingerOffset });
        FireClick(rResourceBtn);
    }

    public async GameTask GuideStep6()
    {
        await OpenNpcGuidePage();
    }

    /// <summary>The player closes the dialog freely; then the camera goes to the next street without waiting.</summary>
    public async GameTask GuideStep7()
    {
        var rManager = ForceGuideManager.Instance;
        if (WispViewManager.Instance.GetView(DetailDialogName) is { } rDialog)
        {
            rManager.SetGuideOpaque(false);
            await rDialog.WaitClose();
            rManager.SetGuideOpaque(true);
        }
        if (Map?.GetBuildingRoomBySlotTypeIDIgnoreValiable(EndSlotTypeID, EndRoomIndex) is { } rRoom)
            Map.SetCameraFocus(rRoom.GetWorldPosition(), EndCameraSize, false);
    }
}
