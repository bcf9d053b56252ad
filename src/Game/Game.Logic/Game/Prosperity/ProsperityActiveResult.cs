namespace Game;

/// <summary>One city effect in force: its <c>ProsperityEventResult</c> id and the game time it has run.</summary>
public sealed class ProsperityActiveResult
{
    public ProsperityActiveResult(int nResultID) { ResultID = nResultID; }

    public int ResultID { get; }
    public float ElapsedDuration { get; set; }
}
