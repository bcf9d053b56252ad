using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Opens the boost dialog on one running event result, as its row shows it. <see cref="EventResult"/> is the result's
/// save record: the dialog finds the result's current place by it before it spends, since the list may change while
/// the dialog is open; <see cref="EventIndex"/> is the place when the row was filled.
/// </summary>
public class EventUpDialogParamObject : WispViewParam
{
    public int EventIndex;
    public string EventName;
    public string EventEffectDesc;
    public string EventEffectIcon;
    public float EventEffectValue;
    public GameSaveProsperityEventResult EventResult;
}
