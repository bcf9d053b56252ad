namespace Game;

/// <summary>The eight facing directions of a citizen's animations.</summary>
public enum ActorAnimationDirectionType
{
    Right = 0,
    RightUp = 1,
    Up = 2,
    LeftUp = 3,
    Left = 4,
    LeftDown = 5,
    Down = 6,
    RightDown = 7,
}
