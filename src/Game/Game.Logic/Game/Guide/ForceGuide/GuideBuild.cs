using System.Numerics;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The first forced guide of a new game: from the empty first slot to a built house with its first furniture and its
/// first resident. It points at the slot, has the player press build, waits for the construction, buys the first
/// furniture in the house dialog, holds the screen on the avatar while the star flies there, and ends on the recruit
/// button of the first resident place.
/// </summary>
public class GuideBuild : BaseForceGuide
{
    public const float ShowSlotCameraSize = 20f;
    public const float BuiltCameraSize = 42f;
    public static readonly Vector2 SlotHoleSize = new(750, 450);
    public static readonly Vector2 BuiltHoleSize = new(600, 600);
    public static readonly Vector2 BuiltHolePivot = new(0.5f, 0.8f);
    public static readonly Vector2 BuildFingerOffset = new(0, -50);
    public static readonly Vector2 FurnitureFingerOffset = new(50, -50);
    public const int StarMaskCloseTime = 1500;
    public const int CitizensTabIndex = 1;

    private Building mBuilding;
    private GameEventBuildingCreateFinish mGameEventBuildingCreateFinish;
    private Action mWaitBuildingCreateFinishTask;
    private bool mIsWaitStarAnim;

    public Building Building => mBuilding;
    public bool IsWaitStarAnim => mIsWaitStarAnim;

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    public override async GameTask OnStartGuide()
    {
        mGuideName = "Build";
        mBuilding = Map?.GetBuilding(GameConst.MapFirstCanBuildSlotTypeID);
        mGameEventBuildingCreateFinish = new GameEventBuildingCreateFinish(OnGameEvent_BuildingCreateFinish);
        EventManager.Instance.Bind(mGameEventBuildingCreateFinish);
        SelectFirstRoom();
        await base.OnStartGuide();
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

    private void SelectFirstRoom()
    {
        if (mBuilding?.GetFirstRoom() is { } rRoom) Map?.SetSelectBuilding(rRoom, false);
    }

    private Vector2? BuildingScreenPos() =>
        mBuilding?.MapSlotModel is { } rSlot && Map is { } rMap ? rMap.GetBuildingScreenPosition(rSlot.MapSlotID) : null;

    /// <summary>Show the slot; the page's close lets the game clock run.</summary>
    public async GameTask GuideStep0()
    {
        if (mBuilding != null && Map is { } rMap)
        {
            rMap.SetCameraFocus(mBuilding.GetWorldPosition(), ShowSlotCameraSize, false);
            while (rMap.CheckIsCameraFollowing()) await MainThread.NextFrame();
        }
        await OpenGuidePage(new GuidePageParamObject
        {
            GuideType = GuideType.ClickTip, TargetScreenPos = BuildingScreenPos(), TargetSize = SlotHoleSize, MaskPivot = new Vector2(0.5f, 0.5f),
        });
        // A new game stopped the clock before the opening show; a resumed step 0 finds it running and keeps it so.
        TimeManager.Instance.SetGameTimeStopActive(false);
    }

    /// <summary>Build: the page points at the build button and the step presses it.</summary>
    public async GameTask GuideStep1()
    {
        SelectFirstRoom();
        var rDialog = await OpenBuildingCreateDialog();
        var rBuildBtn = ContentChild(rDialog, "BuildBtn");
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.Click, Target = rBuildBtn, FingerOffset = BuildFingerOffset });
        FireClick(rBuildBtn);
    }

    /// <summary>Waits for the construction when it is under way, then the citizen talks.</summary>
    public async GameTask GuideStep2()
    {
        if (mBuilding?.MapSlotModel?.Status == MapSlotStatusType.Building) await WaitBuildingCreateFinish();
        await OpenNpcGuidePage();
    }

    /// <summary>Shows the finished house; the tap only closes the page.</summary>
    public async GameTask GuideStep3()
    {
        if (mBuilding != null) Map?.SetCameraFocus(mBuilding.GetWorldPosition(), BuiltCameraSize, true);
        await OpenGuidePage(new GuidePageParamObject
        {
            GuideType = GuideType.ClickTip, TargetScreenPos = BuildingScreenPos(), TargetSize = BuiltHoleSize, MaskPivot = BuiltHolePivot,
        });
    }

    /// <summary>Buys the first furniture item of the house.</summary>
    public async GameTask GuideStep4()
    {
        SelectFirstRoom();
        var rDialog = await OpenBuildingHouseDetailDialog();
        var rResourceBtn = ContentChild(rDialog, "UnitDetails", "ResourceBtn");
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.Click, Target = rResourceBtn, FingerOffset = FurnitureFingerOffset });
        FireClick(rResourceBtn);
        mIsWaitStarAnim = true;
    }

    /// <summary>Holds the screen on the avatar while the star flies there (not after a resume), then the citizen talks.</summary>
    public async GameTask GuideStep5()
    {
        if (mIsWaitStarAnim)
        {
            var rAvatar = ContentChild(WispViewManager.Instance.GetView(WispViewManager.MainPageViewName), "PlayerAvatar");
            var rMask = await WispViewManager.Instance.Open(GuidePageModule, GuidePagePackage, GuidePageView, GuidePageLayer, GuidePageCanvasOrder,
                new GuidePageParamObject { GuideType = GuideType.Mask, Target = rAvatar, AutoCloseTime = StarMaskCloseTime });
            if (rMask != null) await rMask.WaitClose();
        }
        await OpenNpcGuidePage();
    }

    public async GameTask GuideStep6()
    {
        await OpenNpcGuidePage();
    }

    /// <summary>Points at the citizens tab; the tap only closes the page, step 8 switches the tab.</summary>
    public async GameTask GuideStep7()
    {
        SelectFirstRoom();
        var rDialog = await OpenBuildingHouseDetailDialog();
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.Click, Target = CitizensTab(rDialog) });
    }

    /// <summary>Switches to the citizens page and recruits the first resident.</summary>
    public async GameTask GuideStep8()
    {
        SelectFirstRoom();
        var rDialog = await OpenBuildingHouseDetailDialog();
        FireClick(CitizensTab(rDialog));
        var rRecruitBtn = FirstRecruitButton(rDialog);
        await OpenGuidePage(new GuidePageParamObject { GuideType = GuideType.ClickTip, Target = rRecruitBtn });
        FireClick(rRecruitBtn);
    }

    private static UIObject CitizensTab(WispView rDialog) =>
        ContentChild(rDialog, "TabList") is UIComponent { NumChildren: > CitizensTabIndex } rTabs ? rTabs.GetChildAt(CitizensTabIndex) : null;

    private static UIObject FirstRecruitButton(WispView rDialog) =>
        ContentChild(rDialog, "CitizenDetails") is UIComponent { NumChildren: > 0 } rList && rList.GetChildAt(0) is UIComponent rEntry
            ? rEntry.GetChild("RecruitBtn")
            : null;
}
