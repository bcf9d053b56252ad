using static Integration.Tests.WindowPictures;
using GameScenes.Scenes;

namespace Integration.Tests.Prosperity;

/// <summary>
/// The shop drawn in the game's window by CI under Xvfb after the real start (scene "shop"): the hot-sale tab, the
/// blind-box machine playing, the single-draw and five-draw dialogs and the recharge dialog's diamond page, in English
/// and in Simplified Chinese. All must be real pictures of one size, each different from the others; the report must
/// show the day's road: six claims of 10 diamonds then the countdown, an exchange, the draws counted 1, 2 and 7, the
/// refused five-draw and the shop over the recharge dialog. Without CI's window run there is nothing to check.
/// </summary>
public sealed class ShopWindowPictureTests
{
    [Fact]
    public void The_shop_views_are_real_and_different_pictures_and_the_day_went_through()
    {
        string rFolder = ScenePictures.Folder(ShopScene.SceneName);
        if (rFolder == null) return;

        AssertRealAndDistinct(rFolder, ShopScene.AllFiles().ToList());
        var rReport = File.ReadAllLines(Path.Combine(rFolder, ShopScene.ReportFile));
        Assert.Contains(rReport, l => l.StartsWith("hot sale English: claim page 0", StringComparison.Ordinal) && l.Contains("cells 3", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l == "machine English: blocker True, count 1");
        Assert.Contains(rReport, l => l == "five ChineseSimplified: cells 6, shown 6");
        Assert.Contains(rReport, l => l == "recharge English: page 0, title \"Not enough diamonds\"");
        Assert.Contains(rReport, l => l == "open: main dot True, hot-sale dot True");
        Assert.Equal(6, rReport.Count(l => l.StartsWith("claim ", StringComparison.Ordinal) && l.EndsWith(": +10", StringComparison.Ordinal)));
        Assert.Contains(rReport, l => l == "claims done: page 5, countdown True");
        Assert.Contains(rReport, l => l == "exchange 1: diamonds -10, gold up True, uses 1");
        Assert.Contains(rReport, l => l.StartsWith("one-draw: diamonds -30, count 1, drawn item held True", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l == "ad draw: diamonds -0, count 2, used 1, button page 12");
        Assert.Contains(rReport, l => l == "five-draw: diamonds -135, count 7, entries 6, extra 1");
        Assert.Contains(rReport, l => l.StartsWith("second five-draw: count 7", StringComparison.Ordinal) && l.EndsWith("is True", StringComparison.Ordinal));
        Assert.Contains(rReport, l => l == "recharge: page 0, shop over it True");
    }
}
