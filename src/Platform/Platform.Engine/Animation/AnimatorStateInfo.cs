namespace Platform.Engine.Animation;

/// <summary>
/// Where a layer is: its state and the time through it. <see cref="NormalizedTime"/> counts clip
/// lengths since the state began (1 or more means a clip that does not loop has ended; a looping one
/// counts its rounds). An empty <see cref="Name"/> means no state plays.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
