namespace Game;

/// <summary>A count of one item.</summary>
public class ItemSet
{
    public int ItemID;
    public int ItemCount;
}
