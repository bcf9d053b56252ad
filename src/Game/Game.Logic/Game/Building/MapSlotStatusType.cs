namespace Game;

/// <summary>The state of a map slot; a slot counts as built at Normal or CanRebuild.</summary>
public enum MapSlotStatusType
{
    CanBuild = 1,
    Lock = 2,
    Building = 3,
    Normal = 4,
    LevelLimit = 5,
    CanRebuild = 6,
}
