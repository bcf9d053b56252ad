using Tessel.Core;

namespace Tessel.Framework.Wisp;

/// <summary>
/// The ad banner at the bottom of the screen, as the safe-area placement sees it. The ad manager sets
/// <see cref="GetHeight"/> (screen px; unset while there is no banner) and runs
/// <see cref="OnHeightChanged"/> when the height changes; the view manager re-places its views then.
/// </summary>
public sealed class WispViewBannerRect : TSingleton<WispViewBannerRect>
{
    private WispViewBannerRect() { }

    public Func<float> GetHeight { get; set; }
    public Action OnHeightChanged { get; set; }
}
