namespace Game;

/// <summary>The phase of a metro trip: walking to the entry stop, riding hidden, walking from the exit stop, arrived.</summary>
public enum ActorMetroMoveStateType
{
    StartToMetro = 1,
    InMetro = 2,
    MetroToEnd = 3,
    Arrived = 4,
}
