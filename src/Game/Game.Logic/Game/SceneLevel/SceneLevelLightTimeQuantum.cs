using Platform.Engine.Rendering;

namespace Game;

/// <summary>
/// One span of the game day for the day and night lights: where it starts and ends on the day clock, the light
/// colours at both ends, whether the night lights burn and which music plays. The bounds are fixed when the light
/// manager is set up, so a change of the hour's length takes effect on the next map.
/// </summary>
public class SceneLevelLightTimeQuantum
{
    /// <summary>Start of the span in milliseconds of the day clock (inclusive).</summary>
    public int StartHourSeconds;
    /// <summary>End of the span in milliseconds of the day clock (exclusive).</summary>
    public int EndHourSeconds;
    public Color StartColor;
    public Color EndColor;
    /// <summary>The night lights burn during the span.</summary>
    public bool IsLightOn;
    /// <summary>Background music of the span.</summary>
    public string Music;
}
