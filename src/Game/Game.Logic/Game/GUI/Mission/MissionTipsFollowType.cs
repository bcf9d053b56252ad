namespace Game;

/// <summary>What the mission finger follows; any other value leaves the finger where it is.</summary>
public enum MissionTipsFollowType
{
    Invalid = 1,
    GComponent = 2,
    Building = 3,
    Block = 4,
}
