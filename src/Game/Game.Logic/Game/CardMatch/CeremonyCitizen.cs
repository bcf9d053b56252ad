namespace Game;

/// <summary>A candidate of the ceremony on offer, with its experience now and after a full-score ceremony, in percent of its level.</summary>
public class CeremonyCitizen
{
    public Actor Actor;
    public int ExpPer;
    public int RewardExpPer;
    public int ExpectExpPer;
    public int ExpectStar;
    public bool IsSelected;
}
