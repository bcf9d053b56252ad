namespace Game;

/// <summary>One citizen animated by <see cref="BTTaskMultiInteractPlayInteractAnimInMapPoint"/>: its point, the animation point used and its time.</summary>
public class PlayInteractAnimInMapPointParam
{
    public BuildingRoom BuildingRoom;
    /// <summary>The parent point of the interaction's map point.</summary>
    public BuildingMapPoint MapPoint;
    /// <summary>The animation point the citizen plays at.</summary>
    public BuildingMapPoint RealMapPoint;
    /// <summary>The citizen already stood on the interaction's map point when the node began.</summary>
    public bool IsInPoint;
    public Actor Actor;
    public float CurTime;
    public float CostTime;
    public bool IsFinish;
}
