using Tessel.Core;

namespace Game;

/// <summary>
/// Kind 2: citizens comment on a building and the mayor answers through the prosperity choice dialog. The prosperity
/// trigger fills the building and the appraisal (<see cref="DynamicEventManager.InitializeProserityParam"/>) before
/// the event executes. The event marks the building (without setting its <c>DynamicEventIndex</c>: the manager finds
/// the event through the building's slot), raises a choice event for it and shows the building bubble; the bubble
/// opens the choice, and the choice completes the event through the prosperity. Only the building's slot type id is
/// saved; the choice itself lives in the prosperity save.
/// </summary>
public class DynamicEventObject_ProserityEvent : DynamicEventObject
{
    public const string ChoiceDialogModule = ChoiceEventDialogViewController.Module;
    public const string ChoiceDialogPackage = ChoiceEventDialogViewController.Package;
    public const string ChoiceDialogView = ChoiceEventDialogViewController.ViewName;
    public const int ChoiceDialogLayer = ChoiceEventDialogViewController.Layer;
    public const int ChoiceDialogCanvasOrder = ChoiceEventDialogViewController.CanvasOrder;

    /// <summary>The commented building's function type.</summary>
    public int BuildingType;
    /// <summary>The appraisal, 1 or 2.</summary>
    public int AppraiseType;
    /// <summary>The commented building's map slot type id; 0 when the trigger found none.</summary>
    public int SlotTypID;

    public DynamicEventObject_ProserityEvent() => mType = (int)DynamicEventType.CityProsperityEvent;

    protected override void OnExecute()
    {
        mBuilding = SlotTypID == 0 ? null : World.Instance?.SceneLevelMap?.GetBuildingBySlotTypeID(SlotTypID);
        if (mBuilding != null)
        {
            mBuilding.IsInDynamicEvent = true;
            if (World.Instance.ProsperityManager?.TriggerProsperityChoiceEventByComment(BuildingType, AppraiseType, mDynamicEventIndex) == true)
            {
                AllocSceneBubble();
                return;
            }
        }
        mDynamicEventManager.CompleteDirect(mDynamicEventIndex);
    }

    protected override void OnRevertExecute(GameSaveDynamicEventObject rGameSaveDynamicEventObject)
    {
        SlotTypID = rGameSaveDynamicEventObject.BuildingSlotType;
        mBuilding = World.Instance?.SceneLevelMap?.GetBuildingBySlotTypeID(rGameSaveDynamicEventObject.BuildingSlotType);
        if (mBuilding == null)
        {
            mDynamicEventManager.CompleteDirect(mDynamicEventIndex);
            return;
        }
        mBuilding.IsInDynamicEvent = true;
        AllocSceneBubble();
    }

    protected override void OnUpdate(float fDeltaTime) => UpdateSceneBubblePosition();

    protected override void OnComplete()
    {
        FreeSceneBubble();
        if (IsUsableBuilding(mBuilding)) mBuilding.IsInDynamicEvent = false;
    }

    /// <summary>
    /// Opens the stored choice of this event; when the choice is gone the event is completed (and counted) at once.
    /// </summary>
    protected override void OnClickBubble()
    {
        var rChoice = FindChoiceEvent(mDynamicEventIndex);
        if (rChoice == null)
        {
            mDynamicEventManager.Complete(mDynamicEventIndex);
            return;
        }
        Model.Instance.OpenViewWithParam(ChoiceDialogModule, ChoiceDialogPackage, ChoiceDialogView, ChoiceDialogLayer, ChoiceDialogCanvasOrder,
            new ChoiceEventDialogParamObject { ChoiceEvent = rChoice });
    }

    /// <summary>The waiting choice event raised for that dynamic event, or none.</summary>
    public static GameSaveProsperityChoiceEvent FindChoiceEvent(int nEventIndex)
    {
        var rChoices = Model.Instance.Player?.ProsperityEvent?.ChoiceEvents;
        if (rChoices == null) return null;
        foreach (var rChoice in rChoices)
            if (rChoice != null && rChoice.SpecialEventIndex == nEventIndex) return rChoice;
        return null;
    }
}
