namespace Game;

/// <summary>One candidate row of the move-house list.</summary>
public class MoveHouseObject
{
    public Actor Actor;
}
