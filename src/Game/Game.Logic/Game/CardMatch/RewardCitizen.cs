namespace Game;

/// <summary>A participant after the card match: the gain shown (in percent of its level) and its experience after it.</summary>
public class RewardCitizen
{
    public Actor Actor;
    public int RewardExpPer;
    public int ExpPer;
}
