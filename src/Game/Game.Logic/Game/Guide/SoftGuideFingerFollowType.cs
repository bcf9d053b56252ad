namespace Game;

/// <summary>What a soft guide's finger follows; only a UI component makes it move.</summary>
public enum SoftGuideFingerFollowType
{
    Invalid = 1,
    /// <summary>A UI component: the finger moves with it every frame.</summary>
    GComponent = 2,
}
