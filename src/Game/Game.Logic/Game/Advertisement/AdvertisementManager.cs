using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>The rewarded and banner ads. No banner shows yet, so the safe-area placement sees a banner of height 0.</summary>
public class AdvertisementManager : TSingleton<AdvertisementManager>
{
    private AdvertisementManager() { }

    public void Initialize()
    {
        WispViewBannerRect.GetHeight = () => 0f;
    }
}
