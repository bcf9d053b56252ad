namespace Game.Tests.Support;

/// <summary>The soft-guide rows of the game's content: the main page's buttons (set 1), its event banners (set 2), the train bubble (set 3).</summary>
public static class SoftGuideRows
{
    public static SoftGuideConfig[] All() => new[]
    {
        Row(SoftGuideManager.GuideKeyFirstUnlockSpeedUp, 1, 40, -30, 0),
        Row(SoftGuideManager.GuideKeyFirstSpecialEventGold, 2, 60, 0, -90),
        Row(SoftGuideManager.GuideKeyFirstSpecialEventDemond, 2, 60, 0, -90),
        Row(SoftGuideManager.GuideKeyFirstSpecialEventTrainComming, 2, 60, 0, -90),
        Row(SoftGuideManager.GuideKeyTask, 1, 40, -30, 0),
        Row(SoftGuideManager.GuideKeyFirstSpecialEventTrainEarning, 3, 0, -40, 0),
        Row(SoftGuideManager.GuideKeyRoulette, 1, 60, 0, -90),
    };

    public static SoftGuideConfig Row(int nKey, int nSet, int nX, int nY, int nRotation) =>
        new() { ID = nKey, GuideSet = nSet, FingerOffset = new[] { nX, nY }, FingerRotation = nRotation };

    /// <summary>Adds the rows to the configuration of a test.</summary>
    public static ConfigScope WithSoftGuides(this ConfigScope rConfig) => rConfig.Rows(All());
}
