namespace Game;

/// <summary>The walkers' light of a foot crossing.</summary>
public enum TrafficLightStateType
{
    Green = 1,
    GreenFlicker = 2,
    Red = 3,
    RedFlicker = 4,
}
