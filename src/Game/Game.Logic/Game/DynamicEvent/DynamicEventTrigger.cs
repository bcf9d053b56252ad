namespace Game;

/// <summary>Starts a dynamic event of one trigger type; the base starts nothing.</summary>
public class DynamicEventTrigger
{
    public void Initialize() => OnInitialize();

    protected virtual void OnInitialize() { }

    /// <summary>Starts the event of that id.</summary>
    public virtual void Trigger(int nEventID) { }
}
