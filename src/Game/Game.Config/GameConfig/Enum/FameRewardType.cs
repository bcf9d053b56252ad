namespace Game;

/// <summary>What a fame reward step grants with its <c>RewardValue</c> (<c>FameRewardConfig.RewardType</c>).</summary>
public enum FameRewardType
{
    OfflineTime = 1,
    GoldLimit = 2,
    CeremonyQuality = 3,
    Avatar = 4,
    AvatarFrame = 5,
    DIYInnerStruct = 6,
}
