namespace Game;

/// <summary>Where one layer of the cake stands in its period; a layer only moves forward through these.</summary>
public enum CakeLayerState
{
    Locked,
    Waiting,
    Claimable,
    Claimed,
}
