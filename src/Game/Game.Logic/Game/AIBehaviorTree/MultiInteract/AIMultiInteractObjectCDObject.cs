namespace Game;

/// <summary>
/// The cool-down of one interaction row: the row rests while <see cref="CurTime"/> is above 0. The manager counts it
/// down every frame without clamping, so it may end a little below 0.
/// </summary>
public class AIMultiInteractObjectCDObject
{
    /// <summary>Seconds left; cooling down while above 0.</summary>
    public float CurTime;
    /// <summary>The full cool-down in seconds, the row's <c>GlobalInteractCD</c> / 1000.</summary>
    public float CDTime;
    public AIMultiInteractEventConfig Config;

    public AIMultiInteractObjectCDObject(AIMultiInteractEventConfig rConfig)
    {
        Config = rConfig;
        CDTime = (rConfig?.GlobalInteractCD ?? 0) / 1000f;
        CurTime = CDTime;
    }

    public bool IsInCD => CurTime > 0f;

    /// <summary>Starts the full cool-down again.</summary>
    public void Reset() => CurTime = CDTime;
}
