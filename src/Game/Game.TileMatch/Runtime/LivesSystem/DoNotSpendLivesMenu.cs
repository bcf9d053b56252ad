namespace Game.TileMatch;

/// <summary>A screen that may be left without spending a life; every screen may, so it always answers yes.</summary>
public class DoNotSpendLivesMenu
{
    public bool CanLivesBeSpent() => true;
}
