namespace Game;

/// <summary>Where a login was started.</summary>
public enum LoginScenarioType
{
    Auto = 1,
    Setting = 2,
    MainFrame = 3,
    RankingList = 4,
}
