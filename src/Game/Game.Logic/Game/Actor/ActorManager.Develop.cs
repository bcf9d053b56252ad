namespace Game;

public partial class ActorManager
{
    /// <summary>Developer command: every citizen of the table by save index gains the experience at once.</summary>
    public void GMAddExp(int nExpCount)
    {
        foreach (var rActor in mActors.Values) rActor?.AddExpDirect(nExpCount, ActorAddExpType.GM);
    }
}
