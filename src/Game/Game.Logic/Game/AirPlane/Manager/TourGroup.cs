namespace Game;

/// <summary>One entry of the tour-group tab, rebuilt on every request.</summary>
public class TourGroup
{
    /// <summary>The group's row.</summary>
    public AirPlaneTouristConfig AirPlaneTouristConfig;
    /// <summary>Price kind of receiving it (<see cref="EPlaneTourCostType"/>).</summary>
    public int CostType;
    /// <summary>Diamonds asked for a <see cref="EPlaneTourCostType.Diamond"/> group.</summary>
    public int CostValue;
    /// <summary>The group can be received.</summary>
    public bool IsUnlock;
    /// <summary>The entry before it is unlocked: a locked group shows its condition and progress only then.</summary>
    public bool IsPreUnlock;
    /// <summary>Receptions counted so far toward the unlock condition.</summary>
    public int UnlockProgress;
}
