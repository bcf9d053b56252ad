namespace Platform.Native.Ads;

/// <summary>One ad request: the ad unit, the wanted shape and the mediation extras.</summary>
public sealed record AdSlot
{
    public string CodeId { get; init; } = string.Empty;
    public bool Vertical { get; init; } = true;
    /// <summary>The accepted express size of a banner, in dp; 0 for rewarded videos.</summary>
    public float ExpressWidthDp { get; init; }
    public float ExpressHeightDp { get; init; }
    public int AdCount { get; init; } = 1;
    public IReadOnlyDictionary<string, string> MediationExtra { get; init; } = new Dictionary<string, string>();
}
