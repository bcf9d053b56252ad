namespace Game.Wisp.MissionPackage;

/// <summary>One milestone reward of the daily value-point bar.</summary>
public partial class UIRewardPop
{
}
