namespace Game;

public partial class Model
{
    /// <summary>The ranking upload timer, advanced each frame; the rankings are not uploaded yet, so it only counts.</summary>
    public void UpdateAllRankInterval(float fDeltaTime) => mUpdateRankTime += fDeltaTime;
}
