namespace Game;

/// <summary>Trigger type 0: creates the event and executes it.</summary>
public class DynamicEventTrigger_None : DynamicEventTrigger
{
    public override void Trigger(int nEventID)
    {
        var rManager = DynamicEventManager.Instance;
        if (rManager.TryStartExecute(nEventID, out int nEventIndex)) rManager.Execute(nEventIndex);
    }
}
