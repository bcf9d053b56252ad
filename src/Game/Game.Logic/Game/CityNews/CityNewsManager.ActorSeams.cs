namespace Game;

// What a citizen's career change tells the city news; the news items come with the news's own issue.
public partial class CityNewsManager
{
    /// <summary>Records that a citizen changed career; no news is written yet.</summary>
    public void TriggerEventTransferActor(Actor rActor) { }
}
