namespace Game;

/// <summary>A fame milestone as the reward pop-up shows it: its icon and its already localised name.</summary>
public class FameRewardSet
{
    public string Icon;
    public string Name;
}
