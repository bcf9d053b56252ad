namespace Game;

/// <summary>Where the city's ceremony show stands.</summary>
public enum CeremonyShowStatusType
{
    None = 0,
    Start = 1,
    Ready = 2,
    Running = 3,
    Finish = 4,
}
