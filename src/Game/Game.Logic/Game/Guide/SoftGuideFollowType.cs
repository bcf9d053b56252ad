namespace Game;

/// <summary>What a soft guide's finger follows.</summary>
public enum SoftGuideFollowType
{
    Invalid = 1,
    /// <summary>A UI component: the finger moves with it.</summary>
    GComponent = 2,
}
