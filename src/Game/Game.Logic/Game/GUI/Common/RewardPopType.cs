namespace Game;

/// <summary>How the reward pop-up lays out what it shows.</summary>
public enum RewardPopType
{
    /// <summary>One card per reward id, one tap each.</summary>
    Single = 0,
    /// <summary>A list of reward rows.</summary>
    MultipleReward = 1,
    /// <summary>A list of item counts.</summary>
    MultipleItemCount = 2,
    /// <summary>A fame milestone's card (icon and name, no amount).</summary>
    SingleFameReward = 3,
}
