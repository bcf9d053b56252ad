namespace Game;

// What the prosperity reports to the newspaper.
public partial class CityNewsManager
{
    /// <summary>The city's fame value after a prosperity recount; the news items come with the newspaper.</summary>
    public void TriggerEventProsperityValue(int nFameValue) { }
}
