namespace Game;

/// <summary>What started or stopped a game-speed change.</summary>
public enum TimeSpeedUpTriggerType
{
    Start = 1,
    Stop = 2,
    AutoStop = 3,
    Timeout = 4,
    GameTimeStop = 5,
}
