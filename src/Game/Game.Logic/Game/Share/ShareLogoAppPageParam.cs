using Tessel.Framework.Wisp;

namespace Game;

/// <summary>Opens the photo overlay: for the main page's photo (true) or for a share from elsewhere (false).</summary>
public class ShareLogoAppPageParam : WispViewParam
{
    public bool IsMainPage;
}
