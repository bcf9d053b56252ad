using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// One row of the city event dialog: a running dynamic event, or the waiting traffic accident with index 0 (no
/// running event has it, indices start at 1). Its press goes to the event: a prosperity event's choice, any other
/// event's conversation.
/// </summary>
public class SpecialEventItem
{
    public const int ChoiceDialogCanvasOrder = 2020;

    public DynamicEventConfig DynamicEventConfig;
    public DynamicEventInfoConfig DynamicEventInfoConfig;
    public int DynamicEventIndex;
    public Action CloseViewCallBack;

    public void OnClick_Talk()
    {
        if (DynamicEventConfig == null) return;
        if (DynamicEventConfig.Type == (int)DynamicEventType.CityProsperityEvent)
        {
            var rChoice = FindChoiceEvent(DynamicEventIndex);
            if (rChoice != null)
                Model.Instance.OpenViewWithParam(ChoiceEventDialogViewController.Module, ChoiceEventDialogViewController.Package,
                    ChoiceEventDialogViewController.ViewName, ChoiceEventDialogViewController.Layer, ChoiceDialogCanvasOrder,
                    new ChoiceEventDialogParamObject { ChoiceEvent = rChoice });
            else DynamicEventManager.Instance.Complete(DynamicEventIndex);
        }
        else if (DynamicEventInfoConfig != null && !ForceGuideManager.Instance.IsGuiding)
        {
            var rObject = DynamicEventManager.Instance.GetDynamicEventObject(DynamicEventIndex);
            if (rObject != null && rObject.IsCompleteExecuteStarted) return;
            var rActor = rObject != null && rObject.Actors.Count > 0 ? rObject.GetActor(0) : null;
            var rDialogs = SituationalDialogManager.Instance;
            AsyncWrap.WrapErrors(rActor != null
                ? rDialogs.StartSituationDialog(DynamicEventInfoConfig.DialogID, rActor.Config?.ID ?? 0, rActor.InfoConfig?.ID ?? 0, null)
                : rDialogs.StartSituationDialog(DynamicEventInfoConfig.DialogID, null));
        }
        CloseViewCallBack?.Invoke();
    }

    /// <summary>The first waiting choice event that the dynamic event of this index carries; null when none does.</summary>
    public static GameSaveProsperityChoiceEvent FindChoiceEvent(int nDynamicEventIndex)
    {
        var rChoices = World.Instance.ProsperityManager?.ChoiceEvents ?? Model.Instance.Player?.ProsperityEvent?.ChoiceEvents;
        if (rChoices == null) return null;
        foreach (var rChoice in rChoices)
            if (rChoice != null && rChoice.SpecialEventIndex == nDynamicEventIndex) return rChoice;
        return null;
    }
}
