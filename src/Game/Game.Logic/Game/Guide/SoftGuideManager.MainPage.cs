namespace Game;

// The soft guides whose fingers point at the main page, and the switch the page's hide button works: the fingers come
// with the soft guides themselves, so until then only the switch's state is kept.
public partial class SoftGuideManager
{
    /// <summary>The speed-up button, once it is unlocked.</summary>
    public const int GuideKeyFirstUnlockSpeedUp = 10001;
    public const int GuideKeyFirstSpecialEventGold = 11001;
    public const int GuideKeyFirstSpecialEventDemond = 11002;
    public const int GuideKeyFirstSpecialEventTrainComming = 11003;
    /// <summary>The mission button.</summary>
    public const int GuideKeyTask = 11004;
    /// <summary>The roulette button.</summary>
    public const int GuideKeyRoulette = 11006;

    private bool mIsVisible = true;

    /// <summary>Whether the fingers in progress are shown (the main page hides them with the HUD).</summary>
    public bool IsVisible => mIsVisible;

    public void SetVisible(bool bVisible) => mIsVisible = bVisible;
}
