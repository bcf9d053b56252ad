namespace Game;

// The newspaper items about residents; the newspaper writes no item yet.
public partial class CityNewsManager
{
    /// <summary>A newspaper item about a citizen who moved into a house.</summary>
    public void TriggerEventRecruitActor(Actor rActor) { }

    /// <summary>A newspaper item about a couple's new child.</summary>
    public void TriggerEventGetChild(Actor rFirst, Actor rSecond, Actor rChild) { }
}
