namespace Game;

/// <summary>One result the blind-box lottery shows: the item, the fragments its grant produced, the copies and whether it was an extra.</summary>
public class DiyItemReward
{
    public int DiyItemID;
    public int FragCount;
    public int ClaimCount;
    public bool IsExtra;
}
