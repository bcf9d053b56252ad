namespace Game;

/// <summary>How the hidden-work nodes (the bus driver, the hotel sleeper) hand their citizen back to the map.</summary>
public static class ActorPointPlacement
{
    /// <summary>
    /// Shows the citizen, takes it off the point's occupants, stands it on the point and makes its path mover start
    /// from the node it now stands on.
    /// </summary>
    public static void ReturnToPoint(Actor rActor, BuildingMapPoint rPoint)
    {
        if (rActor == null) return;
        rActor.SetVisible(true);
        rPoint?.RemoveActor(rActor);
        rActor.SetPosition(rPoint, false);
        if (rActor.PathMoveContainer?.PathFinder is { } rPathFinder) rPathFinder.CurrentNode = rActor.CurPathNode;
    }
}
