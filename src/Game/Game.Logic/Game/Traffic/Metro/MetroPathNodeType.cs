namespace Game;

/// <summary>What a node of the metro graph stands for: the trip's start, its end, or a station.</summary>
public enum MetroPathNodeType
{
    Start = 0,
    End = 1,
    Normal = 2,
}
