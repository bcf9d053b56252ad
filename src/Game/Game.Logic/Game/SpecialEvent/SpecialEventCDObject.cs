namespace Game;

/// <summary>One cool-down group of special events: while its time is above 0 no member can be raised.</summary>
public class SpecialEventCDObject
{
    public MultiInteractUICDConfig Config;
    /// <summary>Seconds left; the group blocks while this is above 0.</summary>
    public float CurTime;
}
