namespace Game;

/// <summary>What a <c>Reward</c> row grants.</summary>
public enum RewardType
{
    Item = 1,
    Buff = 2,
    EarningGold = 3,
    CitizenExp = 4,
    HeadAvatar = 5,
    HeadAvatarFrame = 6,
    CityDiyItem = 7,
    RandCityDiyItem = 8,
}
