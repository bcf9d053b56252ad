namespace Game;

/// <summary>How a citizen makes a trip: on foot all the way, or on foot to a metro stop, riding, and on foot again.</summary>
public enum ActorMoveType
{
    Walk = 0,
    ByMetro = 1,
}
