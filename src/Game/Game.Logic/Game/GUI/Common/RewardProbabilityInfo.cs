namespace Game;

/// <summary>One line of a probability list: an icon, a name and the chance (0 to 1).</summary>
public class RewardProbabilityInfo
{
    public string Icon;
    public string Name;
    public float Rate;
    /// <summary>The decoration item the line is about, when it is one.</summary>
    public CityDIYItemConfig CityDiyItemConfig;
}
