namespace Game.Wisp.MissionPackage;

/// <summary>The daily value-point bar with the milestone values under it.</summary>
public partial class UILivenessBar
{
}
